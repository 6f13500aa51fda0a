using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>A grey-scale picture of the engine's two-dimensional Perlin noise, one value per pixel.</summary>
public static class PerlinNoiseTextureGenerator
{
    public static NoiseTexture GenerateTexture(int width, int height, float scale, float offset_x, float offset_y)
    {
        var texture = new NoiseTexture(width, height);
        for (int i = 0; i < width; i++)
            for (int j = 0; j < height; j++)
                texture.SetPixel(i, j, CalculateColor(i, j, width, height, scale, offset_x, offset_y));
        return texture;
    }

    /// <summary>The grey value (the same in red, green and blue, alpha 1) at one pixel.</summary>
    public static Color CalculateColor(int x, int y, int width, int height, float scale, float offset_x, float offset_y)
    {
        float n = PerlinNoise.Sample((float)x / width * scale + offset_x, (float)y / height * scale + offset_y);
        return new Color(n, n, n, 1f);
    }
}

/// <summary>A picture of colours whose pixel lookups repeat outside its size.</summary>
public sealed class NoiseTexture
{
    readonly Color[,] _pixels;

    public NoiseTexture(int width, int height) => _pixels = new Color[Math.Max(width, 0), Math.Max(height, 0)];

    public int width => _pixels.GetLength(0);
    public int height => _pixels.GetLength(1);

    public void SetPixel(int x, int y, Color color) => _pixels[x, y] = color;

    public Color GetPixel(int x, int y) =>
        width == 0 || height == 0 ? new Color(0, 0, 0, 1) : _pixels[Wrap(x, width), Wrap(y, height)];

    static int Wrap(int value, int size) => ((value % size) + size) % size;
}
