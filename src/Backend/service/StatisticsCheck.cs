using System.Text.RegularExpressions;

namespace Mazeguard.Backend;

/// <summary>
/// What the stats function accepts: the four statistics of one world (score, wave, time, maze
/// length), with a wave the world's tiers can reach, a time the score formula covers and that
/// leaves each wave played at least the shortest time a wave takes, and the score the formula
/// gives for that wave and time.
/// </summary>
public static partial class StatisticsCheck
{
    public static readonly string[] Suffixes = { "_score", "_wave", "_time", "_maze_length" };

    /// <summary>No wave is sent and cleared in less than this, so a run claiming less time per wave played is forged.</summary>
    public const int MinimumSecondsPerWave = 1;

    public const int MaxMazeLength = 1_000_000;

    /// <summary>The name of the ranked statistic, or why the set is refused.</summary>
    public static (string? RankedName, string? Problem) Check(IReadOnlyList<StatisticUpdate>? updates, WorldWaves worlds)
    {
        if (updates is null || updates.Count != Suffixes.Length) return (null, "expected the four statistics score, wave, time and maze length");
        var first = updates[0].Name ?? "";
        if (!first.EndsWith(Suffixes[0], StringComparison.Ordinal)) return (null, "the first statistic must be the score");
        var prefix = first[..^Suffixes[0].Length];
        if (!PrefixPattern().IsMatch(prefix)) return (null, "the world key is not valid");
        for (int i = 0; i < Suffixes.Length; i++)
            if (updates[i].Name != prefix + Suffixes[i]) return (null, $"statistic {i + 1} must be {prefix + Suffixes[i]}");
        if (worlds.TiersOf(prefix) is not int[] tiers) return (null, $"no world has the key {prefix}");
        int score = updates[0].Value, wave = updates[1].Value, time = updates[2].Value, maze = updates[3].Value;
        if (WavesPlayed(tiers, wave) is not int played) return (null, $"wave {wave} is not one the world's tiers hold");
        if (time < 0 || time > LeaderboardScore.MaxSeconds) return (null, $"the time is outside 0 to {LeaderboardScore.MaxSeconds} seconds");
        if (maze < -1 || maze > MaxMazeLength) return (null, "the maze length is out of range");
        if (score != LeaderboardScore.Encode(wave, time)) return (null, "the score does not follow from the wave and time");
        // Wave 0 at time 0 is a run that completed no wave.
        bool completedNone = wave == 0 && time == 0;
        if (!completedNone && (long)played * MinimumSecondsPerWave > time) return (null, "the waves were completed faster than they can be played");
        return (first, null);
    }

    /// <summary>
    /// The fewest waves a run plays to complete the given wave number (tier × 10 + wave in the tier):
    /// one per earlier tier, whose boss call completes it at once, then the waves of its own tier up
    /// to it, or one when it is the tier's last (the boss call again). Null when no tier holds it.
    /// </summary>
    static int? WavesPlayed(int[] tiers, int wave)
    {
        for (int tier = 0; tier < tiers.Length; tier++)
        {
            int inTier = wave - tier * WorldWaves.WavesPerTierStep;
            if (inTier < 0 || inTier >= tiers[tier]) continue;
            return tier + (inTier == tiers[tier] - 1 ? 1 : inTier + 1);
        }
        return null;
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$")]
    private static partial Regex PrefixPattern();
}
