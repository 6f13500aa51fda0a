using System.Globalization;
using Mazeguard.User.Data;

namespace Mazeguard.World;

/// <summary>
/// A finished world's results: the score lines normalised so that the best attainable total is
/// 10000, the total and the best total kept for the world ("score_" + key), or a single completion
/// line for a world that uses the marker score.
/// </summary>
public sealed class WorldResults
{
    public const int FullTotal = 10000;
    public const string ScoreKeyPrefix = "score_";

    public readonly List<(string label, string value)> Lines = new();
    public bool IsCompletion { get; private set; }
    public int Total { get; private set; }
    public int HighScore { get; private set; }

    /// <summary>The total rounded down to a multiple of 500, as analytics receives it.</summary>
    public int RoundedTotal => Total / 500 * 500;

    public static string ScoreKey(WorldData world) => ScoreKeyPrefix + world.key;

    public static WorldResults Compute(WorldData world, WorldScore? marker, UserDataPersistent? store)
    {
        var results = new WorldResults();
        var scores = world.gameplay_data?.world_scores;
        if (scores == null || scores.scores.Count == 0 || (marker != null && scores.scores.Contains(marker)))
        {
            results.IsCompletion = true;
            results.Lines.Add(("Completion", "100%"));
            if (store != null) store.ints.Value[ScoreKey(world)] = 1;
            results.Total = FullTotal;
            return results;
        }

        var pairs = scores.GetList();
        int max = scores.GetMaxScore();
        int divisor = max / FullTotal;
        int total = 0, raw = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            int n = divisor == 0 ? 0 : pairs[i].points / divisor;
            total += n;
            raw += pairs[i].points;
            // Every score at its maximum totals exactly 10000: the last line takes the rounding.
            if (i == pairs.Count - 1 && raw == max && total != FullTotal)
            {
                n += FullTotal - total;
                total = FullTotal;
            }
            results.Lines.Add((pairs[i].label, n.ToString(CultureInfo.InvariantCulture)));
        }
        results.Total = total;
        int stored = store?.ints.Get(ScoreKey(world), 0) ?? 0;
        results.HighScore = Math.Max(total, stored);
        if (store != null) store.ints.Value[ScoreKey(world)] = results.HighScore;
        return results;
    }
}
