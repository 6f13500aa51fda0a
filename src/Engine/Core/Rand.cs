namespace Mazeguard.Engine;

/// <summary>The engine's unseeded random calls: an exclusive top for ints, both ends for floats.</summary>
public static class Rand
{
    const int FloatSteps = 1 << 24;

    public static IRandomSource Source { get; set; } = new SystemRandomSource();

    /// <summary>min ≤ result &lt; max; returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>min ≤ result ≤ max.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>0 ≤ result ≤ 1.</summary>
    public static float Value => Source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    public static void InitState(int seed) => Source = new SystemRandomSource(seed);
}
