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
    /// <param name="AbilityTile">The tile type of the ability tile each map places beside its spawn, or none.</param>
    public sealed record WorldMaps(string Key, int CandidateSeed, int Count, int Targets, float Obstacles, int SpawnOffset, (int W, int H)[] Stages, string[] TowerTypes,
        string? AbilityTile = null);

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
            TowerTypes: AllTowerTypes.Where(t => t != "tower_type_slow").ToArray(),
            // Thorns grow beside the highlands' spawn, where every enemy walks in.
            AbilityTile: "Thorns"),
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
        if (world.AbilityTile != null)
            foreach (var record in chosen) record.tile_modifications_dictionary[BesideTheSpawn(record, world)] = world.AbilityTile;
        return chosen;
    }

    /// <summary>
    /// The key of the ground tile beside the spawn nearest the board's middle (the lower key on a tie).
    /// Enemies walk onto the spawn from outside the board, so an area there reaches each one; the
    /// key stays beside the spawn as the board grows.
    /// </summary>
    public static int BesideTheSpawn(MapSeedData record, WorldMaps world)
    {
        var stage = Generate(record, world).map_stages[0];
        var tiles = stage.tiles;
        int w = tiles.GetLength(0), h = tiles.GetLength(1);
        var s = stage._spawn_point;
        var beside = new[] { new Coord(s.x + 1, s.y), new Coord(s.x - 1, s.y), new Coord(s.x, s.y + 1), new Coord(s.x, s.y - 1) }
            .Where(c => c.x >= 0 && c.y >= 0 && c.x < w && c.y < h && tiles[c.x, c.y].type.Name == "Empty")
            .OrderBy(c => Math.Abs(c.x - (w - 1) / 2f) + Math.Abs(c.y - (h - 1) / 2f))
            .ThenBy(c => tiles[c.x, c.y].key)
            .ToList();
        if (beside.Count == 0) throw new InvalidOperationException($"map {record.key} has no ground tile beside its spawn");
        return tiles[beside[0].x, beside[0].y].key;
    }

    public static MapSequenceData Generate(MapSeedData record, WorldMaps world)
    {
        var types = MapFixtures.TileTypes();
        var grids = world.Stages.Select((s, i) => BoardFixtures.Grid(s.W, s.H, name: $"{world.Key}_stage_{i}")).ToArray();
        return MapFixtures.Generate(record, types, grids);
    }

    static bool PlaysWell(MapSeedData record, WorldMaps world)
    {
        var sequence = Generate(record, world);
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
