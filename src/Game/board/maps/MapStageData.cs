using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>One generated stage of a map: its tiles, spawn, grid and the grid's offset.</summary>
public sealed class MapStageData
{
    public Coord _spawn_point;
    public MapSequenceTileData[,] _tiles;
    public Vector3 _grid_offset;
    public Data _grid_size;

    public MapStageData(MapSequenceTileData[,] tiles, Vector3 grid_offset, Data grid_size, Coord spawn_point)
    {
        _tiles = tiles;
        _grid_offset = grid_offset;
        _grid_size = grid_size;
        _spawn_point = spawn_point;
    }

    public MapSequenceTileData[,] tiles => _tiles;

    /// <summary>Puts this stage on the board model: spawn, grid with this stage's offset, tile names.</summary>
    public void InitializeTileGridForStage(TileGrid tile_grid, Dictionary<int, string> grid_modifications)
    {
        Log.Info($"[{this}] TileGrid InitializeTileGridForStage {_grid_size}");
        tile_grid.spawn_point = _spawn_point;
        tile_grid.Initialize(_grid_size, _grid_offset);
        tile_grid.SetStringTiles(GetTileGridAsStringArray(_tiles, grid_modifications));
    }

    /// <summary>The type names at index y·W + x, a modified tile taking its modification's name.</summary>
    public static string[] GetTileGridAsStringArray(MapSequenceTileData[,] tile_grid, Dictionary<int, string> grid_modification)
    {
        int w = tile_grid.GetLength(0), h = tile_grid.GetLength(1);
        var names = new string[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var record = tile_grid[x, y];
                names[y * w + x] = grid_modification.TryGetValue(record.key, out var replacement) ? replacement : record.type.Name;
            }
        return names;
    }

    /// <summary>Replaces the stage's tiles (map editor).</summary>
    public void UpdateTiles(MapSequenceTileData[,] tile_grid) => _tiles = tile_grid;

    public override string ToString() => "GridMap.MapStageData";
}
