using Mazeguard.Engine.UI;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop.UI;

/// <summary>Text widths measured with the loaded TTF faces, so layout matches what is drawn.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Line box height per unit of size (the face's ascent, descent and gap, rounded).</summary>
    public const float LineFactor = 1.2f;

    readonly UIFonts _fonts;

    public RaylibFontMetrics(UIFonts fonts) => _fonts = fonts;

    public float MeasureWidth(string text, float size, FontStyle style) =>
        text.Length == 0 ? 0 : Raylib.MeasureTextEx(_fonts.For(style), text, size, 0).X;

    public float LineHeight(float size) => size * LineFactor;
}
