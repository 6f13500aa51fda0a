namespace Mazeguard.World;

/// <summary>The gems a prestige pays for the furthest wave, and that wave split into tier and wave.</summary>
public static class PrestigeGems
{
    /// <summary>
    /// ⌊(1.5^t + 10t + w)²⌋ with every step in single precision, as the shipped balance was tuned.
    /// Far tiers overflow a float; they pay the largest finite amount instead of infinite gems.
    /// </summary>
    public static double For(int tier, int wave_in_tier)
    {
        float a = MathF.Pow(1.5f, tier);
        a += 10f * tier;
        a += wave_in_tier;
        float squared = a * a;
        float gems = MathF.Floor(squared);
        return float.IsFinite(gems) ? gems : float.MaxValue;
    }

    /// <summary>The tier and wave within it of a global 0-based wave index; past the last tier, the tier count and the rest.</summary>
    public static (int tier, int wave_in_tier) Split(int wave_index, Wave.TierGroup? tiers)
    {
        int tier = 0;
        int remaining = Math.Max(0, wave_index);
        if (tiers == null) return (tier, remaining);
        foreach (var t in tiers.wave_tiers)
        {
            int count = t.values.Count;
            if (remaining < count) break;
            remaining -= count;
            tier++;
        }
        return (tier, remaining);
    }
}
