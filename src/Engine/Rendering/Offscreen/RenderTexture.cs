namespace Mazeguard.Engine;

/// <summary>
/// An off-screen picture of a fixed size that a camera draws into instead of the screen
/// (<see cref="Camera.TargetTexture"/>). The engine only describes it and says when it is drawn
/// (<see cref="Offscreen.DrawDueTextures"/>); the backend keeps the pixels. <see cref="Sprite"/>
/// shows it in the interface.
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

    /// <summary>
    /// True (the default): drawn every frame its camera is live. False: drawn only once after
    /// <see cref="RequestRedraw"/>, and when its camera comes live (the backend may have let the
    /// pixels go while it was not), so a picture that does not change costs nothing per frame.
    /// </summary>
    public bool RedrawEveryFrame { get; set; } = true;

    /// <summary>Whether the texture waits to be drawn at the end of this frame.</summary>
    public bool RedrawRequested { get; private set; } = true;

    /// <summary>Draws the texture once more at the end of this frame (a no-op for one drawn every frame).</summary>
    public void RequestRedraw() => RedrawRequested = true;

    /// <summary>Whether to draw it now; a request is used up by the answer.</summary>
    internal bool TakeRedraw()
    {
        bool due = RedrawEveryFrame || RedrawRequested;
        RedrawRequested = false;
        return due;
    }

    /// <summary>Set by <see cref="Release"/>: the backend frees the pixels and stops drawing into it.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
