using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Enemy;

/// <summary>
/// Draws the route enemies would walk from the spawn tile to the first waypoint, labels it with its
/// length, and reports the length when the previewed route is the real one (not while the player
/// tries a tower somewhere).
/// </summary>
public class LineManager : Component
{
    /// <summary>Flow-field steps followed at most; a longer route is cut there.</summary>
    public const int MaxSteps = 1000;
    /// <summary>How far above its point the length label floats.</summary>
    public const float LabelLift = 1f;

    public LineRenderer? _line_renderer;
    public Container? _grid_map_container;
    public WorldText? _line_length;
    public GameEventData? _log_line_length;
    public Manager? _grid_map_manager;

    public void UpdateLine()
    {
        _grid_map_manager ??= _grid_map_container?.manager;
        var hub = _grid_map_manager;
        var board = hub?.tile_grid_manager;
        var tileGrid = hub?.tile_grid;
        if (board == null || tileGrid?._grid == null || board.visual_waypoints.Count == 0) return;
        var route = Route(tileGrid.spawn_point, board.visual_waypoints[0]);
        // No route yet, or a broken one: the line keeps what it showed.
        if (route == null) return;

        var points = route.Select(tileGrid.grid.CoordToPosition).ToList();
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);

        _line_renderer?.SetPositions(points);
        if (_line_length != null)
        {
            _line_length.Transform.Position = points[Math.Max(0, points.Count - 2)] + new Vector3(0, LabelLift, 0);
            _line_length.Text = length.ToString("N1", CultureInfo.InvariantCulture);
        }
        if (board.VisualAndRealWaypointsAreAligned()) _log_line_length?.Raise(Name, length);
    }

    /// <summary>The tiles from the spawn along the waypoint's flow field, or null where the field has no entry on the way.</summary>
    public static List<Coord>? Route(Coord spawn, Waypoint waypoint)
    {
        var field = waypoint.PathsToDestination;
        var route = new List<Coord> { spawn };
        for (int i = 0; i < MaxSteps; i++)
        {
            if (!field.TryGetValue(route[i], out var next)) return null;
            route.Add(next);
            if (next == waypoint.position) break;
        }
        return route;
    }
}
