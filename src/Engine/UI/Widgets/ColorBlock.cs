namespace Mazeguard.Engine.UI;

/// <summary>Tints for each state of a widget, multiplied with its target graphic's colour.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Disabled;

    public static ColorBlock Default => new()
    {
        Normal = UIColor.White,
        Highlighted = UIColor.Make(0.9f, 0.9f, 0.9f),
        Pressed = UIColor.Make(0.75f, 0.75f, 0.75f),
        Disabled = UIColor.Make(0.78f, 0.78f, 0.78f, 0.5f),
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
