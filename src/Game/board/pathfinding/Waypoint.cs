using System.Numerics;

namespace Mazeguard.GridMap;

/// <summary>
/// A route target with its two flow fields: step by step, and corner to corner (each tile to the
/// next tile at which the direction of travel changes, or the target).
/// </summary>
public class Waypoint
{
    /// <summary>The distance given for a tile from which the field has no route to the target.</summary>
    public const float NoRoute = float.PositiveInfinity;

    public Waypoint? _next_waypoint;
    public Waypoint? _previous_waypoint;
    public Coord position;
    public Pathfinder? _pathfinder;
    OrderedDictionary<Coord, Coord> _pathsToDestination = new();
    OrderedDictionary<Coord, Coord> _pathsToDestinationShort = new();

    public Waypoint(int x, int y) : this(new Coord(x, y)) { }

    public Waypoint(Coord coord) => position = coord;

    public Waypoint? next_waypoint
    {
        get => _next_waypoint;
        set => _next_waypoint = value;
    }

    public Waypoint? previous_waypoint
    {
        get => _previous_waypoint;
        set => _previous_waypoint = value;
    }

    public OrderedDictionary<Coord, Coord> PathsToDestination => _pathsToDestination;
    public OrderedDictionary<Coord, Coord> PathsToDestinationShort => _pathsToDestinationShort;
    public OrderedDictionary<Coord, Coord> pathsToDestination => _pathsToDestination;
    public OrderedDictionary<Coord, Coord> pathsToDestinationShort => _pathsToDestinationShort;

    public void Set(Pathfinder pathfinder) => _pathfinder = pathfinder;

    /// <summary>Replaces both fields; holders of the old dictionaries keep them.</summary>
    public void UpdatePathfinding(Tile[,] tiles)
    {
        var pathfinder = _pathfinder ?? throw new InvalidOperationException($"Waypoint {position} has no pathfinder");
        _pathsToDestination = pathfinder.FindPathsAndCorners(tiles, position, out var corners);
        _pathsToDestinationShort = corners;
    }

    /// <summary>Whether the route from the previous waypoint (or from the spawn) reaches this one.</summary>
    public bool IsTraversable(Tile[,] tiles, Coord spawn_point)
    {
        var pathfinder = _pathfinder ?? throw new InvalidOperationException($"Waypoint {position} has no pathfinder");
        var from = _previous_waypoint != null ? _previous_waypoint.position : spawn_point;
        return pathfinder.IsTraversableBetweenPoints(tiles, from, position);
    }

    /// <summary>The corner field of the step field, keyed in the same order.</summary>
    public OrderedDictionary<Coord, Coord> GetPathShortFull() => CornerField.Build(_pathsToDestination);

    /// <summary>The next corner toward the target, or null when the tile has no route.</summary>
    public Coord? GetPathShort(Coord coord)
    {
        var field = _pathsToDestination;
        if (!field.TryGetValue(coord, out var a)) return null;
        var direction = a - coord;
        while (field.TryGetValue(a, out var b))
        {
            if (b - a != direction) break;
            a = b;
        }
        return a;
    }

    /// <summary>
    /// World length of the lane line from <paramref name="coord"/> to this waypoint along the corner
    /// route; <see cref="NoRoute"/> when the tile has no route here.
    /// </summary>
    public float GetDistanceToEnd(Lane lane, Coord coord)
    {
        if (coord != position && !_pathsToDestinationShort.ContainsKey(coord)) return NoRoute;
        float sum = 0f;
        var p = lane.GetLanePosition(coord);
        while (coord != position)
        {
            coord = _pathsToDestinationShort[coord];
            var q = lane.GetLanePosition(coord);
            sum += Vector3.Distance(q, p);
            p = q;
        }
        return sum;
    }
}
