/*
 * Checks the board manager from building a stage to placing, trying, moving and removing towers.
 * SetupObstacles turns the fixture's text rows into tiles, waypoints and path fields, and has to
 * run before the other calls. Each target has a real waypoint and a preview twin: placing and
 * removing recompute both, while hovering touches the twin alone. The tests often keep a reference
 * to a field and compare it later, because a recomputed field is a new object and an untouched one
 * is the same.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class TileGridManagerTests
{
    // Column x = 2 is open only at (2,1); since diagonals may not cut corners, a tower on (1,1),
    // (2,1) or (3,1) closes the only way from the spawn to the target.
    static readonly string[] Narrows = { "..#..", "S...T", "..#.." };
    /// <summary>
    /// With three free rows a single tower in the middle bends the route without closing it.
    /// </summary>
    static readonly string[] Open = { ".....", "S...T", "....." };

    public TileGridManagerTests() => Application.Reset();

    static BoardManagerFixture Built(params string[] rows)
    {
        var f = new BoardManagerFixture(rows);
        f.Board.SetupObstacles();
        return f;
    }

    [Fact]
    public void Rebuild_creates_named_scaled_tiles_and_the_routes()
    {
        var f = new BoardManagerFixture(Narrows);
        var raised = new List<string>();
        // The listeners are attached before the first build, so this test calls SetupObstacles
        // itself instead of using Built. Setup comes before the first Add.
        var listenerHost = new SceneObject("listeners").AddComponent<ComponentListener>();
        listenerHost.Setup();
        listenerHost.Add(f.ObstaclesGenerated, () => raised.Add("generated"));
        // The payload has to be the board manager itself; anything else goes into the list under
        // another name and fails the final comparison.
        listenerHost.Add(f.SetTileGridManager, payload => raised.Add(ReferenceEquals(payload, f.Board) ? "manager" : "wrong payload"));
        listenerHost.Add(f.TowerMovingAround, () => raised.Add("moving"));

        f.Board.SetupObstacles();

        var holder = f.Board._holder!;
        // The tiles are created column by column, three to a column, so tile (x, y) is child x * 3
        // + y: child 7 is (2, 1), child 6 is (2, 0) and child 14 is (4, 2).
        Assert.Equal(15, holder.ChildCount);
        Assert.Equal("Tile 0,0", holder.GetChild(0).Name);
        Assert.Equal("Tile 0,1", holder.GetChild(1).Name);
        Assert.Equal("Tile 4,2", holder.GetChild(14).Name);
        var tile = holder.GetChild(7).SceneObject; // (2,1)
        Assert.Equal(f.At(2, 1), tile.Transform.Position);
        Assert.Equal(0.86f, tile.Transform.LocalScale.X, 5);
        var editor = tile.GetComponent<EditorTile>()!;
        Assert.Equal(new Coord(2, 1), editor.coord);
        Assert.Same(f.Empty, editor.type);
        Assert.Same(f.Obstacle, holder.GetChild(6).SceneObject.GetComponent<EditorTile>()!.type);

        Assert.Equal(new Coord(0, 1), f.Model.spawn_point);
        Assert.Same(f.Spawn, f.CombinedAt(0, 1));
        var target = Assert.Single(f.Board.waypoints);
        Assert.Equal(new Coord(4, 1), target.position);
        Assert.Same(target, f.Hub.first_waypoint);
        var twin = Assert.Single(f.Board.visual_waypoints);
        // The twin must be a separate object, or bending the preview would bend the real route as
        // well.
        Assert.NotSame(target, twin);
        Assert.True(f.Board.VisualAndRealWaypointsAreAligned());
        Assert.Equal(new Coord(4, 1), f.RealRoute()[^1]);
        // Real fields, preview fields, the board's own announcement, then the two rebuild channels.
        Assert.Equal(new[] { "moving", "moving", "moving", "manager", "generated" }, raised);
    }

    [Fact]
    public void A_board_hub_registers_with_the_holder_when_created_and_stays_until_replaced()
    {
        var holder = new Container { name = "board holder" };
        // The holder is assigned after AddComponent but before the scope closes, and the manager
        // is found registered once Make returns.
        Manager Make(string name)
        {
            using (SceneObject.BuildScope())
            {
                var hub = new SceneObject(name).AddComponent<Manager>();
                hub._container = holder;
                return hub;
            }
        }
        var first = Make("Level A");
        Assert.Same(first, holder.manager);
        // Destroying a board does not clear the holder, so it goes on referring to the destroyed
        // manager until another board registers.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Same(first, holder.manager);
        var second = Make("Level B");
        Assert.Same(second, holder.manager);
    }

    [Fact]
    public void A_rebuild_replaces_the_tiles_clears_towers_and_keeps_the_waypoint_objects()
    {
        var f = Built(Narrows);
        var target = f.Board.waypoints[0];
        var oldTile = f.Board._holder!.GetChild(0).SceneObject;
        // This tower gives the rebuild something to clear, on the very cell where the next stage
        // puts its target.
        Assert.True(f.Board.PlaceTower(f.At(0, 0)));

        // SetStage supplies new rows, and the board takes them over when SetupObstacles runs
        // again.
        f.SetStage("T.#..", "....S", "..#..");
        f.Board.SetupObstacles();

        // The old tile objects are destroyed during the rebuild, so the holder has 15 children
        // again and not 30.
        Assert.True(oldTile.IsDestroyed);
        Assert.Equal(15, f.Board._holder!.ChildCount);
        Assert.Same(f.Empty, f.Model.tiles_towers[0, 0]);
        Assert.Same(f.Target, f.CombinedAt(0, 0));
        // The waypoint object is reused and given a new position, so references held elsewhere,
        // such as this one, follow the target to its new cell.
        Assert.Same(target, Assert.Single(f.Board.waypoints));
        Assert.Equal(new Coord(0, 0), target.position);
        Assert.Equal(new Coord(4, 1), f.Model.spawn_point);
        Assert.Equal(new Coord(0, 0), f.RealRoute()[^1]);
    }

    [Fact]
    public void Each_tile_announces_its_type_when_set_and_again_when_it_starts()
    {
        var f = new BoardManagerFixture("ST");
        var seen = new List<(Coord, Tile)>();
        var host = new SceneObject("listener").AddComponent<ComponentListener>();
        host.Setup();
        // The cast expects a pair of coordinate and tile, so another payload would make the test
        // fail here.
        host.Add(f.UpdateDecoration, payload => seen.Add(((Coord, Tile))payload!));
        f.Board.SetupObstacles();
        // Both tiles have announced themselves before any frame has run. The first step then lets
        // them start and announce again, which makes four entries, the last for the second tile.
        Assert.Equal(new[] { (new Coord(0, 0), f.Spawn), (new Coord(1, 0), f.Target) }, seen);
        Application.Step(0.02f);
        Assert.Equal(4, seen.Count);
        Assert.Equal((new Coord(1, 0), f.Target), seen[3]);
    }

    [Fact]
    public void Valid_build_locations_exclude_unbuildable_tiles_and_route_cuts()
    {
        var f = Built(Narrows);
        var map = f.Board.GetValidBuildLocations();
        var expected = new[]
        {
            // y = 0, 1, 2 for each x
            new[] { true, false, true },   // x = 0: the spawn
            new[] { true, false, true },   // x = 1: (1,1) cuts the route
            new[] { false, false, false }, // x = 2: walls and the narrows
            new[] { true, false, true },
            new[] { true, false, true },   // x = 4: the target
        };
        // The expected rows are indexed by x and then y, like the map. Tile (1, 1) is false
        // although its ground is free, because a tower there leaves (2, 1) reachable only by
        // cutting a corner.
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 3; y++)
                Assert.True(expected[x][y] == map[x, y], $"cell ({x}, {y}) should be {expected[x][y]}");
        // Trials leave the board as it was.
        Assert.All(f.Model.tiles_towers.Cast<Tile>(), t => Assert.Same(f.Empty, t));
    }

    [Fact]
    public void Placing_on_an_unbuildable_tile_is_refused_and_changes_no_field()
    {
        var f = Built(Narrows);
        // Both field objects are kept so that the end of the test can prove that the refusal came
        // before any recomputation.
        var real = f.Board.waypoints[0].PathsToDestination;
        var preview = f.Board.visual_waypoints[0].PathsToDestination;
        using var log = Log.Capture();
        Assert.False(f.Board.PlaceTower(f.At(2, 0)));
        Assert.Contains("Board Location Not Buildable...", log.Messages);
        Assert.Same(real, f.Board.waypoints[0].PathsToDestination);
        Assert.Same(preview, f.Board.visual_waypoints[0].PathsToDestination);
    }

    [Fact]
    public void Placing_the_tower_that_closes_the_route_is_refused()
    {
        var f = Built(Narrows);
        var real = f.Board.waypoints[0].PathsToDestination;
        using var log = Log.Capture();
        // The ground at (2, 1) is buildable, so it is the route check that refuses, with its own
        // message. The tower layer and the combined layer must both be empty afterwards.
        Assert.False(f.Board.PlaceTower(f.At(2, 1)));
        Assert.Contains("Board Location Not Traversable...", log.Messages);
        Assert.Same(f.Empty, f.Model.tiles_towers[2, 1]);
        Assert.Same(f.Empty, f.CombinedAt(2, 1));
        Assert.Same(real, f.Board.waypoints[0].PathsToDestination);
    }

    [Fact]
    public void Every_target_must_stay_reachable_not_only_the_first()
    {
        // Targets in x-major order: (0,2) first, then (4,1). A tower on (2,1) leaves the first open
        // and cuts off the second.
        var f = Built("..#..", "S...T", "T.#..");
        Assert.Equal(new[] { new Coord(0, 2), new Coord(4, 1) }, f.Board.waypoints.Select(w => w.position));
        // The twins stand in the same order as the real waypoints, so that one index refers to one
        // target in both lists.
        Assert.Equal(new[] { new Coord(0, 2), new Coord(4, 1) }, f.Board.visual_waypoints.Select(w => w.position));
        Assert.Same(f.Board.waypoints[0], f.Hub.first_waypoint);

        Assert.False(f.Board.ValidBuildLocation(f.At(2, 1)));
        using var log = Log.Capture();
        Assert.False(f.Board.PlaceTower(f.At(2, 1)));
        Assert.Contains("Board Location Not Traversable...", log.Messages);
        // A tower on (1, 2) leaves the spawn directly above the first target and keeps row 1 open
        // to the second, so the same board does accept a harmless tower.
        Assert.True(f.Board.PlaceTower(f.At(1, 2)));
    }

    [Fact]
    public void A_placed_tower_blocks_its_tile_and_bends_both_routes()
    {
        var f = Built(Open);
        // The straight route runs along row 1 through (2, 1). Checking this first makes sure that
        // the tower really stands in its way.
        Assert.Contains(new Coord(2, 1), f.RealRoute());
        Assert.True(f.Board.PlaceTower(f.At(2, 1)));
        Assert.Same(f.Tower, f.CombinedAt(2, 1));
        Assert.DoesNotContain(new Coord(2, 1), f.RealRoute());
        Assert.Equal(new Coord(4, 1), f.RealRoute()[^1]);
        Assert.True(f.Board.VisualAndRealWaypointsAreAligned());
        Assert.False(f.Board.IsTowerLocationBuildable(f.At(2, 1)));
    }

    [Fact]
    public void A_trial_changes_only_the_preview_route()
    {
        var f = Built(Open);
        var real = f.Board.waypoints[0].PathsToDestination;
        // The hover answers yes and takes its trial tower off again, but the preview keeps the
        // route around it. The two routes differ until RefreshVisualWaypoints rebuilds the preview
        // from the real board.
        Assert.True(f.Board.ValidBuildLocation(f.At(2, 1)));
        Assert.Same(f.Empty, f.CombinedAt(2, 1));
        Assert.Same(real, f.Board.waypoints[0].PathsToDestination);
        Assert.DoesNotContain(new Coord(2, 1), f.PreviewRoute());
        Assert.False(f.Board.VisualAndRealWaypointsAreAligned());
        f.Board.RefreshVisualWaypoints();
        Assert.True(f.Board.VisualAndRealWaypointsAreAligned());
    }

    /// <summary>
    /// Names what happens between two hovers over the same tile. Each step except "nothing" has to
    /// make the second hover build its preview anew.
    /// </summary>
    public static TheoryData<string> BetweenHovers => new() { "nothing", "tower placed", "preview refreshed", "board changed underneath" };

    [Theory, MemberData(nameof(BetweenHovers))]
    public void Hovering_a_tile_again_keeps_its_preview_only_while_nothing_it_was_built_on_changed(string between)
    {
        var f = Built(Open);
        var hovered = f.At(2, 1);
        Assert.True(f.Board.ValidBuildLocation(hovered));
        var first = f.Board.visual_waypoints[0].PathsToDestination;
        // Collects the cells the second preview has to go around: the hovered tile, plus any tower
        // added in between. Either extra tower leaves one free row, so the second hover remains
        // valid.
        var avoid = new List<Coord> { new(2, 1) };
        switch (between)
        {
            case "tower placed":
                Assert.True(f.Board.PlaceTower(f.At(2, 0)));
                avoid.Add(new Coord(2, 0));
                break;
            case "preview refreshed":
                // The refresh removes the trial tower from the preview, so the hovered tile is
                // unchanged but its preview no longer fits.
                f.Board.RefreshVisualWaypoints();
                break;
            case "board changed underneath":
                // Straight into the model: the board manager hears of it only through the tiles.
                f.Model.PlaceTileAtLocation(f.Tower, new Coord(2, 2), 1, 1);
                avoid.Add(new Coord(2, 2));
                break;
        }

        // The counter belongs to the current thread and is read directly around the one call, so
        // neither other threads nor the checks below add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(f.Board.ValidBuildLocation(hovered));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var preview = f.PreviewRoute();
        Assert.Equal(new Coord(4, 1), preview[^1]);
        foreach (var cell in avoid) Assert.DoesNotContain(cell, preview);
        Assert.Same(f.Empty, f.CombinedAt(2, 1));
        if (between == "nothing")
        {
            // With nothing changed, the second hover must hand back the same field and allocate no
            // memory at all.
            Assert.Same(first, f.Board.visual_waypoints[0].PathsToDestination);
            Assert.Equal(0, allocated);
        }
        else
        {
            Assert.NotSame(first, f.Board.visual_waypoints[0].PathsToDestination);
        }
    }

    [Fact]
    public void A_refused_trial_leaves_the_preview_as_it_was()
    {
        var f = Built(Narrows);
        // The tile (1, 0) lies beside the route, so this hover succeeds and leaves a preview that
        // the refused one must not replace.
        Assert.True(f.Board.ValidBuildLocation(f.At(1, 0)));
        var bent = f.Board.visual_waypoints[0].PathsToDestination;
        Assert.False(f.Board.ValidBuildLocation(f.At(2, 1)));
        Assert.Same(bent, f.Board.visual_waypoints[0].PathsToDestination);
        // An unbuildable cell recomputes the preview from the board as it stands.
        Assert.False(f.Board.ValidBuildLocation(f.At(2, 0)));
        // The two kinds of refusal differ: a cell that would close the route leaves the last
        // preview standing, while an unbuildable one resets it to match the real route.
        Assert.True(f.Board.VisualAndRealWaypointsAreAligned());
    }

    [Fact]
    public void A_trial_gives_each_cell_back_its_own_tower_layer_value()
    {
        // The trial cell's ground is NewEmpty; the tower layer there holds the empty tile and must
        // hold it again afterwards, not the ground type.
        var f = Built("n....", "S...T", ".....");
        Assert.True(f.Board.ValidBuildLocation(f.At(0, 0)));
        Assert.Same(f.Empty, f.Model.tiles_towers[0, 0]);
        Assert.Same(f.NewEmpty, f.CombinedAt(0, 0));
        // After placing and removing, the ground type shows again in the combined layer, because
        // an empty tower layer lets the ground through.
        Assert.True(f.Board.PlaceTower(f.At(0, 0)));
        f.Board.RemoveTower(f.At(0, 0));
        Assert.Same(f.NewEmpty, f.CombinedAt(0, 0));
    }

    [Fact]
    public void Removing_frees_a_tower_tile_and_recomputes_both_routes()
    {
        var f = Built(Open);
        Assert.True(f.Board.PlaceTower(f.At(2, 1)));
        using var log = Log.Capture();
        f.Board.RemoveTower(f.At(2, 1));
        Assert.Contains("Tower Located: (2, 1), replacing with Empty", log.Messages);
        Assert.Same(f.Empty, f.CombinedAt(2, 1));
        // The tile is not just free again: the route returns to it, which shows that the real
        // field was recomputed after the tile was cleared.
        Assert.Contains(new Coord(2, 1), f.RealRoute());
        Assert.True(f.Board.VisualAndRealWaypointsAreAligned());
    }

    [Fact]
    public void Removing_where_no_tower_stands_only_recomputes()
    {
        var f = Built(Narrows);
        // The kept field shows that a removal recomputes the paths even when it finds no tower.
        // The obstacle at (2, 0) is ground, not a tower, and stays.
        var real = f.Board.waypoints[0].PathsToDestination;
        using var log = Log.Capture();
        f.Board.RemoveTower(f.At(2, 0));
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Tower Located", StringComparison.Ordinal));
        Assert.Same(f.Obstacle, f.CombinedAt(2, 0));
        Assert.NotSame(real, f.Board.waypoints[0].PathsToDestination);
    }

    [Fact]
    public void Moving_goes_only_where_the_route_stays_open()
    {
        var f = Built(Open);
        // The two towers leave (2, 1) as the one opening in column 2, so the route depends on that
        // tile.
        Assert.True(f.Board.PlaceTower(f.At(2, 0)));
        Assert.True(f.Board.PlaceTower(f.At(2, 2)));

        Assert.True(f.Board.PlaceTower(f.At(0, 0)));

        // (2,1) would close the gap between the two towers: the moved tower stays where it was.
        Assert.False(f.Board.MoveTower(f.At(0, 0), f.At(2, 1)));
        Assert.Same(f.Tower, f.CombinedAt(0, 0));
        Assert.Same(f.Empty, f.CombinedAt(2, 1));
        // The moved tower's old tile has no entry in the real field, so it still counts as blocked
        // after the refused move.
        Assert.DoesNotContain(new Coord(0, 0), f.Board.waypoints[0].PathsToDestination.Keys);

        // Once lifted, a tower of the gap may move into the gap's middle.
        Assert.True(f.Board.MoveTower(f.At(2, 0), f.At(2, 1)));
        // Lifting the tower from (2, 0) opens the top row, so the route can pass there once (2, 1)
        // is taken.
        Assert.Same(f.Empty, f.CombinedAt(2, 0));
        Assert.Same(f.Tower, f.CombinedAt(2, 1));

        // Nothing to move from a tile without a tower.
        Assert.False(f.Board.MoveTower(f.At(3, 0), f.At(3, 2)));
        Assert.Same(f.Empty, f.CombinedAt(3, 2));
    }

    [Fact]
    public void A_moving_tower_frees_its_own_tile_and_the_tiles_it_blocked()
    {
        var f = Built(Open);
        Assert.True(f.Board.PlaceTower(f.At(2, 0)));
        Assert.True(f.Board.PlaceTower(f.At(2, 2)));
        var plain = f.Board.GetValidBuildLocations();
        // In the plain map (2, 0) is out because a tower stands there, and (2, 1) because a tower
        // there would close the last opening.
        Assert.False(plain[2, 0]);
        Assert.False(plain[2, 1]);

        var moving = f.Board.GetValidBuildLocations(f.At(2, 0));
        // With the tower thought away, its own tile is free and row 0 offers another way, so (2,
        // 1) becomes possible too. Tile (2, 2) still holds the other tower and stays false.
        Assert.True(moving[2, 0]);
        Assert.True(moving[2, 1]);
        Assert.False(moving[2, 2]);
        Assert.True(moving[0, 0]);
        // The map is an answer, not a move: the tower is still in place after the call.
        Assert.Same(f.Tower, f.CombinedAt(2, 0));

        // A position without a tower gives the plain map.
        Assert.Equal(plain.Cast<bool>(), f.Board.GetValidBuildLocations(f.At(3, 0)).Cast<bool>());
    }
}
