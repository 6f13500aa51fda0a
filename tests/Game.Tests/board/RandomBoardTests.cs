/*
 * Draws random boards and compares the game's searches and build checks with slower reference
 * answers, so that an optimisation cannot change a result unnoticed. The first test compares
 * fields, counts and corners for bare terrain. The others set up a full board manager, scatter
 * towers, and compare the whole build map and single hovers with the result of really placing a
 * tower. The helpers at the end compare maps, inspect preview fields and produce the trial
 * answers. Trial towers are taken off again, because later steps use the same model.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

/// <summary>
/// The array searches and the one-pass build checks against the straightforward versions, on a few
/// hundred seeded random boards of assorted sizes and wall densities.
/// </summary>
public class RandomBoardTests
{
    public RandomBoardTests() => Application.Reset();

    [Fact]
    public void Array_searches_give_the_straightforward_fields_and_corners()
    {
        // The fixed seed gives the same sequence of boards on each run, so the board number in a
        // failure message is enough to find the case again.
        var rng = new Random(20240611);
        // Both pathfinders serve all 300 boards. Anything left over from an earlier board of
        // another size would show up as a difference.
        var dijkstra = new DijkstrasPathfinder { name = "dijkstra" };
        var bfs = new BreadthFirstSearchPathfinder { name = "bfs" };
        for (int board = 0; board < 300; board++)
        {
            var tiles = RandomBoards.Terrain(rng, maxSide: 24);
            int w = tiles.GetLength(0), h = tiles.GetLength(1);
            // On the board (wall or open), just beyond an edge, and far off it.
            var destinations = new[]
            {
                new Coord(rng.Next(w), rng.Next(h)),
                rng.Next(2) == 0 ? new Coord(-1, rng.Next(h)) : new Coord(rng.Next(w), h),
                new Coord(w + 3, -2),
            };
            // The third destination has no neighbour on the board, which checks that both versions
            // agree when nothing can be reached.
            foreach (var destination in destinations)
            {
                string where = $"board {board} ({w}x{h}) toward {destination}";
                var expected = ReferenceFlowField.Dijkstra(tiles, destination, out int reached);
                // SequenceEqual compares the order of the entries as well as their content, so a
                // faster search must also discover tiles in the same order as the reference.
                Assert.True(expected.SequenceEqual(dijkstra.FindPathsToDestination(tiles, destination)), "Dijkstra field, " + where);
                Assert.True(reached == dijkstra._accessible_tile_count, "Dijkstra count, " + where);

                var expectedBfs = ReferenceFlowField.BreadthFirst(tiles, destination, out int reachedBfs);
                Assert.True(expectedBfs.SequenceEqual(bfs.FindPathsToDestination(tiles, destination)), "breadth-first field, " + where);
                Assert.True(reachedBfs == bfs._accessible_tile_count, "breadth-first count, " + where);

                foreach (var (pathfinder, field) in new (Pathfinder, OrderedDictionary<Coord, Coord>)[] { (dijkstra, expected), (bfs, expectedBfs) })
                {
                    // The waypoint needs its pathfinder before UpdatePathfinding can fill the
                    // paths. Its short form is compared with the corners taken from the reference
                    // field.
                    var waypoint = new Waypoint(destination);
                    waypoint.Set(pathfinder);
                    waypoint.UpdatePathfinding(tiles);
                    Assert.True(ReferenceFlowField.Corners(field).SequenceEqual(waypoint.PathsToDestinationShort), $"{pathfinder.name} corners, {where}");
                }
            }
        }
    }

    [Fact]
    public void Build_map_and_hovered_checks_match_trial_placement()
    {
        var rng = new Random(61017);
        for (int board = 0; board < 250; board++)
        {
            // The reset comes before the fixture is built, so each board starts without the
            // objects of the one before.
            Application.Reset();
            using var log = Log.Capture();
            var rows = RandomBoards.Stage(rng, targets: rng.Next(1, 4), maxSide: 14);
            var f = new BoardManagerFixture(rows);
            f.Board.SetupObstacles();
            int w = rows[0].Length, h = rows.Length;
            // The start value is drawn once and refused placements are ignored, so this is a
            // number of attempts, not of towers. A board of 14 by 14 gets between 0 and 65 of
            // them.
            for (int k = rng.Next(w * h / 3 + 1); k > 0; k--) f.Board.PlaceTower(f.At(rng.Next(w), rng.Next(h)));
            // On about a third of the boards the targets are chained, so that a later route starts
            // at the previous target. The first waypoint keeps its own start, and with a single
            // target the loop does nothing.
            if (rng.Next(3) == 0)
                for (int i = 1; i < f.Board.waypoints.Count; i++) f.Board.waypoints[i].previous_waypoint = f.Board.waypoints[i - 1];

            // The second round runs on the board as changed at the end of the first, so an answer
            // kept from before that change would be found out.
            for (int round = 0; round < 2; round++)
            {
                string where = $"board {board} round {round}: {string.Join(" / ", rows)}";
                // The clone is a separate array holding the same tile references. Comparing it
                // after the map and the hovers shows that no trial tower was left behind.
                var towers = (Tile[,])f.Model.tiles_towers.Clone();
                var expected = ReferenceBuildMap.Of(f);
                AssertSameMap(expected, f.Board.GetValidBuildLocations(), where);

                for (int k = 0; k < 12; k++)
                {
                    // The cells are drawn independently and may repeat, so a hover can fall on a
                    // cell that was already asked about.
                    int x = rng.Next(w), y = rng.Next(h);
                    Assert.True(expected[x, y] == f.Board.ValidBuildLocation(f.At(x, y)), $"hovering ({x}, {y}), {where}");
                    // Only a hover that fits leaves a preview with the tower in it, so refused
                    // cells are not inspected.
                    if (expected[x, y]) AssertPreviewBendsAround(f, new Coord(x, y), where);
                }
                Assert.Equal(towers.Cast<Tile>(), f.Model.tiles_towers.Cast<Tile>());

                // Change the board: through the manager, or on the model directly.
                int cx = rng.Next(w), cy = rng.Next(h);
                switch (rng.Next(4))
                {
                    case 0: f.Board.PlaceTower(f.At(cx, cy)); break;
                    case 1: f.Board.RemoveTower(f.At(cx, cy)); break;
                    case 2: f.Model.PlaceTileAtLocation(f.Tower, new Coord(cx, cy), 1, 1); break;
                    default: f.Model.PlaceTileAtLocation(f.Empty, new Coord(cx, cy), 1, 1); break;
                }
            }

            // A tower being moved: its own tile and what it blocked are free while it is lifted.
            var lifted = FirstTower(f);
            // The direct model changes above do not ask whether a route stays open, so a board can
            // get here with a route already cut. Such boards are left out, as are boards without a
            // suitable tower.
            if (lifted is { } t && ReferenceBuildMap.RoutesOpen(f))
            {
                // The expected map is made with the tower really lifted off the model. It goes
                // back before the manager is asked, because the manager has to do the lifting
                // itself, given just the position.
                f.Model.PlaceTileAtLocation(f.Empty, t, 1, 1);
                var expected = ReferenceBuildMap.Of(f);
                f.Model.PlaceTileAtLocation(f.Tower, t, 1, 1);
                AssertSameMap(expected, f.Board.GetValidBuildLocations(f.At(t.x, t.y)), $"board {board} moving {t}");
                // Asking for the map must not carry out the move: the tower still stands on its
                // tile.
                Assert.Same(f.Tower, f.CombinedAt(t.x, t.y));
            }
        }
    }

    static void AssertSameMap(bool[,] expected, bool[,] actual, string where)
    {
        // The sizes are compared first, so the loop below stays inside both arrays and leaves out
        // no cell.
        Assert.Equal(expected.GetLength(0), actual.GetLength(0));
        Assert.Equal(expected.GetLength(1), actual.GetLength(1));
        for (int x = 0; x < expected.GetLength(0); x++)
            for (int y = 0; y < expected.GetLength(1); y++)
                Assert.True(expected[x, y] == actual[x, y], $"cell ({x}, {y}) should be {expected[x, y]}, {where}");
    }

    /// <summary>After a hover that fits, each preview field is the search of the board with the tower on it.</summary>
    static void AssertPreviewBendsAround(BoardManagerFixture f, Coord c, string where)
    {
        // The old tower layer value is kept and put back with SetTowerTile, so that the comparison
        // leaves the model as it found it.
        var before = f.Model.tiles_towers[c.x, c.y];
        f.Model.PlaceTileAtLocation(f.Tower, c, 1, 1);
        foreach (var twin in f.Board.visual_waypoints)
        {
            // The search runs on the combined layer, where the trial tower already counts as a
            // wall.
            var field = ReferenceFlowField.Dijkstra(f.Model.tiles_combined, twin.position, out _);
            Assert.True(field.SequenceEqual(twin.PathsToDestination), $"preview toward {twin.position} with a tower on {c}, {where}");
            Assert.True(ReferenceFlowField.Corners(field).SequenceEqual(twin.PathsToDestinationShort), $"preview corners toward {twin.position}, {where}");
        }
        f.Model.SetTowerTile(c, before);
    }

    /// <summary>A tower on buildable ground, which the move can put back where it stood.</summary>
    static Coord? FirstTower(BoardManagerFixture f)
    {
        // The ground is checked as well because the model can be given a tower directly, on a tile
        // where the manager would refuse one.
        for (int x = 0; x < f.Model.tiles_towers.GetLength(0); x++)
            for (int y = 0; y < f.Model.tiles_towers.GetLength(1); y++)
                if (ReferenceEquals(f.Model.tiles_towers[x, y], f.Tower) && f.Model.tiles[x, y].Buildable) return new Coord(x, y);
        return null;
    }

    /// <summary>
    /// Routes whose start is odd: the start on the target itself, off the board, on a wall. On
    /// random boards, the one-pass build map and the hovered check still answer as placing a trial
    /// tower and asking every route's pathfinder does.
    /// </summary>
    [Theory]
    [InlineData("on its target")]
    [InlineData("off the board")]
    [InlineData("on a wall")]
    public void Routes_that_start_on_their_target_off_the_board_or_on_a_wall_match_trial_placement(string start)
    {
        // The text length is the same on each run, unlike a string's hash code. The first two
        // cases both have 13 characters and so share the seed 13 * 7919 = 102947; "on a wall" has
        // 9 and gets 71271.
        var rng = new Random(start.Length * 7919);
        for (int board = 0; board < 120; board++)
        {
            Application.Reset();
            var rows = RandomBoards.Stage(rng, targets: rng.Next(1, 3), maxSide: 10);
            var f = new BoardManagerFixture(rows);
            f.Board.SetupObstacles();
            int w = rows[0].Length, h = rows.Length;
            for (int k = rng.Next(w * h / 4 + 1); k > 0; k--) f.Board.PlaceTower(f.At(rng.Next(w), rng.Next(h)));
            var waypoint = f.Board.waypoints[rng.Next(f.Board.waypoints.Count)];
            // The start off the board is either one step beyond the left edge or past the far
            // corner. The wall case gives null when the board has no impassable tile, and that
            // board is then skipped.
            Coord? from = start switch
            {
                "on its target" => waypoint.position,
                "off the board" => rng.Next(2) == 0 ? new Coord(-1, rng.Next(h)) : new Coord(w + 2, h + 2),
                _ => Wall(f),
            };
            if (from is not { } c) continue;
            // A route starts at the position of its previous waypoint, so a free-standing waypoint
            // is enough to move the start. The other routes keep theirs.
            waypoint.previous_waypoint = new Waypoint(c);

            string where = $"board {board}, start {c} toward {waypoint.position}: {string.Join(" / ", rows)}";
            var expected = TrialMap(f);
            AssertSameMap(expected, f.Board.GetValidBuildLocations(), where);
            for (int k = 0; k < 8; k++)
            {
                int x = rng.Next(w), y = rng.Next(h);
                Assert.True(expected[x, y] == f.Board.ValidBuildLocation(f.At(x, y)), $"hovering ({x}, {y}), {where}");
            }
        }
    }

    /// <summary>
    /// Looks in the combined layer, so a placed tower can serve as the wall just as an obstacle
    /// can. The first hit with x as the outer loop is returned.
    /// </summary>
    static Coord? Wall(BoardManagerFixture f)
    {
        for (int x = 0; x < f.Model.tiles_combined.GetLength(0); x++)
            for (int y = 0; y < f.Model.tiles_combined.GetLength(1); y++)
                if (!Tile.IsPassable(f.Model.tiles_combined[x, y])) return new Coord(x, y);
        return null;
    }

    /// <summary>For each buildable cell: a tower on it, every route asked with its own pathfinder, the cell given back.</summary>
    static bool[,] TrialMap(BoardManagerFixture f)
    {
        var model = f.Model;
        int w = model.tiles_combined.GetLength(0), h = model.tiles_combined.GetLength(1);
        // A new array is all false, so the cells skipped as not buildable need no assignment.
        var map = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var c = new Coord(x, y);
                if (!model.IsBuildable(c)) continue;
                var before = model.tiles_towers[x, y];
                // The order matters: the old value is read before the tower goes down, the routes
                // are asked while it stands, and the cell is restored before the next one is
                // tried. Otherwise the trials would pile up and block each other.
                model.PlaceTileAtLocation(f.Tower, c, 1, 1);
                map[x, y] = f.Board.CheckWaypointsTraversable(model.tiles_combined);
                model.SetTowerTile(c, before);
            }
        return map;
    }
}
