namespace Mazeguard.Engine;

/// <summary>The off-screen renderer in use: the window backend's while a window is open, the headless stand-in otherwise.</summary>
public static class Offscreen
{
    internal static void Reset() => Renderer = new HeadlessOffscreenRenderer();

    public static IOffscreenRenderer Renderer { get; set; } = new HeadlessOffscreenRenderer();

    /// <summary>
    /// The frame's last step: every live camera whose texture is due (<see cref="RenderTexture.RedrawEveryFrame"/>
    /// or a request) draws into it through <see cref="Renderer"/>, before any host draws the screen that shows it.
    /// </summary>
    public static void DrawDueTextures()
    {
        Camera.CollectTextureCameras(TextureCameras);
        foreach (var camera in TextureCameras)
        {
            var texture = camera.TargetTexture!;
            if (texture.TakeRedraw()) Renderer.Render(camera, texture);
        }
        TextureCameras.Clear();
    }

    // Kept between frames: the pass runs every frame and must not allocate.
    static readonly List<Camera> TextureCameras = new();
}
