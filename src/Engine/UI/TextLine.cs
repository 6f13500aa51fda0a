namespace Mazeguard.Engine.UI;

public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
    /// <summary>Distance from the top of the block to the top of this line.</summary>
    public float Top { get; internal set; }
    public string Plain => string.Concat(Runs.Select(r => r.Text));
}
