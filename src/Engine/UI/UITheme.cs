namespace Mazeguard.Engine.UI;

/// <summary>Colours, sizes and sprite names the factory gives new widgets; change it before building.</summary>
public sealed class UITheme
{
    public static UITheme Current { get; set; } = new();

    public Color PanelColor = UIColor.Make(0.13f, 0.15f, 0.19f, 0.94f);
    public Color ButtonColor = UIColor.Make(0.25f, 0.47f, 0.85f);
    public Color ButtonTextColor = UIColor.Make(1, 1, 1);
    public Color TextColor = UIColor.Make(0.93f, 0.94f, 0.96f);
    public Color MutedTextColor = UIColor.Make(0.65f, 0.68f, 0.74f);
    public Color FieldColor = UIColor.Make(0.08f, 0.09f, 0.12f);
    public Color TrackColor = UIColor.Make(0.08f, 0.09f, 0.12f);
    public Color AccentColor = UIColor.Make(0.35f, 0.78f, 0.45f);
    public Color HandleColor = UIColor.Make(0.95f, 0.95f, 0.97f);
    public Color ListColor = UIColor.Make(0.17f, 0.19f, 0.24f, 1f);
    public Color ItemHighlightColor = UIColor.Make(0.25f, 0.47f, 0.85f, 0.6f);
    public float FontSize = 24f;
    public float RowHeight = 44f;

    /// <summary>Sprite names looked up among the loaded sprites; a missing one draws a plain colour.</summary>
    public string PanelSprite = "ui_panel";
    public string ButtonSprite = "ui_button";
    public string FieldSprite = "ui_field";
    public string KnobSprite = "ui_knob";
    public string CheckSprite = "ui_check";
    public string ArrowSprite = "ui_arrow_down";

    public static Sprite? Sprite(string name) => AssetDatabase.TryGet<Sprite>(name, out var s) ? s : null;
}
