/*
 * Builds a map's stages and hands each to the map sequence. The public overloads differ only in
 * where their values come from: both stage 0 forms end in GenerateStage0, both growth forms in
 * Grow, and each passes its fill as a delegate that runs once targets and spawn are in place.
 * Stage 0 must come first, because Grow goes on from the tiles, targets, spawn, key counter and
 * random generator it left in the fields. Draw order is part of the result: adding, dropping or
 * moving a draw changes the maps that existing seeds give.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// The game's map generation. Every random choice comes from one <see cref="SeededRandom"/> and a
/// seeded draw queue, in a fixed order, so a record always gives the same stages, keys and spawn.
/// The state between calls belongs to the map generated last.
/// </summary>
public class SimpleGridGenerationMethod : GridGenerationMethod
{
    /// <summary>
    /// NewEmpty marks tiles a growth has just added, so that its fill touches only those; Grow
    /// turns the remaining ones into Empty before it stores the stage.
    /// </summary>
    const string Empty = "Empty", Obstacle = "Obstacle", Spawn = "Spawn", Target = "Target", NewEmpty = "NewEmpty";

    /// <summary>
    /// Created from the seed at stage 0 and drawn on only by Grow, so its position carries over
    /// from one growth to the next.
    /// </summary>
    SeededRandom? _random;
    Data? _current_grid;
    Queue<Coord> _shuffledTileCoords = new();
    List<Waypoint> _waypoints = new();
    MapSequenceData? _map_sequence_data;
    MapSequenceTileData[,] _tiles = new MapSequenceTileData[0, 0];
    Coord _spawn_point;
    /// <summary>
    /// Runs on through all stages and is reset only by stage 0. It also counts the corner records a
    /// growth throws away, so it can exceed the number of tiles.
    /// </summary>
    int _tile_count;

    /// <summary>The key the next new tile gets.</summary>
    public int next_tile_key => _tile_count;

    public override void GenerateRandomTileGrid(MapSeedData map_seed_data, Data grid, Dictionary<string, Tile> tile_types,
        List<Tower.Type> valid_tower_types, MapSequenceData map_sequence_data, Pathfinder pathfinder) =>
        GenerateStage0(map_seed_data.seed, grid, tile_types, valid_tower_types, map_sequence_data, pathfinder,
            map_seed_data.spawn_offset, map_seed_data.count_of_waypoints, map_seed_data.tile_modifications_dictionary,
            () => Fill(map_seed_data.tile_fill_dictionary, map_seed_data.obstacle_percent, tile_types, tile_types[Empty]));

    public override void GenerateRandomTileGrid(int seed, Data grid, Dictionary<string, Tile> tile_types,
        List<Tower.Type> valid_tower_types, MapSequenceData map_sequence_data, Pathfinder pathfinder,
        int spawn_offset_amount, int num_waypoints, float obstacle_percent, Dictionary<int, string> grid_modifications) =>
        GenerateStage0(seed, grid, tile_types, valid_tower_types, map_sequence_data, pathfinder,
            spawn_offset_amount, num_waypoints, grid_modifications,
            () => Fill(null, obstacle_percent, tile_types, tile_types[Empty]));

    public override void IncreaseTileGridSize(MapSeedData map_seed_data, Data grid, Dictionary<string, Tile> tile_types) =>
        Grow(map_seed_data.seed, grid, tile_types,
            () => Fill(map_seed_data.tile_fill_dictionary, map_seed_data.obstacle_percent, tile_types, tile_types[NewEmpty]));

    public override void IncreaseTileGridSize(int seed, Data grid, Dictionary<string, Tile> tile_types, float obstacle_percent) =>
        Grow(seed, grid, tile_types, () => Fill(null, obstacle_percent, tile_types, tile_types[NewEmpty]));

    void GenerateStage0(int seed, Data grid, Dictionary<string, Tile> tile_types, List<Tower.Type> valid_tower_types,
        MapSequenceData map_sequence_data, Pathfinder pathfinder, int spawn_offset_amount, int num_waypoints,
        Dictionary<int, string> grid_modifications, Action fill)
    {
        _random = new SeededRandom(seed);
        _current_grid = grid;
        _map_sequence_data = map_sequence_data;
        int w = grid.width, h = grid.height;

        _tile_count = 0;
        var empty = tile_types[Empty];
        _tiles = new MapSequenceTileData[w, h];
        // Keys run down each column first, key = x·h + y: with h = 4, cell (2, 1) gets key 9. Map
        // files store modifications by key, so swapping the loops would move them to other tiles.
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                _tiles[x, y] = new MapSequenceTileData(empty, _tile_count++);

        grid.Initialize();
        RefillDrawQueue(grid, seed);

        var target = tile_types[Target];
        _waypoints = new List<Waypoint>();
        for (int i = 0; i < num_waypoints; i++)
        {
            var c = Draw();
            var waypoint = new Waypoint(c);
            waypoint.Set(pathfinder);
            _waypoints.Add(waypoint);
            _tiles[c.x, c.y].type = target;
        }
        // The links must be complete before fill() runs, because RoutesOpen asks these waypoints
        // after each trial placement.
        for (int i = 0; i < _waypoints.Count; i++)
        {
            _waypoints[i].next_waypoint = i + 1 < _waypoints.Count ? _waypoints[i + 1] : null;
            _waypoints[i].previous_waypoint = i > 0 ? _waypoints[i - 1] : null;
        }

        Coord spawn;
        // Draws until a cell on the border comes up. Inner cells passed over go back to the tail,
        // so the fill can still use them.
        do spawn = Draw();
        while (spawn.x != 0 && spawn.y != 0 && spawn.x != w - 1 && spawn.y != h - 1);
        _tiles[spawn.x, spawn.y].type = tile_types[Spawn];
        _spawn_point = spawn;

        fill();

        var spawn_offset = SpawnOffset(spawn, w, h, spawn_offset_amount);
        // This call empties the stage list, so it has to precede AddMapStage.
        map_sequence_data.InitializeMapSequenceData(spawn_offset, valid_tower_types, seed, grid_modifications, this);
        map_sequence_data.AddMapStage(_tiles, Vector3.Zero, grid, _spawn_point);
    }

    /// <summary>Enemies enter k tiles beyond the edge the spawn lies on.</summary>
    static Coord SpawnOffset(Coord spawn, int w, int h, int k)
    {
        // The rows are tested before the columns, so a corner spawn is offset vertically: (0, 0)
        // with k = 2 gives (0, -2).
        if (spawn.y == h - 1) return new Coord(0, k);
        if (spawn.y == 0) return new Coord(0, -k);
        if (spawn.x == 0) return new Coord(-k, 0);
        if (spawn.x == w - 1) return new Coord(k, 0);
        return new Coord(0, 0);
    }

    /// <summary>
    /// The seed only orders this stage's draw queue; the coin flips continue from the generator
    /// stage 0 created. A grid of unchanged size adds no tiles but still yields a stage.
    /// </summary>
    void Grow(int seed, Data grid, Dictionary<string, Tile> tile_types, Action fill)
    {
        var previous = _current_grid ?? throw new InvalidOperationException($"[{name}] IncreaseTileGridSize before a stage 0");
        var random = _random!;
        int w = previous.width, h = previous.height;
        int w2 = grid.width, h2 = grid.height;
        if (w2 < w || h2 < h)
            throw new InvalidOperationException($"[{name}] stage grid {grid.name} ({w2}x{h2}) is smaller than the one before it ({w}x{h})");
        int dx = w2 - w, dy = h2 - h;
        var s = _spawn_point;
        _current_grid = grid;

        // Every new column and row draws, wherever the spawn is, so later stages stay in step.
        int a = 0;
        for (int i = 0; i < dx; i++)
        {
            int b = random.Next(0, 2);
            // Counts the columns added on the left. A spawn on a side edge must stay on it, so the
            // coin is overruled there: with w = 5, dx = 2 and s.x = 4, both columns go left and
            // the spawn moves to 6, the new right edge.
            if ((s.x != 0 && b > 0) || s.x == w - 1) a++;
        }
        int c = 0;
        for (int i = 0; i < dy; i++)
        {
            int b = random.Next(0, 2);
            if ((s.y != 0 && b > 0) || s.y == h - 1) c++;
        }
        _spawn_point = new Coord(s.x + a, s.y + c);

        var old = _tiles;
        var tiles = new MapSequenceTileData[w2, h2];
        // The records themselves are carried over, not copied, which keeps their keys. Earlier
        // stages share them, so changing the type of an old record here would change those stages
        // too.
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                tiles[x + a, y + c] = old[x, y];
        // Growing 4x4 to 5x5 with a = c = 1 gives the left column keys 16 to 20, then the row y =
        // 0 keys 21 to 25; cell (0, 0) ends with 21 and key 16 is on no tile. The strip order
        // therefore fixes the keys.
        var newEmpty = tile_types[NewEmpty];
        // Corner cells are made by a column strip and again by a row strip; the later record stays.
        for (int x = 0; x < a; x++)
            for (int y = 0; y < h2; y++) tiles[x, y] = new MapSequenceTileData(newEmpty, _tile_count++);
        for (int y = 0; y < c; y++)
            for (int x = 0; x < w2; x++) tiles[x, y] = new MapSequenceTileData(newEmpty, _tile_count++);
        for (int x = a + w; x < w2; x++)
            for (int y = 0; y < h2; y++) tiles[x, y] = new MapSequenceTileData(newEmpty, _tile_count++);
        for (int y = c + h; y < h2; y++)
            for (int x = 0; x < w2; x++) tiles[x, y] = new MapSequenceTileData(newEmpty, _tile_count++);
        _tiles = tiles;

        var o = previous.offset;
        // Half the growth less what was added on the low side: two columns split evenly leave X
        // unchanged, both on the left shift it by -1.
        var offset = new Vector3(dx * 0.5f - a + o.X, dy * 0.5f - c + o.Y, o.Z);
        grid.Initialize(offset);

        RefillDrawQueue(grid, seed);
        fill();

        var empty = tile_types[Empty];
        foreach (var record in _tiles)
            if (ReferenceEquals(record.type, newEmpty)) record.type = empty;

        _map_sequence_data!.AddMapStage(_tiles, offset, grid, _spawn_point);
    }

    /// <summary>
    /// Shuffles by the seed itself, not by _random, so the coin flips in Grow do not disturb the
    /// draw order.
    /// </summary>
    void RefillDrawQueue(Data grid, int seed) =>
        _shuffledTileCoords = new Queue<Coord>(Utility.ShuffleArray(grid.all_tile_coords.ToArray(), seed));

    /// <summary>Takes the head of the draw queue and puts it back at the tail.</summary>
    Coord Draw()
    {
        var c = _shuffledTileCoords.Dequeue();
        _shuffledTileCoords.Enqueue(c);
        return c;
    }

    void Fill(OrderedDictionary<string, float>? fill_list, float obstacle_percent, Dictionary<string, Tile> tile_types, Tile replaceable)
    {
        if (fill_list == null)
        {
            FillType(tile_types[Obstacle], obstacle_percent, replaceable, warnWhenShort: false);
            return;
        }
        foreach (var (type_name, fraction) in fill_list)
            FillType(tile_types[type_name], fraction, replaceable, warnWhenShort: true);
    }

    void FillType(Tile type, float fraction, Tile replaceable, bool warnWhenShort)
    {
        int w = _tiles.GetLength(0), h = _tiles.GetLength(1);
        int cells = w * h;
        int have = Count(type);
        // Only a warning: placement still goes ahead with the tiles there are.
        if (warnWhenShort && fraction > Count(replaceable) / (float)cells)
            Log.Warning($"[{name}] There are not enough {replaceable.Name} tiles to fill for {type.Name}");
        // The fraction is of the whole board, so tiles from earlier stages count. At 0.25, a 10x10
        // board holds 25; grown to 12x12 the goal is 36 - 25 = 11 more. A negative goal places
        // nothing.
        int goal = (int)(cells * fraction) - have;

        for (int placed = 0; placed < goal; placed++)
        {
            Draw(); // skipped on purpose: it is part of the fixed draw order
            // At most one lap of the queue for each tile. If no cell will do, the tile is dropped,
            // so fewer than the goal may be placed.
            for (int attempt = 0; attempt < cells; attempt++)
            {
                var c = Draw();
                var record = _tiles[c.x, c.y];
                if (!ReferenceEquals(record.type, replaceable)) continue;
                record.type = type;
                // A tile that cuts a route is taken back and the next cell is tried.
                if (RoutesOpen()) break;
                record.type = replaceable;
            }
        }
    }

    int Count(Tile type)
    {
        int n = 0;
        // Types are matched by reference, so each growth must be given the same Tile objects as
        // stage 0, or earlier tiles would not be counted.
        foreach (var record in _tiles)
            if (ReferenceEquals(record.type, type)) n++;
        return n;
    }

    /// <summary>Every route target is still reached from the one before it (the first from the spawn).</summary>
    bool RoutesOpen()
    {
        int w = _tiles.GetLength(0), h = _tiles.GetLength(1);
        var types = new Tile[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                types[x, y] = _tiles[x, y].type;
        foreach (var waypoint in _waypoints)
            if (!waypoint.IsTraversable(types, _spawn_point)) return false;
        return true;
    }
}
