namespace Mazeguard.Engine;

/// <summary>The off-screen renderer in use: the window backend's while a window is open, the headless stand-in otherwise.</summary>
public static class Offscreen
{
    internal static void Reset() => Renderer = new HeadlessOffscreenRenderer();

    public static IOffscreenRenderer Renderer { get; set; } = new HeadlessOffscreenRenderer();
}
