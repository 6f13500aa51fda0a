using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>Snaps world points to tile centres of the current board, kept inside the board.</summary>
public class Snapping : Component
{
    /// <summary>The object whose transform is the board's frame.</summary>
    public SceneObject? _grid;
    public Manager? _manager;
    public Vector2 _grid_size;
    public float _grid_scale;
    public Vector3 _grid_offset;

    public void Setup()
    {
        var grid = _manager?.tile_grid?._grid;
        if (grid == null) return;
        _grid_size = new Vector2(grid.width, grid.height);
        _grid_offset = grid.offset;
        _grid_scale = grid.tile_scalar;
    }

    public Vector3 SnapToGrid(Vector3 position, Vector3 object_size)
    {
        if (_grid == null) return position;
        Setup();
        float g = _grid_scale;
        float ax = IsOdd(object_size.X / g) ? 0.5f : 0f;
        float az = IsOdd(object_size.Z / g) ? 0.5f : 0f;
        float cx = MathF.Round((position.X + ax) / g, MidpointRounding.ToEven) * g + g * 0.5f;
        float cz = MathF.Round((position.Z + az) / g, MidpointRounding.ToEven) * g + g * 0.5f;
        float hx = (g * _grid_size.X) * 0.5f;
        float hz = (_grid_size.Y * g) * 0.5f;
        // The lower z bound uses the size's y part; the upper bounds subtract one world unit.
        float x = MathF.Min(g * _grid_offset.X + (hx - 1f), MathF.Max(g * _grid_offset.X + (object_size.X - hx), cx));
        float z = MathF.Min(g * _grid_offset.Y + (hz - 1f), MathF.Max(g * _grid_offset.Y + (object_size.Y - hz), cz));
        return _grid.Transform.TransformPoint(new Vector3(x, position.Y, z));
    }

    /// <summary>Whether the remainder of v divided by 2 (with the sign of v) exceeds one half.</summary>
    public static bool IsOdd(float value) => value % 2f > 0.5f;
}
