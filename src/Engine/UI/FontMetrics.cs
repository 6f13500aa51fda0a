namespace Mazeguard.Engine.UI;

[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldItalic = Bold | Italic }

/// <summary>How wide text is and how tall its lines are, for a font size in pixels or layout units.</summary>
public interface IFontMetrics
{
    float MeasureWidth(string text, float size, FontStyle style);
    /// <summary>The height of one line's box at this size (the distance between baselines at line spacing 1).</summary>
    float LineHeight(float size);
}

/// <summary>
/// Metrics without a font file: every character has a fixed share of the size, so layout is the
/// same on every machine. Tests and headless runs use it; the desktop backend installs real ones.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float CharWidth = 0.5f;
    public const float SpaceWidth = 0.25f;
    public const float BoldExtra = 0.05f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(string text, float size, FontStyle style)
    {
        float em = 0;
        foreach (var ch in text)
            em += ch == ' ' ? SpaceWidth : CharWidth + ((style & FontStyle.Bold) != 0 ? BoldExtra : 0f);
        return em * size;
    }

    public float LineHeight(float size) => size * LineFactor;
}

/// <summary>The metrics in use.</summary>
public static class FontMetrics
{
    static IFontMetrics _current = new HeadlessFontMetrics();

    public static IFontMetrics Current
    {
        get => _current;
        set => _current = value ?? new HeadlessFontMetrics();
    }
}
