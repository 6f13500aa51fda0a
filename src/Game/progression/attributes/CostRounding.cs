namespace Mazeguard.Generic;

/// <summary>
/// How prices become whole numbers. Prices were balanced against this float arithmetic, so it is
/// kept as it is: floor(c + 0.5) in float away from exact halves (which is why 0.49999997 becomes 1),
/// the even neighbour at an exact half.
/// </summary>
public static class CostRounding
{
    public static float Round(float c)
    {
        if (c >= 0f)
        {
            float below = MathF.Floor(c);
            if (c - below == 0.5f) return EvenOf(below, below + 1f);
            return MathF.Floor(c + 0.5f);
        }
        float above = MathF.Ceiling(c);
        if (c - above == -0.5f) return EvenOf(above, above - 1f);
        return MathF.Ceiling(c - 0.5f);
    }

    static float EvenOf(float a, float b) => a % 2f == 0f ? a : b;
}
