using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Utilities;

/// <summary>Announces how far the view may pan over the board: from corner tile centre to corner tile centre, the z range shifted towards the player.</summary>
public class UpdateCameraBounds : Component
{
    static readonly Vector3 FarLow = new(-99999, 0, -99999);
    static readonly Vector3 FarHigh = new(99999, 0, 99999);

    public Container? _grid_holder;
    public GameEventData? _update_camera_bounds;
    public float _camera_bounds_adjustment = 1;
    public float _camera_lower_bounds_adjustment = 5;
    public float[] _min_max_z = new float[2];
    public float[] _min_max_x = new float[2];

    /// <summary>Answers the board-ready announcement.</summary>
    public void UpdateBounds()
    {
        var manager = _grid_holder?.manager;
        var grid = manager?.tile_grid?.grid;
        if (manager == null || grid == null) return;
        var low = Corner(manager, grid, FarLow, 0, 0);
        var high = Corner(manager, grid, FarHigh, grid._grid_size.x - 1, grid._grid_size.y - 1);
        float k = _camera_bounds_adjustment, shift = _camera_lower_bounds_adjustment;
        _min_max_x = new[] { low.X * k, high.X * k };
        _min_max_z = new[] { low.Z * k - shift, high.Z * k - shift };
        _update_camera_bounds?.Raise(Name, (_min_max_x, _min_max_z));
    }

    // A far point snapped to the board is its nearest corner tile's centre.
    static Vector3 Corner(Manager manager, Data grid, Vector3 far, int x, int y) =>
        manager.snapping != null ? manager.snapping.SnapToGrid(far, Vector3.One) : grid.CoordToPosition(x, y);
}
