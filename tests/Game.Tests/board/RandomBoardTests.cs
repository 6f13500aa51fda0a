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
        var rng = new Random(20240611);
        var dijkstra = new DijkstrasPathfinder { name = "dijkstra" };
        var bfs = new BreadthFirstSearchPathfinder { name = "bfs" };
        for (int board = 0; board < 300; board++)
        {
            var tiles = RandomBoards.Terrain(rng);
            int w = tiles.GetLength(0), h = tiles.GetLength(1);
            // On the board (wall or open), just beyond an edge, and far off it.
            var destinations = new[]
            {
                new Coord(rng.Next(w), rng.Next(h)),
                rng.Next(2) == 0 ? new Coord(-1, rng.Next(h)) : new Coord(rng.Next(w), h),
                new Coord(w + 3, -2),
            };
            foreach (var destination in destinations)
            {
                string where = $"board {board} ({w}x{h}) toward {destination}";
                var expected = ReferenceFlowField.Dijkstra(tiles, destination, out int reached);
                Assert.True(expected.SequenceEqual(dijkstra.FindPathsToDestination(tiles, destination)), "Dijkstra field, " + where);
                Assert.True(reached == dijkstra._accessible_tile_count, "Dijkstra count, " + where);

                var expectedBfs = ReferenceFlowField.BreadthFirst(tiles, destination, out int reachedBfs);
                Assert.True(expectedBfs.SequenceEqual(bfs.FindPathsToDestination(tiles, destination)), "breadth-first field, " + where);
                Assert.True(reachedBfs == bfs._accessible_tile_count, "breadth-first count, " + where);

                foreach (var (pathfinder, field) in new (Pathfinder, OrderedDictionary<Coord, Coord>)[] { (dijkstra, expected), (bfs, expectedBfs) })
                {
                    var waypoint = new Waypoint(destination);
                    waypoint.Set(pathfinder);
                    waypoint.UpdatePathfinding(tiles);
                    Assert.True(ReferenceFlowField.Corners(field).SequenceEqual(waypoint.PathsToDestinationShort), $"{pathfinder.name} corners, {where}");
                }
            }
        }
    }
}
