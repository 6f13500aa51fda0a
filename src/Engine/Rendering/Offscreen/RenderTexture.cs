namespace Mazeguard.Engine;

/// <summary>
/// An off-screen picture of a fixed size that a camera draws into instead of the screen
/// (<see cref="Camera.TargetTexture"/>). The engine only describes it; the backend keeps the
/// pixels and redraws it every frame its camera is live. <see cref="Sprite"/> shows it in the interface.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}");
        Width = width;
        Height = height;
        Sprite = UI.Sprite.ForRenderTexture(this);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The interface's view of this texture: an image given this sprite shows what the camera drew.</summary>
    public UI.Sprite Sprite { get; }

    /// <summary>Set by <see cref="Release"/>: the backend frees the pixels and stops drawing into it.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
