using Mazeguard.Engine.UI;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop.UI;

/// <summary>Text widths measured with the loaded TTF faces, so layout matches what is drawn.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Line box height per unit of size (the face's ascent, descent and gap, rounded).</summary>
    public const float LineFactor = 1.2f;

    const int CacheLimit = 20000;
    readonly UIFonts _fonts;
    // Widths grow in proportion to the size (no extra spacing), so one width per text and face serves every size.
    readonly Dictionary<(string, FontStyle), float> _unitWidths = new();

    public RaylibFontMetrics(UIFonts fonts) => _fonts = fonts;

    public float MeasureWidth(string text, float size, FontStyle style)
    {
        if (text.Length == 0) return 0;
        if (!_unitWidths.TryGetValue((text, style), out var unit))
        {
            if (_unitWidths.Count >= CacheLimit) _unitWidths.Clear();
            var font = _fonts.For(style);
            unit = Raylib.MeasureTextEx(font, text, font.BaseSize, 0).X / font.BaseSize;
            _unitWidths[(text, style)] = unit;
        }
        return unit * size;
    }

    public float LineHeight(float size) => size * LineFactor;
}
