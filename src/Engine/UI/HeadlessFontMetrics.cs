namespace Mazeguard.Engine.UI;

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
