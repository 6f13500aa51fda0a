namespace Mazeguard.Engine.UI;

/// <summary>A piece of one line in one style; <see cref="X"/> from the line's left edge.</summary>
public sealed record TextRun(string Text, FontStyle Style, Color? Color, float Size, float X, float Width);
