namespace Mazeguard.World.Wave.UI;

/// <summary>
/// Where the battle screen stands in the tiers. While waves remain it is the loop's own position;
/// once the last tier is done (the loop's tier index one past the end, its in-tier index back at 0)
/// it is the last wave of the last tier with every wave of it done, so a finished world still shows
/// how far the player got.
/// </summary>
public readonly record struct ShownWave(Tier Tier, int TierIndex, int WaveInTier, int WavesDone, int FirstWaveNumber)
{
    public static ShownWave? Of(TierGroup? group, int tier_index, int wave_in_tier, int global_wave_index)
    {
        var tiers = group?.wave_tiers;
        if (group == null || tiers == null || tiers.Count == 0) return null;
        if (tier_index >= tiers.Count)
        {
            int last = tiers.Count - 1;
            int n = tiers[last].wave_count;
            return new ShownWave(tiers[last], last, Math.Max(n - 1, 0), n, group.WavesBefore(last) + 1);
        }
        int t = Math.Max(tier_index, 0);
        return new ShownWave(tiers[t], t, wave_in_tier, wave_in_tier, global_wave_index - wave_in_tier + 1);
    }
}
