namespace Mazeguard.World;

/// <summary>Walks every world of the groups the selection panel shows, in order, once each.</summary>
public static class WorldGroups
{
    public static IEnumerable<WorldData> All(IReadOnlyList<Worlds> groups, Worlds? single)
    {
        var seen = new HashSet<WorldData>();
        IEnumerable<Worlds> ordered = groups.Count > 0 ? groups : single != null ? new[] { single } : Array.Empty<Worlds>();
        foreach (var group in ordered)
            foreach (var world in group.list)
                if (world != null && seen.Add(world)) yield return world;
    }

    /// <summary>The first world with that key in any of the groups, or none.</summary>
    public static WorldData? Find(IReadOnlyList<Worlds> groups, Worlds? single, string key) =>
        All(groups, single).FirstOrDefault(w => string.Equals(w.key, key, StringComparison.Ordinal));
}
