using System.Numerics;
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.GridMap;

/// <summary>
/// The geometry of one grid: its size, tile length and offset, and the mapping between board
/// coordinates and world positions. All mapping arithmetic is in 32-bit floats, step by step,
/// so that the same positions land on the same tiles everywhere.
/// </summary>
public class Data : DataAsset
{
    /// <summary>Added before rounding so that a point exactly on a tile border belongs to the lower tile.</summary>
    public const float BorderBias = -0.001f;

    /// <summary>Columns along X (x) and rows along Z (y).</summary>
    public Coord _grid_size;
    public float _tile_scalar = 1f;
    /// <summary>In tile units: x shifts world X, y shifts world Z; z is carried along unused.</summary>
    public Vector3 _offset;
    public List<Coord> _all_tile_coords = new();

    [JsonIgnore, NonSerialized] Vector3 _tile_size = new(1, 0, 1);

    [JsonIgnore] public Coord grid_size => _grid_size;
    [JsonIgnore] public int width => _grid_size.x;
    [JsonIgnore] public int height => _grid_size.y;

    /// <summary>World length of a tile side; a stored value that is not positive counts as 1.</summary>
    [JsonIgnore]
    public float tile_scalar
    {
        get => _tile_scalar <= 0f ? 1f : _tile_scalar;
        set => _tile_scalar = value;
    }

    /// <summary>Set from the board manager at run time; its x component is the lane width.</summary>
    [JsonIgnore]
    public Vector3 tile_size
    {
        get => _tile_size;
        set => _tile_size = value;
    }

    [JsonIgnore] public List<Coord> all_tile_coords => _all_tile_coords;
    [JsonIgnore] public Vector3 offset => _offset;

    public void Initialize(Coord grid_size)
    {
        _grid_size = grid_size;
        Initialize(Vector3.Zero);
    }

    public void Initialize() => Initialize(Vector3.Zero);

    public void Initialize(Vector3 offset)
    {
        _offset = offset;
        _all_tile_coords = GenerateCoords();
    }

    /// <summary>Every coordinate in x-major order: x outer, y inner.</summary>
    public List<Coord> GenerateCoords()
    {
        var coords = new List<Coord>();
        int w = _grid_size.x, h = _grid_size.y;
        if (w <= 0 || h <= 0) return coords;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                coords.Add(new Coord(x, y));
        return coords;
    }

    public Vector3 CoordToPosition(Coord coord) => CoordToPosition(coord.x, coord.y);

    /// <summary>World position of a tile centre, on the ground plane.</summary>
    public Vector3 CoordToPosition(int x, int y)
    {
        float s = tile_scalar;
        float px = (float)((float)(_offset.X + (float)((float)(0.5f - (float)(_grid_size.x * 0.5f)) + x)) * s);
        float pz = (float)(s * (float)(_offset.Y + (float)((float)(0.5f - (float)(_grid_size.y * 0.5f)) + y)));
        return new Vector3(px, s * 0f, pz);
    }

    /// <summary>The tile under a world position; not clamped, so off-board points give off-board coordinates.</summary>
    public Coord PositionToCoord(Vector3 position)
    {
        float s = tile_scalar;
        return new Coord(AxisToIndex(position.X, s, _grid_size.x, _offset.X),
                         AxisToIndex(position.Z, s, _grid_size.y, _offset.Y));
    }

    static int AxisToIndex(float world, float s, int size, float offset)
    {
        float v = (float)(world / s);
        v = (float)(v + (float)(size * 0.5f));
        v = (float)(v + -0.5f);
        v = (float)(v - offset);
        v = (float)(v + BorderBias);
        return (int)Math.Round((double)v, MidpointRounding.AwayFromZero);
    }

    /// <summary>The world box of the grid, spanning heights -999 to 999.</summary>
    public GridBounds GetBounds()
    {
        float half = tile_scalar / 2f;
        var first = CoordToPosition(0, 0);
        var last = CoordToPosition(_grid_size.x - 1, _grid_size.y - 1);
        return new GridBounds(new Vector3(first.X - half, -999f, first.Z - half),
                              new Vector3(last.X + half, 999f, last.Z + half));
    }
}
