/*
 * Checks routing towards a waypoint and the positions of lanes along that route. Target gives a
 * Waypoint its pathfinder and then builds its fields from a tile map: PathsToDestination, and
 * PathsToDestinationShort, which jumps to the next corner. A Lane combines a model, for tile
 * positions, with a waypoint, for the direction of travel, and shifts sideways by its offset. In
 * the maps row index is y, character index is x, and # blocks the way. The last tests run the
 * pathfinder directly to check smoothing.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using static Mazeguard.Game.Tests.Support.BoardFixtures;

namespace Mazeguard.Game.Tests.Board;

public class WaypointTests
{
    public WaypointTests() => Application.Reset();

    /// <summary>
    /// Set comes before UpdatePathfinding, which needs the pathfinder to build the fields. The
    /// tiles are passed in separately from any model, so a test with a lane must give both the same
    /// layout if they are to agree.
    /// </summary>
    static Waypoint Target(Coord at, Tile[,] tiles)
    {
        var waypoint = new Waypoint(at);
        waypoint.Set(new DijkstrasPathfinder { name = "dijkstra" });
        waypoint.UpdatePathfinding(tiles);
        return waypoint;
    }

    // An L-shaped route on a 3x3 board: along y = 0, then up x = 2 to (2,2).
    static readonly string[] LRoute = { "...", "##.", "##." };

    [Fact]
    public void A_straight_corridor_is_one_corner()
    {
        // With no turn along y = 0, the next corner from any tile of the corridor is the
        // destination itself.
        var waypoint = Target(new Coord(5, 0), Parse("......"));
        Assert.Equal(new Coord(5, 0), waypoint.PathsToDestinationShort[new Coord(0, 0)]);
        Assert.Equal(new Coord(5, 0), waypoint.GetPathShort(new Coord(3, 0)));
    }

    [Fact]
    public void The_corner_field_stops_where_the_direction_changes()
    {
        var waypoint = Target(new Coord(2, 2), Parse(LRoute));
        var corners = waypoint.PathsToDestinationShort;
        // From (0, 0) the route runs along x and turns at (2, 0), so that is the corner. At the
        // turn the entry already points to the next one, (2, 2). From (1, 0) the route also goes
        // through (2, 0) and does not cut diagonally past the wall at (1, 1).
        Assert.Equal(new Coord(2, 0), corners[new Coord(0, 0)]);
        Assert.Equal(new Coord(2, 0), corners[new Coord(1, 0)]);
        Assert.Equal(new Coord(2, 2), corners[new Coord(2, 0)]);
        Assert.Equal(new Coord(2, 2), corners[new Coord(2, 1)]);
        Assert.Equal(waypoint.PathsToDestination.Keys, corners.Keys);
    }

    [Fact]
    public void A_tile_off_the_field_has_no_route_instead_of_an_error()
    {
        var waypoint = Target(new Coord(2, 2), Parse(LRoute));
        var lane = new Lane(0, 1, Model(Open, LRoute), waypoint);
        // (0, 2) is a wall and (2, 2) is the destination, and both give null here. Only the
        // distance tells them apart: NoRoute for the wall, 0 for the destination.
        Assert.Null(waypoint.GetPathShort(new Coord(0, 2)));
        Assert.Null(waypoint.GetPathShort(new Coord(2, 2)));
        Assert.Equal(Waypoint.NoRoute, waypoint.GetDistanceToEnd(lane, new Coord(0, 2)));
        Assert.Equal(Waypoint.NoRoute, waypoint.GetDistanceToEnd(lane, new Coord(-4, 9)));
        Assert.Equal(0f, waypoint.GetDistanceToEnd(lane, new Coord(2, 2)));
    }

    [Fact]
    public void A_lane_at_the_last_corner_turns_with_the_route_that_leads_into_it_after_every_rebuild()
    {
        var model = Model(Open, LRoute);
        var target = new Coord(2, 2);
        var waypoint = Target(target, Parse(LRoute));
        var lane = new Lane(0, 2, model, waypoint);
        // The destination has no next tile of its own, so the lane must take its direction from
        // the tile that leads into it. That direction depends on the current field, and the
        // expected position changes as the field is rebuilt.
        var centre = model.grid.CoordToPosition(target);
        Assert.NotEqual(0f, lane.offset);
        // Entered going up x = 2: shifted across x.
        Assert.Equal(centre + new Vector3(lane.offset, 0, 0), lane.GetLanePosition(target));
        // Asking twice must give the same point, whether it is computed or remembered.
        Assert.Equal(centre + new Vector3(lane.offset, 0, 0), lane.GetLanePosition(target));

        // A rebuilt route enters along y = 2: the same lane must follow the new field.
        waypoint.UpdatePathfinding(Parse("###", "###", "..."));
        // Now the last step goes along +x, so the shift moves to z with its sign reversed: travel
        // along +y adds the offset to x, travel along +x subtracts it from z.
        Assert.Equal(centre - new Vector3(0, 0, lane.offset), lane.GetLanePosition(target));
        waypoint.UpdatePathfinding(Parse(LRoute));
        Assert.Equal(centre + new Vector3(lane.offset, 0, 0), lane.GetLanePosition(target));
    }

    [Fact]
    public void New_fields_replace_the_old_dictionaries()
    {
        var waypoint = Target(new Coord(2, 2), Parse(LRoute));
        var old = waypoint.PathsToDestination;
        // The open board gives a larger field, but a caller still holding the old dictionary keeps
        // its 4 entries: (0, 0), (1, 0), (2, 0) and (2, 1).
        waypoint.UpdatePathfinding(Parse("...", "...", "..."));
        Assert.NotSame(old, waypoint.PathsToDestination);
        Assert.Equal(4, old.Count);
    }

    [Fact]
    public void Traversal_starts_from_the_previous_waypoint_or_the_spawn()
    {
        // The wall at x = 2 is open only at y = 2, so the left side can reach (3, 0) through that
        // gap.
        var tiles = Parse("..#.", "..#.", "....");
        var first = Target(new Coord(0, 0), tiles);
        var second = Target(new Coord(3, 0), tiles);
        Assert.True(second.IsTraversable(tiles, new Coord(1, 1)));
        second._previous_waypoint = first;
        // With the gap closed, first at (0, 0) is cut off from (3, 0), while (3, 2) lies on the
        // same side as the target. The result therefore shows which start was used: false from the
        // previous waypoint, true from the coordinate passed in.
        var walled = Parse("..#.", "..#.", "..#.");
        Assert.False(second.IsTraversable(walled, new Coord(3, 2)));
        second._previous_waypoint = null;
        Assert.True(second.IsTraversable(walled, new Coord(3, 2)));
    }

    /// <summary>
    /// The expected values fit width * ((n + 0.5) / lanes - 0.5). For lane 0 of 3 at width 1 that
    /// is 1/6 - 1/2 = -1/3, and the last lane mirrors the first. A single lane stays in the centre.
    /// </summary>
    [Theory]
    [InlineData(2, 1f, -0.25f)]
    [InlineData(2, 2f, -0.5f)]
    [InlineData(3, 1f, -1f / 3f)]
    [InlineData(1, 1f, 0f)]
    public void Lanes_are_spread_across_the_tile_width(int lanes, float width, float firstOffset)
    {
        var model = Model(Open, "...");
        // The width is set before the lanes are constructed, and the waypoint may be null because
        // the offset needs only the grid.
        model.grid.tile_size = new Vector3(width, 0, 1);
        var offsets = Enumerable.Range(0, lanes).Select(n => new Lane(n, lanes, model, null).offset).ToArray();
        Assert.Equal(firstOffset, offsets[0], 6);
        Assert.Equal(-firstOffset, offsets[^1], 6);
        if (lanes == 3) Assert.Equal(0f, offsets[1], 6);
    }

    [Fact]
    public void Lane_offset_ignores_the_tile_scalar()
    {
        var model = Model(Open, "...");
        model.grid._tile_scalar = 3f;
        // Two lanes give the same -0.25 as at width 1 above; applying the scalar would have made
        // it -0.75.
        Assert.Equal(-0.25f, new Lane(0, 2, model, null).offset);
    }

    [Fact]
    public void Lane_positions_shift_across_the_direction_of_travel()
    {
        var model = Model(Open, LRoute);
        var waypoint = Target(new Coord(2, 2), model.tiles_combined);
        var lane = new Lane(1, 2, model, waypoint); // +0.25
        var grid = model.grid;
        // Along x: only z moves.
        Assert.Equal(grid.CoordToPosition(0, 0) + new Vector3(0, 0, -0.25f), lane.GetLanePosition(new Coord(0, 0)));
        // Along y: only x moves.
        Assert.Equal(grid.CoordToPosition(2, 0) + new Vector3(0.25f, 0, 0), lane.GetLanePosition(new Coord(2, 0)));
        // The last corner takes the direction of the tile that leads into it.
        Assert.Equal(grid.CoordToPosition(2, 2) + new Vector3(0.25f, 0, 0), lane.GetLanePosition(new Coord(2, 2)));
    }

    [Fact]
    public void A_diagonal_run_shifts_both_and_an_off_route_tile_heads_for_the_spawn()
    {
        var model = Model(Open, "...", "...", "...");
        model._spawn_point = new Coord(0, 1);
        var waypoint = Target(new Coord(2, 2), model.tiles_combined);
        var lane = new Lane(0, 2, model, waypoint); // -0.25
        var grid = model.grid;
        // The diagonal direction (1, 1) applies both rules in full, without scaling the shift
        // down: x gets the offset, -0.25, and z gets its negative, +0.25.
        Assert.Equal(grid.CoordToPosition(0, 0) + new Vector3(-0.25f, 0, 0.25f), lane.GetLanePosition(new Coord(0, 0)));
        // (-1, 1) lies beyond the board's edge; its direction toward the spawn is along x.
        Assert.Equal(grid.CoordToPosition(-1, 1) + new Vector3(0, 0, 0.25f), lane.GetLanePosition(new Coord(-1, 1)));
    }

    [Fact]
    public void Distance_to_the_end_sums_the_lane_points_of_the_corners()
    {
        var model = Model(Open, LRoute);
        var waypoint = Target(new Coord(2, 2), model.tiles_combined);
        // The only lane has offset 0, so the length is 2 along x plus 2 along y.
        Assert.Equal(4f, waypoint.GetDistanceToEnd(new Lane(0, 1, model, waypoint), new Coord(0, 0)), 5);
        // Outer lane: (0,0) shifted in z, (2,0) and (2,2) shifted in x.
        var outer = new Lane(1, 2, model, waypoint);
        // The lane points are (0, -0.25), (2.25, 0) and (2.25, 2) in x and z, relative to the
        // centre of (0, 0). The first leg spans 2.25 by 0.25 and the second is 2 long, about 4.26
        // in total.
        float expected = MathF.Sqrt(2.25f * 2.25f + 0.25f * 0.25f) + 2f;
        Assert.Equal(expected, waypoint.GetDistanceToEnd(outer, new Coord(0, 0)), 5);
    }

    [Fact]
    public void Smoothing_skips_ahead_along_clear_lines_of_sight()
    {
        var model = Model(Open, ".........", ".........", ".........", ".........", ".........", ".........", ".........");
        var pathfinder = new DijkstrasPathfinder();
        var field = pathfinder.FindPathsToDestination(model.tiles_combined, new Coord(6, 4));
        // The target is 4 across and 2 up, too far for one step, so the unsmoothed field must name
        // a nearer tile. Smoothing then edits this same dictionary in place.
        Assert.NotEqual(new Coord(6, 4), field[new Coord(2, 2)]);
        pathfinder.SmoothPathsBetweenPoints(field, model, new Coord(2, 2), new Coord(6, 4));
        Assert.Equal(new Coord(6, 4), field[new Coord(2, 2)]);
    }

    [Fact]
    public void Smoothing_does_not_see_through_walls()
    {
        var model = Model(Open, ".........", ".........", ".........", "....#....", ".........", ".........", ".........");
        var pathfinder = new DijkstrasPathfinder();
        var field = pathfinder.FindPathsToDestination(model.tiles_combined, new Coord(7, 3));
        // The straight line along y = 3 runs into the wall at (4, 3), so the direct jump must be
        // refused. Walking the field afterwards makes sure that smoothing left a connected route
        // to the target.
        pathfinder.SmoothPathsBetweenPoints(field, model, new Coord(1, 3), new Coord(7, 3));
        Assert.NotEqual(new Coord(7, 3), field[new Coord(1, 3)]);
        Assert.Equal(new Coord(7, 3), Walk(field, new Coord(1, 3))[^1]);
    }
}
