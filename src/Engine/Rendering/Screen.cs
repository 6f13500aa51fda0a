namespace Mazeguard.Engine;

/// <summary>The drawing surface's size in pixels; the desktop backend keeps it current (headless: the default window size).</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    internal static void Reset() => SetSize(DefaultWidth, DefaultHeight);

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Raised after the size changes (a window resize).</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }
}
