namespace Mazeguard.Engine;

/// <summary>
/// Draws a camera's view into an off-screen image of a chosen size and reads its pixels back, for
/// screenshots and captures. The window backend draws for real; headless runs use
/// <see cref="HeadlessOffscreenRenderer"/>.
/// </summary>
public interface IOffscreenRenderer
{
    /// <summary>Whether <see cref="Capture"/> draws the scene (false: the stand-in's plain images).</summary>
    bool DrawsScene { get; }

    /// <summary>What <paramref name="camera"/> sees, drawn at <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    OffscreenImage Capture(Camera camera, int width, int height);
}
