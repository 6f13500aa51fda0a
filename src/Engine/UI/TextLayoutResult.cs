/*
 * Holds the lines of one laid-out text and works out the block's overall size from them on each
 * read.
 */
namespace Mazeguard.Engine.UI;

public sealed class TextLayoutResult
{
    public List<TextLine> Lines { get; } = new();
    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);
    /// <summary>
    /// Only the last line is used, so lines must be stored from top to bottom.
    /// </summary>
    public float Height => Lines.Count == 0 ? 0 : Lines[^1].Top + Lines[^1].Height;
    public float FontSize { get; internal set; }
}
