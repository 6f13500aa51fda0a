namespace Mazeguard.Engine;

/// <summary>How a surface looks: a colour (its alpha is the opacity) and a tint multiplied into it. Designer data may define materials by name.</summary>
public class Material : DataAsset
{
    public Color color = Color.White;
    public Color tint = Color.White;

    public Material() { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>The colour that is drawn.</summary>
    public Color FinalColor => color * tint;
}
