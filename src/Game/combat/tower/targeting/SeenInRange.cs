namespace Mazeguard.Tower;

/// <summary>
/// The seen enemies that are still in range, in the order they were seen or newest first. The range
/// is put in a set for the lookups: a tower beside a crowded lane has many enemies in range and
/// more seen, and a lookup in the list for each seen enemy was their product.
/// </summary>
internal static class SeenInRange
{
    // Main loop only; emptied after every use so it holds no enemy between retargets.
    static readonly HashSet<Enemy.Controller> InRange = new();

    internal static List<Enemy.Controller> Of(List<Enemy.Controller> seen, List<Enemy.Controller> in_range, bool newest_first)
    {
        foreach (var enemy in in_range) InRange.Add(enemy);
        var kept = new List<Enemy.Controller>();
        if (newest_first)
        {
            for (int i = seen.Count - 1; i >= 0; i--)
                if (InRange.Contains(seen[i])) kept.Add(seen[i]);
        }
        else
        {
            foreach (var enemy in seen)
                if (InRange.Contains(enemy)) kept.Add(enemy);
        }
        InRange.Clear();
        return kept;
    }
}
