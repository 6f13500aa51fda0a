using System.Numerics;

namespace Mazeguard.GridMap;

/// <summary>
/// One of several side-by-side lines along a route, shifted across the direction of travel so
/// that enemies walking abreast do not overlap.
/// </summary>
public class Lane
{
    public int _number;
    public int _total_lanes;
    /// <summary>Sideways shift in world units, from the lane width (not scaled by the tile length).</summary>
    public float _offset;
    public TileGrid _grid;
    public Waypoint? _next_waypoint;

    public Lane(int number, int total_lanes, TileGrid grid, Waypoint? next_waypoint)
    {
        _number = number;
        _total_lanes = total_lanes;
        _grid = grid;
        _next_waypoint = next_waypoint;
        float w = grid.grid.tile_size.X;
        float share = w / total_lanes;
        _offset = (float)((float)((float)(share * number) + (float)(share * 0.5f)) - (float)(w * 0.5f));
    }

    public float offset => _offset;
    public int number => _number;
    public int total_lanes => _total_lanes;

    public Waypoint? next_waypoint
    {
        get => _next_waypoint;
        set => _next_waypoint = value;
    }

    /// <summary>The world point of this lane at a tile; defined for every coordinate.</summary>
    public Vector3 GetLanePosition(Coord coord)
    {
        var shortField = _next_waypoint?.PathsToDestinationShort;
        Coord target, from;
        if (shortField != null && shortField.TryGetValue(coord, out var corner))
        {
            target = corner;
            from = coord;
        }
        else if (shortField != null && TryFirstKeyLeadingTo(shortField, coord, out var before))
        {
            // The last corner: the direction is the one that leads into it.
            target = coord;
            from = before;
        }
        else
        {
            // Off the route, such as the entry point beyond the board's edge.
            target = _grid.spawn_point;
            from = coord;
        }

        var d = target != coord ? target - coord : coord - from;
        var p = _grid.grid.CoordToPosition(coord);
        if (d.X != 0) p.Z -= _offset;
        if (d.Y != 0) p.X += _offset;
        return p;
    }

    static bool TryFirstKeyLeadingTo(OrderedDictionary<Coord, Coord> field, Coord value, out Coord key)
    {
        foreach (var entry in field)
        {
            if (entry.Value == value)
            {
                key = entry.Key;
                return true;
            }
        }
        key = default;
        return false;
    }
}
