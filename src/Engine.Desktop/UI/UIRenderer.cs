using System.Numerics;
using Mazeguard.Engine.UI;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop.UI;

/// <summary>
/// Draws the canvases over the 3D frame: triangles with their sprite's texture (or raylib's
/// white one), text with the TTF faces, and masks as scissor rectangles. The toolkit's screen
/// space has y up; raylib's has y down, so every y is flipped here.
/// </summary>
public sealed class UIRenderer : IOverlayDrawer, IDisposable
{
    // Quads, as raylib draws its own textured shapes and text: a texture set before Begin
    // sticks only while the draw mode stays the same.
    const int DrawModeQuads = 0x0007;

    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    readonly HashSet<string> _failed = new(StringComparer.Ordinal);

    static readonly UIFonts NoFonts = new();
    bool _loaded;

    /// <summary>The window's faces (loaded by the host); raylib's own font stands in without them.</summary>
    static UIFonts _fonts => DesktopHost.Fonts ?? NoFonts;

    /// <summary>Register with <see cref="Overlays.Add"/>; on the first frame the faces' metrics take over text layout.</summary>
    public void Load()
    {
        _loaded = true;
        if (_fonts.Loaded) FontMetrics.Current = new RaylibFontMetrics(_fonts);
    }

    /// <summary>Called between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw()
    {
        if (!_loaded) Load();
        float height = Raylib.GetScreenHeight();
        var list = UISystem.BuildDrawList();
        var clips = new Stack<Engine.UI.Rect>();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var command in list.Commands)
        {
            switch (command)
            {
                case UITriangles t:
                    DrawTriangles(t, height);
                    break;
                case UIText text:
                    DrawText(text, height);
                    break;
                case UIPushClip push:
                    clips.Push(push.ScreenRect);
                    Scissor(push.ScreenRect, height);
                    break;
                case UIPopClip:
                    if (clips.Count > 0) clips.Pop();
                    Rlgl.DrawRenderBatchActive();
                    if (clips.Count > 0) Scissor(clips.Peek(), height);
                    else Raylib.EndScissorMode();
                    break;
            }
        }
        if (clips.Count > 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        // Raylib's 2D state: culling on, depth test off (the 3D pass switches it on and off itself).
        Rlgl.EnableBackfaceCulling();
    }

    static void Scissor(Engine.UI.Rect r, float height)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(height - r.YMax);
        int w = (int)MathF.Ceiling(r.XMax) - x, h = (int)MathF.Ceiling(height - r.Y) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    void DrawTriangles(UITriangles t, float height)
    {
        uint texture = Rlgl.GetTextureIdDefault();
        // A render texture is stored bottom row first: its rows are read upside down.
        bool flipV = false;
        if (t.Sprite?.RenderTexture is { } rendered)
        {
            // Not drawn yet (its camera starts next frame): nothing to show rather than a white square.
            if (DesktopHost.Targets?.TextureOf(rendered) is not { } drawn) return;
            texture = drawn.Id;
            flipV = true;
        }
        else if (t.Sprite != null && TextureFor(t.Sprite) is { } tex) texture = tex.Id;
        var (r, g, b, a) = t.Color.ToBytes();
        var v = t.Vertices;
        Rlgl.CheckRenderBatchLimit(v.Length / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawModeQuads);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            // Each triangle as a quad whose last corner repeats the third.
            Vertex(v[i], height, flipV);
            Vertex(v[i + 1], height, flipV);
            Vertex(v[i + 2], height, flipV);
            Vertex(v[i + 2], height, flipV);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(UIVertex v, float height, bool flipV)
    {
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    void DrawText(UIText text, float height)
    {
        var (r, g, b, a) = text.Color.ToBytes();
        var font = _fonts.For(text.Style);
        // Whole pixels keep glyph edges crisp.
        var position = new Vector2(MathF.Round(text.TopLeft.X), MathF.Round(height - text.TopLeft.Y));
        Raylib.DrawTextEx(font, text.Text, position, text.Size, 0, new Raylib_cs.Color(r, g, b, a));
    }

    Texture2D? TextureFor(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite.path, out var cached)) return cached;
        if (_failed.Contains(sprite.path)) return null;
        var texture = Raylib.LoadTexture(sprite.path);
        if (!Raylib.IsTextureValid(texture))
        {
            _failed.Add(sprite.path);
            Log.Error($"[UI] Sprite could not be loaded: {sprite.path}");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _textures[sprite.path] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        // Text laid out after the window closes measures without the faces.
        FontMetrics.Current = new HeadlessFontMetrics();
    }
}
