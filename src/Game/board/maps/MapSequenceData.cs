using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.GridMap;

/// <summary>The generated stages of the current map, refilled by every generation.</summary>
public class MapSequenceData : DataAsset
{
    public Coord _spawn_offset;
    // Tower categories are matched by asset name only; the element type narrows when tower types land.
    [JsonIgnore, NonSerialized] public List<Tower.Type> _valid_tower_types = new();
    [JsonIgnore, NonSerialized] public List<MapStageData> _map_stages = new();
    public int _seed;
    [JsonIgnore, NonSerialized] public GridGenerationMethod? _generation_method;
    public Dictionary<int, string> _grid_modifications = new();

    [JsonIgnore] public int seed => _seed;
    [JsonIgnore] public string key => $"{_seed}_{_generation_method?.name}";
    [JsonIgnore] public int stage_count => _map_stages.Count;
    [JsonIgnore] public IReadOnlyList<MapStageData> map_stages => _map_stages;

    public void InitializeMapSequenceData(Coord spawn_offset, List<Tower.Type> valid_tower_types, int seed,
        Dictionary<int, string> grid_modifications, GridGenerationMethod generation_method)
    {
        _spawn_offset = spawn_offset;
        _valid_tower_types = valid_tower_types;
        _seed = seed;
        _grid_modifications = grid_modifications;
        _generation_method = generation_method;
        _map_stages = new List<MapStageData>();
    }

    public void AddMapStage(MapSequenceTileData[,] tile_grid, System.Numerics.Vector3 grid_offset, Data grid_size, Coord spawn_point) =>
        _map_stages.Add(new MapStageData(tile_grid, grid_offset, grid_size, spawn_point));

    /// <summary>Hands the map's spawn offset and allowed tower types to the board model and applies stage 0.</summary>
    public void InitializeTileGrid(TileGrid tile_grid)
    {
        tile_grid.spawn_offset = _spawn_offset;
        tile_grid.valid_tower_types = _valid_tower_types;
        AdvanceTileGridToStage(tile_grid, 0);
    }

    /// <summary>Applies a stage; an index outside the stages does nothing.</summary>
    public void AdvanceTileGridToStage(TileGrid tile_grid, int stage)
    {
        if (stage < 0 || stage >= stage_count) return;
        _map_stages[stage].InitializeTileGridForStage(tile_grid, _grid_modifications);
    }

    public MapSequenceTileData[,]? GetTileGridForStage(int stage) =>
        stage >= 0 && stage < stage_count ? _map_stages[stage].tiles : null;

    public void UpdateGridModifications(Dictionary<int, string> grid_modifications) => _grid_modifications = grid_modifications;

    public Dictionary<int, string> GetGridModifications() => _grid_modifications;
}
