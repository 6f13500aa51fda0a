namespace Mazeguard.Engine.UI;

/// <summary>How wide text is and how tall its lines are, for a font size in pixels or layout units.</summary>
public interface IFontMetrics
{
    float MeasureWidth(string text, float size, FontStyle style);
    /// <summary>The height of one line's box at this size (the distance between baselines at line spacing 1).</summary>
    float LineHeight(float size);
}
