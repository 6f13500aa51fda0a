using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>The creation form's tile-fill panel: one field per tile type, and a back button that fades the panel out.</summary>
public class MapTileSettingsUI : Engine.Component
{
    public List<MapTileTypeSettingsField> _tile_settings_fields = new();
    public Button? _back_button;
    public CanvasGroupController? _canvas_group_controller;

    protected override void Start() => SetupButtons();

    public void SetupButtons()
    {
        _back_button?.OnClick.RemoveAllListeners();
        _back_button?.OnClick.AddListener(() => _canvas_group_controller?.SetActive(false, false, false));
    }

    /// <summary>Each tile type's fill fraction; types at 0 are left out, a later field of a type replaces an earlier one.</summary>
    public OrderedDictionary<string, float> GetTileFillDictionary()
    {
        var fill = new OrderedDictionary<string, float>();
        foreach (var field in _tile_settings_fields)
            if (field.value > 0) fill[field.key] = field.value;
        return fill;
    }

    public void SaveCurrentValuesAsNewDefaults()
    {
        foreach (var field in _tile_settings_fields) field.SaveCurrentValueAsNewDefault();
    }
}
