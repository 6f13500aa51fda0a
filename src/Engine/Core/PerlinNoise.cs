namespace Mazeguard.Engine;

/// <summary>
/// Two-dimensional gradient noise over a fixed permutation, smooth and repeating every 256 units,
/// scaled to about 0 to 1 (0.5 at whole-number points). The same point always gives the same value.
/// </summary>
public static class PerlinNoise
{
    static readonly int[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        int xi = (int)MathF.Floor(x) & 255;
        int yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x);
        float yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = Permutation[Permutation[xi] + yi];
        int ab = Permutation[Permutation[xi] + yi + 1];
        int ba = Permutation[Permutation[xi + 1] + yi];
        int bb = Permutation[Permutation[xi + 1] + yi + 1];
        float x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1, yf), u);
        float x2 = Lerp(Gradient(ab, xf, yf - 1), Gradient(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v);
        // The gradients reach at most √2/2 from 0; spread that over 0 to 1.
        return Math.Clamp(n / 1.4142135f + 0.5f, 0f, 1f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float a, float b, float t) => a + t * (b - a);

    static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    // A shuffle from a fixed linear congruential sequence, doubled so lookups need no wrap.
    static int[] BuildPermutation()
    {
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        uint state = 1013904223;
        for (int i = 255; i > 0; i--)
        {
            state = state * 1664525 + 1013904223;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new int[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
