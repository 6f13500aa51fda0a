/*
 * Builds the inputs for map generation, runs the generator and inspects the stages it produces.
 * Generate takes a record, such as one from Record, with tile types and stage grids, and returns
 * the sequence that the generator was given to fill. TargetsReachable then checks one stage of
 * such a sequence, using CellsOf to locate its targets.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using static Mazeguard.Game.Tests.Support.BoardFixtures;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Tile types, records and generated stages for the map tests; stage grids come from <see cref="BoardFixtures.Grid"/>.</summary>
static class MapFixtures
{
    /// <summary>
    /// Tiles are keyed by their own name, so a repeated name makes ToDictionary throw.
    /// </summary>
    public static Dictionary<string, Tile> TileTypes() => new[]
    {
        MakeTile("Empty", true, true), MakeTile("Obstacle", false, false), MakeTile("Spawn", true, false),
        MakeTile("Target", true, false), MakeTile("Tower", false, false), MakeTile("NewEmpty", true, true),
        MakeTile("Water", false, false),
    }.ToDictionary(t => t.Name);

    /// <summary>
    /// The pathfinder and generation keys equal the names that Pathfinder and Method set; change
    /// them together.
    /// </summary>
    public static MapSeedData Record(int seed, int targets = 1, float obstacles = 0f, int spawn_offset = 0) => new()
    {
        seed = seed,
        count_of_waypoints = targets,
        spawn_offset = spawn_offset,
        obstacle_percent = obstacles,
        pathfinder_key = "dijkstras_pathfinder",
        grid_sequence_key = "test_grids",
        generation_method_key = "simple_grid_generation",
    };

    public static SimpleGridGenerationMethod Method() => new() { name = "simple_grid_generation" };

    public static DijkstrasPathfinder Pathfinder() => new() { name = "dijkstras_pathfinder" };

    /// <summary>Generates stage 0 on the first grid and grows through the others.</summary>
    public static MapSequenceData Generate(MapSeedData record, Dictionary<string, Tile> types, params Data[] grids)
    {
        var sequence = new MapSequenceData { name = "map_sequence" };
        var method = Method();
        // Needs at least one grid, since grids[0] throws on an empty array.
        method.GenerateRandomTileGrid(record, grids[0], types, new List<Mazeguard.Tower.Type>(), sequence, Pathfinder());
        // Growth calls are not handed the sequence, so keep using the same method instance and
        // record as the first call. A single grid means no growth.
        foreach (var grid in grids.Skip(1)) method.IncreaseTileGridSize(record, grid, types);
        return sequence;
    }

    /// <summary>Whether the stage's spawn reaches every "Target" tile over the generated types alone.</summary>
    public static bool TargetsReachable(MapStageData stage)
    {
        var tiles = stage.tiles;
        var types = new Tile[tiles.GetLength(0), tiles.GetLength(1)];
        for (int x = 0; x < types.GetLength(0); x++)
            for (int y = 0; y < types.GetLength(1); y++)
                types[x, y] = tiles[x, y].type;
        var pathfinder = Pathfinder();
        // All is true for an empty list, so a stage without targets counts as reachable.
        return CellsOf(tiles, "Target").All(target => pathfinder.IsTraversableBetweenPoints(types, stage._spawn_point, target));
    }

    /// <summary>
    /// Cells come column by column: a 2×2 match gives (0,0), (0,1), (1,0), (1,1).
    /// </summary>
    public static List<Coord> CellsOf(MapSequenceTileData[,] tiles, string type)
    {
        var cells = new List<Coord>();
        for (int x = 0; x < tiles.GetLength(0); x++)
            for (int y = 0; y < tiles.GetLength(1); y++)
                if (tiles[x, y].type.Name == type) cells.Add(new Coord(x, y));
        return cells;
    }
}
