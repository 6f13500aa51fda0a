namespace Mazeguard.Engine;

/// <summary>
/// Draws a camera's view away from the screen: into a <see cref="RenderTexture"/> the interface
/// shows, or into an off-screen image of a chosen size whose pixels are read back, for screenshots
/// and captures. The window backend draws for real; headless runs use <see cref="HeadlessOffscreenRenderer"/>.
/// </summary>
public interface IOffscreenRenderer
{
    /// <summary>Whether <see cref="Capture"/> draws the scene (false: the stand-in's plain images).</summary>
    bool DrawsScene { get; }

    /// <summary>What <paramref name="camera"/> sees, drawn at <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    OffscreenImage Capture(Camera camera, int width, int height);

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/>, replacing what it held.</summary>
    void Render(Camera camera, RenderTexture target);
}
