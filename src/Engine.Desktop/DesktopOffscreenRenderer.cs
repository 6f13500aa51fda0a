namespace Mazeguard.Engine.Desktop;

/// <summary>The window's <see cref="IOffscreenRenderer"/>: captures and render textures are drawn with the same drawer as the screen.</summary>
internal sealed class DesktopOffscreenRenderer : IOffscreenRenderer
{
    readonly SceneDrawer _drawer;
    readonly RenderTargets _targets;

    public DesktopOffscreenRenderer(SceneDrawer drawer, RenderTargets targets)
    {
        _drawer = drawer;
        _targets = targets;
    }

    public bool DrawsScene => true;

    public OffscreenImage Capture(Camera camera, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A capture needs a positive size, not {width}×{height}");
        return _drawer.Capture(camera, width, height);
    }

    public void Render(Camera camera, RenderTexture target) => _drawer.DrawInto(camera, _targets.For(target));
}
