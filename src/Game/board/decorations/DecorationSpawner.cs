/*
 * Walks the board's tiles and instantiates a decoration under this component for each tile of the
 * chosen type. SetSeed has to come first, since nothing is spawned without a random sequence. The
 * full pass and single tile updates both go through SpawnDecorationAt, which records each result
 * in a map keyed by world position that removal and clearing read. The draws share one sequence,
 * so the order of spawns decides what each tile gets.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Dresses every base-layer tile of one type with a decoration drawn from the map's seed, so a map
/// looks the same every time; tile edits add and remove decorations. It changes nothing of the board.
/// </summary>
public class DecorationSpawner : Component
{
    public Container? _grid;
    public List<DecorationObject> _decoration_objects = new();
    public Tile? _tile_type;
    /// <summary>Whole tiles an edge decoration is pushed outward.</summary>
    public int _offset_amount;
    public bool _adjust_offset_for_edges;
    public bool _clear_around_decoration;
    public bool _use_random_scale;
    public bool _use_random_rotation;
    public GameEventData? _remove_terrain_objects_around;

    SeededRandom? _random;
    /// <summary>
    /// Keys match only on exactly equal coordinates, so look up with a position computed the same
    /// way as the stored one. An entry can outlive its object, hence the IsAlive checks.
    /// </summary>
    readonly Dictionary<Vector3, SceneObject> _spawned_at = new();

    public IReadOnlyDictionary<Vector3, SceneObject> spawned_at => _spawned_at;

    /// <summary>The map's seed (a boxed integer) restarts the draws.</summary>
    public void SetSeed(object? seed_obj)
    {
        // Any other payload leaves the current sequence where it stands.
        if (seed_obj is int seed) _random = new SeededRandom(seed);
    }

    public void SpawnDecorations()
    {
        if (_random == null || _grid?.manager?.tile_grid is not { } board || board._tiles == null) return;
        var tiles = board._tiles;
        var geometry = board.grid;
        int width = geometry._grid_size.x, height = geometry._grid_size.y;
        // Changing this column-by-column order would hand the same seed's draws to different
        // tiles.
        for (int x = 0; x < tiles.GetLength(0); x++)
            for (int y = 0; y < tiles.GetLength(1); y++)
            {
                if (!ReferenceEquals(tiles[x, y], _tile_type)) continue;
                var (dx, dy) = _adjust_offset_for_edges ? EdgeOffset(x, y, width, height) : (0, 0);
                var rotation = dx != 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) : Quaternion.Identity;
                SpawnDecorationAt(geometry.CoordToPosition(x + dx, y + dy), rotation);
            }
    }

    /// <summary>Rows before columns, so a corner tile moves up or down.</summary>
    (int dx, int dy) EdgeOffset(int x, int y, int width, int height)
    {
        // With a 10 by 8 board and an offset of 1, tile (0, 7) gives (0, 1) and tile (0, 3) gives
        // (-1, 0), which also earns the caller's quarter turn.
        int k = _offset_amount;
        if (y == height - 1) return (0, k);
        if (y == 0) return (0, -k);
        if (x == 0) return (-k, 0);
        if (x == width - 1) return (k, 0);
        return (0, 0);
    }

    public void SpawnDecorationAt(Vector3 position, Quaternion rotation)
    {
        if (_random == null || _decoration_objects.Count == 0) return;
        if (_spawned_at.TryGetValue(position, out var standing) && SceneObject.IsAlive(standing)) return;
        // The draws run kind, template, rotation, scale; a single template or a switched-off
        // option uses none, so changing either shifts every later decoration.
        var decoration = _decoration_objects[_random.Next(_decoration_objects.Count)];
        if (decoration.templates.Count == 0) return;
        var template = decoration.templates.Count < 2 ? decoration.templates[0] : decoration.templates[_random.Next(decoration.templates.Count)];
        // Replaces the rotation passed in, edge turn included: a maximum of 180 and a draw of 0.5
        // give 90 degrees.
        if (_use_random_rotation)
            rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(decoration.max_rotation * _random.NextDouble()) * MathF.PI / 180f);
        var instance = template.Instantiate(position, rotation, Transform);
        // A range of 0.8 to 1.2 and a draw of 0.25 give 0.9 on all three axes.
        if (_use_random_scale)
            instance.Transform.LocalScale = Vector3.One * (float)(decoration.min_scale + (decoration.max_scale - decoration.min_scale) * _random.NextDouble());
        instance.SetActive(true);
        _spawned_at[position] = instance;
        if (_clear_around_decoration) _remove_terrain_objects_around?.Raise(Name, instance);
    }

    /// <summary>The tile objects' decoration channel: the pair (coordinate, tile type) of a tile that changed.</summary>
    public void UpdateDecoration(object? decoration_data)
    {
        var (coord, tile) = decoration_data switch
        {
            ValueTuple<Coord, Tile?> pair => pair,
            _ => (default(Coord), null),
        };
        if (tile == null || _grid?.manager?.tile_grid?.grid is not { } geometry) return;
        var position = geometry.CoordToPosition(coord);
        if (!ReferenceEquals(tile, _tile_type)) RemoveDecoration(position);
        else SpawnDecorationAt(position, Quaternion.Identity);
    }

    public void RemoveDecoration(Vector3 position)
    {
        if (!_spawned_at.TryGetValue(position, out var standing) || !SceneObject.IsAlive(standing)) return;
        _spawned_at.Remove(position);
        SceneObject.Destroy(standing);
    }

    /// <summary>
    /// Replaces an existing entry without destroying its object.
    /// </summary>
    public void TrackSpawningDecoration(Vector3 position, SceneObject game_object) => _spawned_at[position] = game_object;

    public void ClearDecorationsOutsideGrid()
    {
        if (_grid?.manager?.tile_grid?.grid is not { } geometry) return;
        int width = geometry._grid_size.x, height = geometry._grid_size.y;
        // Listed before the loop, which removes entries from the map being read.
        var outside = _spawned_at.Values.Where(SceneObject.IsAlive).Where(o =>
        {
            var c = geometry.PositionToCoord(o.Transform.Position);
            return c.x < 0 || c.y < 0 || c.x >= width || c.y >= height;
        }).ToList();
        foreach (var decoration in outside)
        {
            _spawned_at.Remove(decoration.Transform.Position);
            SceneObject.Destroy(decoration);
        }
    }

    public void ClearDecorations()
    {
        // The random sequence is not restarted, so repeating the same look needs SetSeed again
        // before the next spawn.
        foreach (var decoration in _spawned_at.Values) SceneObject.Destroy(decoration);
        _spawned_at.Clear();
    }
}
