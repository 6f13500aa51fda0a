using Mazeguard.World;

namespace Mazeguard.Game.Tests.Support;

/// <summary>World records and the shared current-world holder, built in code for tests.</summary>
static class WorldFixtures
{
    public static WorldData World(string key, WorldGameplayData? rules = null) =>
        new() { name = key, key = key, display_name = key, gameplay_data = rules ?? new WorldGameplayData { name = key + "_rules", map_directory = key } };

    /// <summary>A holder pointing at a world whose rules hold the given map folder, stage grids and maps.</summary>
    public static WorldContainer Holding(string key, string map_directory, GridMap.Datas? grids = null, Generic.TextAssetList? maps = null)
    {
        var rules = new WorldGameplayData { name = key + "_rules", map_directory = map_directory, gridmap_sequence_datas = grids, maps = maps ?? new() };
        return new WorldContainer { name = "current_world", world = World(key, rules) };
    }
}
