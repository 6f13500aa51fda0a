using System.Text.RegularExpressions;

namespace Mazeguard.Backend;

/// <summary>
/// What the stats function accepts: the four statistics of one world (score, wave, time, maze
/// length), each in range, with the score the one the wave and time give, and no wave completed
/// faster than a wave can be played.
/// </summary>
public static partial class StatisticsCheck
{
    public static readonly string[] Suffixes = { "_score", "_wave", "_time", "_maze_length" };

    /// <summary>Waves cannot be called faster than this, so a run claiming less time per wave is forged.</summary>
    public const int MinimumSecondsPerWave = 1;

    public const int MaxMazeLength = 1_000_000;

    /// <summary>The name of the ranked statistic, or why the set is refused.</summary>
    public static (string? RankedName, string? Problem) Check(IReadOnlyList<StatisticUpdate>? updates)
    {
        if (updates is null || updates.Count != Suffixes.Length) return (null, "expected the four statistics score, wave, time and maze length");
        var first = updates[0].Name ?? "";
        if (!first.EndsWith(Suffixes[0], StringComparison.Ordinal)) return (null, "the first statistic must be the score");
        var prefix = first[..^Suffixes[0].Length];
        if (!PrefixPattern().IsMatch(prefix)) return (null, "the world key is not valid");
        for (int i = 0; i < Suffixes.Length; i++)
            if (updates[i].Name != prefix + Suffixes[i]) return (null, $"statistic {i + 1} must be {prefix + Suffixes[i]}");
        int score = updates[0].Value, wave = updates[1].Value, time = updates[2].Value, maze = updates[3].Value;
        if (wave < 0) return (null, "the wave is negative");
        if (time < 0) return (null, "the time is negative");
        if (maze < -1 || maze > MaxMazeLength) return (null, "the maze length is out of range");
        if (score != LeaderboardScore.Encode(wave, time)) return (null, "the score does not follow from the wave and time");
        if ((long)wave * MinimumSecondsPerWave > time) return (null, "the waves were completed faster than they can be played");
        return (first, null);
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$")]
    private static partial Regex PrefixPattern();
}
