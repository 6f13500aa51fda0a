using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Answers the chosen map record: generates every stage of the map on the current world's stage
/// grids and announces that the sequence is ready.
/// </summary>
public class Generator : Component
{
    public TileObjects? _tile_types;
    public Generic.SharedPathfinders? _pathfinders;
    // Tower categories are matched by asset name only; the element type narrows when tower types land.
    public List<Tower.Type> _tower_types = new();
    public Generic.SharedGenerationMethods? _generation_methods;
    public World.WorldContainer? _world_container;
    public MapSequenceData? _map_sequence_data;
    public GameEvent? _map_sequence_ready;

    /// <summary>Channel form: a payload that is not a map record is ignored.</summary>
    public void GenerateGrid(object? map_seed_data_obj)
    {
        if (map_seed_data_obj is not MapSeedData record) return;
        Log.Info("[" + Name + "] GenerateGrid");
        Log.Info(string.Format("[{0}] GenerateGrid {1}", Name, record.tile_fill_dictionary == null ? "True" : "False"));

        var valid_tower_types = _tower_types.Where(t => record.valid_tower_types_keys.Contains(t.name)).ToList();

        // A world that names something that is not there gets no board, and says why.
        string world = _world_container?.world?.key ?? "(none)";
        var method = _generation_methods?.Value?.FirstOrDefault(m => m.name == record.generation_method_key);
        if (method == null)
        {
            Log.Error($"[{Name}] World {world}: map {record.key} names the generation method \"{record.generation_method_key}\", which is not listed; no board is generated");
            return;
        }
        var pathfinder = _pathfinders?.Value?.FirstOrDefault(p => p.name == record.pathfinder_key);
        if (pathfinder == null)
        {
            Log.Error($"[{Name}] World {world}: map {record.key} names the pathfinder \"{record.pathfinder_key}\", which is not listed; no board is generated");
            return;
        }
        var grids = _world_container?.world?.gameplay_data?.gridmap_sequence_datas?.value;
        if (grids == null || grids.Count == 0)
        {
            Log.Error($"[{Name}] World {world} has no stage grids; no board is generated for map {record.key}");
            return;
        }
        var problems = record.Validate(grids[0]);
        if (problems.Count > 0)
        {
            Log.Error($"[{Name}] World {world}: map {record.key} is rejected: {string.Join("; ", problems)}; no board is generated");
            return;
        }
        var sequence = _map_sequence_data ?? throw new InvalidOperationException($"[{Name}] has no map sequence asset");
        var tile_types = (_tile_types ?? throw new InvalidOperationException($"[{Name}] has no tile types")).TileDictionary;
        var unknown = record.tile_fill_dictionary?.Keys.Where(type => !tile_types.ContainsKey(type)).ToList();
        if (unknown is { Count: > 0 })
        {
            Log.Error($"[{Name}] World {world}: map {record.key} fills with the tile type \"{string.Join("\", \"", unknown)}\", which is not among the tile types; no board is generated");
            return;
        }

        method.GenerateRandomTileGrid(record, grids[0], tile_types, valid_tower_types, sequence, pathfinder);
        for (int i = 1; i < grids.Count; i++)
            method.IncreaseTileGridSize(record, grids[i], tile_types);

        _map_sequence_ready?.Raise(Name, true);
    }
}
