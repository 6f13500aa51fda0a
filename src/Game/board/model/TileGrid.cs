using System.Numerics;
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.GridMap;

/// <summary>
/// The board model: the stage's base layer, the tower layer on top of it and the combined layer
/// every rule reads (the tower layer's tile wherever it is not the empty tile, else the base tile).
/// </summary>
public class TileGrid : DataAsset
{
    [JsonIgnore, NonSerialized] public Tile[,] _tiles = new Tile[0, 0];
    [JsonIgnore, NonSerialized] public Tile[,] _tiles_towers = new Tile[0, 0];
    [JsonIgnore, NonSerialized] public Tile[,] _tiles_combined = new Tile[0, 0];
    /// <summary>Tile type names of the current stage, index y·W + x.</summary>
    public string[] _string_tiles_1d = Array.Empty<string>();
    public Coord _spawn_point;
    /// <summary>From the spawn tile to the point where enemies enter the board.</summary>
    public Coord spawn_offset;
    /// <summary>The tower categories the map allows, copied from the map sequence.</summary>
    [JsonIgnore, NonSerialized] public List<Tower.Type> valid_tower_types = new();
    public Data? _grid;
    public Tile? _empty_tile;

    [JsonIgnore]
    public Coord spawn_point
    {
        get => _spawn_point;
        set
        {
            Log.Info($"[{name}] Setting Spawn Point ({value.x}, {value.y})");
            _spawn_point = value;
        }
    }

    [JsonIgnore] public Tile[,] tiles => _tiles;
    [JsonIgnore] public Tile[,] tiles_towers => _tiles_towers;
    [JsonIgnore] public Tile[,] tiles_combined => _tiles_combined;
    [JsonIgnore] public Data grid => _grid ?? throw new InvalidOperationException($"[{name}] has no grid");

    public void Initialize(Data grid, Vector3 offset)
    {
        _grid = grid;
        grid.Initialize(offset);
        ResetTiles();
    }

    /// <summary>Fresh layers of the grid's size, every cell the empty tile.</summary>
    public void ResetTiles()
    {
        int w = grid.width, h = grid.height;
        _tiles = NewLayer(w, h);
        _tiles_towers = NewLayer(w, h);
        _tiles_combined = NewLayer(w, h);
    }

    Tile[,] NewLayer(int w, int h)
    {
        var layer = new Tile[Math.Max(0, w), Math.Max(0, h)];
        ArrayFill.Fill(layer, _empty_tile);
        return layer;
    }

    /// <summary>A new base layer; drops all tower occupancy.</summary>
    public void SetTiles(Tile[,] n_tiles, Vector3 tile_size)
    {
        ResetTiles();
        _tiles = n_tiles;
        grid.Initialize(grid.offset);
        grid.tile_size = tile_size;
        UpdateTilesCombined();
    }

    public void SetStringTiles(string[] string_tiles_1d) => _string_tiles_1d = string_tiles_1d;

    /// <summary>The name array as [x, y].</summary>
    public string[,] GetStringTiles()
    {
        int w = grid.width, h = grid.height;
        Log.Info($"[{name}] GetStringTiles {w}x{h} from 1d {_string_tiles_1d.Length}");
        var result = new string[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                result[x, y] = _string_tiles_1d[y * w + x];
        return result;
    }

    /// <summary>Writes a tile into the tower layer over a footprint that callers have checked lies on the board.</summary>
    public void PlaceTileAtLocation(Tile tile, Coord bottom_left_coord, int tile_width, int tile_depth)
    {
        for (int i = 0; i < tile_width; i++)
            for (int j = 0; j < tile_depth; j++)
                _tiles_towers[bottom_left_coord.x + i, bottom_left_coord.y + j] = tile;
        UpdateTilesCombined();
    }

    /// <summary>Writes one tower-layer cell, for restoring a cell's own previous value.</summary>
    internal void SetTowerTile(Coord coord, Tile tile)
    {
        _tiles_towers[coord.x, coord.y] = tile;
        UpdateTilesCombined();
    }

    public bool IsOnBoard(Coord coord) =>
        coord.x >= 0 && coord.y >= 0 &&
        coord.x < _tiles_combined.GetLength(0) && coord.y < _tiles_combined.GetLength(1);

    public bool IsTileType(Tile tile, Coord coord) =>
        IsOnBoard(coord) && ReferenceEquals(_tiles_combined[coord.x, coord.y], tile);

    public bool IsBuildable(Coord coord)
    {
        if (coord.x < 0 || coord.y < 0)
        {
            Log.Warning($"[{name}] {coord.x} < 0 || {coord.y} < 0");
            return false;
        }
        int w = _tiles_combined.GetLength(0), h = _tiles_combined.GetLength(1);
        if (coord.x >= w || coord.y >= h)
        {
            Log.Warning($"[{name}] {coord.x} >= {w} || {coord.y} >= {h} ");
            return false;
        }
        return _tiles_combined[coord.x, coord.y]?.Buildable == true;
    }

    public void UpdateTilesCombined()
    {
        int w = _tiles.GetLength(0), h = _tiles.GetLength(1);
        if (_tiles_combined.GetLength(0) != w || _tiles_combined.GetLength(1) != h)
            _tiles_combined = new Tile[w, h];
        bool towersCover = _tiles_towers.GetLength(0) >= w && _tiles_towers.GetLength(1) >= h;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var tower = towersCover ? _tiles_towers[x, y] : _empty_tile;
                _tiles_combined[x, y] = tower != null && !ReferenceEquals(tower, _empty_tile) ? tower : _tiles[x, y];
            }
    }
}
