namespace Mazeguard.Engine;

/// <summary>
/// The stand-in without a display: nothing can be drawn, so a capture is the camera's background
/// colour at the size asked for, and every capture is kept for tests to read.
/// </summary>
public sealed class HeadlessOffscreenRenderer : IOffscreenRenderer
{
    readonly List<(Camera Camera, int Width, int Height)> _captures = new();

    public bool DrawsScene => false;

    public IReadOnlyList<(Camera Camera, int Width, int Height)> Captures => _captures;

    public OffscreenImage Capture(Camera camera, int width, int height)
    {
        _captures.Add((camera, width, height));
        return OffscreenImage.Filled(width, height, camera.BackgroundColor);
    }
}
