using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board.Maps;

/// <summary>
/// Makes the map files the game ships. For each world it walks a seeded list of candidate seeds
/// and keeps those whose maps play well on the world's stage grids: every route target reachable
/// from the spawn at every stage, and the obstacle fill nearly met. The choice is deterministic,
/// so the test can make it again and compare it with content/maps byte for byte.
/// Write the files with: MAZEGUARD_WRITE_MAPS=1 dotnet test --filter ShippedMaps
/// </summary>
static class ShippedMaps
{
    public sealed record WorldMaps(string Key, int CandidateSeed, int Count, int Targets, float Obstacles, int SpawnOffset, (int W, int H)[] Stages, string[] TowerTypes);

    static readonly string[] AllTowerTypes =
        { "tower_type_single", "tower_type_splash", "tower_type_slow", "tower_type_long_range", "tower_type_rapid" };

    /// <summary>The stage grids here must match the worlds' designer data; the tower types name its tower categories.</summary>
    public static readonly WorldMaps[] Worlds =
    {
        new("world_1", CandidateSeed: 1001, Count: 6, Targets: 1, Obstacles: 0.25f, SpawnOffset: 2,
            Stages: new[] { (8, 8), (10, 9), (11, 11), (13, 13) }, TowerTypes: AllTowerTypes),
        new("world_2", CandidateSeed: 2002, Count: 6, Targets: 2, Obstacles: 0.3f, SpawnOffset: 2,
            Stages: new[] { (9, 9), (11, 10), (13, 12), (15, 15) },
            // The highlands' winds scatter frost: no slowing towers there.
            TowerTypes: AllTowerTypes.Where(t => t != "tower_type_slow").ToArray()),
    };

    public const string Pathfinder = "dijkstras_pathfinder";
    public const string Method = "simple_grid_generation";

    public static string MapsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Mazeguard.sln")))
                return Path.Combine(dir.FullName, "content", "maps");
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The records chosen for a world, in choice order.</summary>
    public static List<MapSeedData> Choose(WorldMaps world)
    {
        var candidates = new SeededRandom(world.CandidateSeed);
        var chosen = new List<MapSeedData>();
        while (chosen.Count < world.Count)
        {
            var record = new MapSeedData
            {
                seed = candidates.Next(1, 100000),
                count_of_waypoints = world.Targets,
                spawn_offset = world.SpawnOffset,
                obstacle_percent = world.Obstacles,
                pathfinder_key = Pathfinder,
                grid_sequence_key = world.Key + "_grids",
                generation_method_key = Method,
                valid_tower_types_keys = world.TowerTypes.ToList(),
            };
            if (chosen.All(r => r.seed != record.seed) && PlaysWell(record, world)) chosen.Add(record);
        }
        return chosen;
    }

    static bool PlaysWell(MapSeedData record, WorldMaps world)
    {
        var types = MapFixtures.TileTypes();
        var grids = world.Stages.Select((s, i) => BoardFixtures.Grid(s.W, s.H, name: $"{world.Key}_stage_{i}")).ToArray();
        var sequence = MapFixtures.Generate(record, types, grids);
        foreach (var stage in sequence.map_stages)
        {
            if (!MapFixtures.TargetsReachable(stage)) return false;
            int goal = (int)(stage.tiles.Length * record.obstacle_percent);
            if (MapFixtures.CellsOf(stage.tiles, "Obstacle").Count < goal * 0.9) return false;
        }
        return true;
    }

    /// <summary>Every shipped file by path relative to content/maps, with its exact content.</summary>
    public static SortedDictionary<string, string> Files()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var world in Worlds)
            foreach (var record in Choose(world))
                files[world.Key + "/" + MapFile.FileName(record)] = MapFile.ToText(record);
        return files;
    }

    public static void Write(string folder)
    {
        foreach (var world in Worlds)
        {
            var dir = Path.Combine(folder, world.Key);
            if (Directory.Exists(dir))
                foreach (var old in Directory.GetFiles(dir, "*" + MapFile.Extension)) File.Delete(old);
        }
        foreach (var (relative, text) in Files())
        {
            var path = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }
}
