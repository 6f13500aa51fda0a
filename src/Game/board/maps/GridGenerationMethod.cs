using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Turns a map record and a world's stage grids into the map's stages: stage 0 in full, then each
/// growth adding columns and rows around the board already generated.
/// </summary>
public abstract class GridGenerationMethod : DataAsset
{
    /// <summary>Stage 0 from values given directly.</summary>
    public abstract void GenerateRandomTileGrid(int seed, Data grid, Dictionary<string, Tile> tile_types,
        List<Tower.Type> valid_tower_types, MapSequenceData map_sequence_data, Pathfinder pathfinder,
        int spawn_offset_amount, int num_waypoints, float obstacle_percent, Dictionary<int, string> grid_modifications);

    /// <summary>Stage 0 from a map record.</summary>
    public abstract void GenerateRandomTileGrid(MapSeedData map_seed_data, Data grid, Dictionary<string, Tile> tile_types,
        List<Tower.Type> valid_tower_types, MapSequenceData map_sequence_data, Pathfinder pathfinder);

    /// <summary>The next stage, filling its new area with obstacles.</summary>
    public abstract void IncreaseTileGridSize(int seed, Data grid, Dictionary<string, Tile> tile_types, float obstacle_percent);

    /// <summary>The next stage, filling its new area as the map record says.</summary>
    public abstract void IncreaseTileGridSize(MapSeedData map_seed_data, Data grid, Dictionary<string, Tile> tile_types);
}
