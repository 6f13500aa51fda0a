namespace Mazeguard.Engine;

/// <summary>A text file shipped with the game, named by its file name without extension.</summary>
public sealed class TextAsset : DataAsset
{
    public string text = "";

    public TextAsset() { }

    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }
}
