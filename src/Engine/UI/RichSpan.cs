namespace Mazeguard.Engine.UI;

/// <summary>A stretch of text with one style; null colour or size means the label's own.</summary>
public readonly record struct RichSpan(string Text, FontStyle Style, Color? Color, float? Size);
