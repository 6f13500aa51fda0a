/*
 * Holds a picture as one flat byte array whose length the constructor checks against the size.
 * Filled builds such an array from a single colour. GetPixel turns four of its bytes back into a
 * colour with channels from 0 to 1.
 */
namespace Mazeguard.Engine;

/// <summary>Pixels read back from an off-screen drawing: rows from the top, four bytes (RGBA) a pixel.</summary>
public sealed class OffscreenImage
{
    public OffscreenImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image needs a positive size, not {width}×{height}");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}×{height} pixels need {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        // The array is kept, not copied, so later writes to it by the caller change the image.
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>An image of one colour.</summary>
    public static OffscreenImage Filled(int width, int height, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            bytes[i] = r;
            bytes[i + 1] = g;
            bytes[i + 2] = b;
            bytes[i + 3] = a;
        }
        return new OffscreenImage(width, height, bytes);
    }

    public Color GetPixel(int x, int y)
    {
        // In an image 4 pixels wide, (1, 2) is pixel 9, so its bytes start at 36.
        int i = (y * Width + x) * 4;
        return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
    }
}
