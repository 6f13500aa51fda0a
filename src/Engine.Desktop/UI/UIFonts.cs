using Mazeguard.Engine.UI;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop.UI;

/// <summary>
/// The four DejaVu Sans faces from content/fonts, rasterised once at a large size with
/// mipmaps and smooth filtering, so labels of every size scale down cleanly.
/// </summary>
public sealed class UIFonts : IDisposable
{
    public const int AtlasSize = 64;

    static readonly (FontStyle Style, string File)[] Faces =
    {
        (FontStyle.Normal, "DejaVuSans.ttf"),
        (FontStyle.Bold, "DejaVuSans-Bold.ttf"),
        (FontStyle.Italic, "DejaVuSans-Oblique.ttf"),
        (FontStyle.BoldItalic, "DejaVuSans-BoldOblique.ttf"),
    };

    readonly Dictionary<FontStyle, Font> _fonts = new();

    /// <summary>Printable ASCII, Latin-1 and the few symbols the interface writes.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”•…←↑→↓×÷€™✓✔★☆∞−".Select(ch => (int)ch));
        return list.ToArray();
    }

    public void Load(string fontsDirectory)
    {
        var codepoints = Codepoints();
        foreach (var (style, file) in Faces)
        {
            var path = Path.Combine(fontsDirectory, file);
            if (!File.Exists(path))
            {
                Log.Error($"[UI] Font file missing: {path}");
                continue;
            }
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font))
            {
                Log.Error($"[UI] Font could not be loaded: {path}");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _fonts[style] = font;
        }
    }

    public bool Loaded => _fonts.ContainsKey(FontStyle.Normal);

    /// <summary>The face for the style; the regular face (or raylib's own) stands in for a missing one.</summary>
    public Font For(FontStyle style) =>
        _fonts.TryGetValue(style, out var f) ? f
        : _fonts.TryGetValue(style & FontStyle.Bold, out var b) ? b
        : _fonts.TryGetValue(FontStyle.Normal, out var n) ? n
        : Raylib.GetFontDefault();

    public void Dispose()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
