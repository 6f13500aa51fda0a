/*
 * Checks the two pathfinders, the queue that orders equal costs, and the yes-or-no questions asked
 * of a finished search. A search spreads outward from the destination and returns a field that
 * maps a reached tile to the next tile on its way there. Dijkstra's version also steps diagonally,
 * while the breadth-first one uses the four straight neighbours. Boards are written as text, where
 * a string is a row y, a character is a column x, and # is a wall.
 */
using Mazeguard.Engine;
using static Mazeguard.Game.Tests.Support.BoardFixtures;

namespace Mazeguard.Game.Tests.Board;

public class PathfinderTests
{
    readonly DijkstrasPathfinder _dijkstra = new() { name = "dijkstra" };
    readonly BreadthFirstSearchPathfinder _bfs = new() { name = "bfs" };

    public PathfinderTests() => Application.Reset();

    [Fact]
    public void Open_3x3_every_tile_steps_straight_to_the_centre()
    {
        var field = _dijkstra.FindPathsToDestination(Parse("...", "...", "..."), new Coord(1, 1));
        // The destination has no next step and so no entry, but the accessible count includes it:
        // eight entries, nine tiles.
        Assert.Equal(8, field.Count);
        Assert.All(field, e => Assert.Equal(new Coord(1, 1), e.Value));
        Assert.False(field.ContainsKey(new Coord(1, 1)));
        Assert.Equal(9, _dijkstra._accessible_tile_count);
    }

    [Fact]
    public void A_diagonal_never_cuts_a_corner()
    {
        // (1,0) and (0,1) are walls: (0,0) cannot step diagonally to (1,1) and has no other way.
        var field = _dijkstra.FindPathsToDestination(Parse(".#.", "#..", "..."), new Coord(1, 1));
        // A tile that cannot be reached is missing from the field rather than mapped to some
        // marker value.
        Assert.False(field.ContainsKey(new Coord(0, 0)));
        Assert.Equal(6, _dijkstra._accessible_tile_count); // seven passable tiles, one of them cut off
    }

    [Fact]
    public void One_blocked_side_is_enough_to_forbid_the_diagonal()
    {
        // The wall is (0, 1). Although (1, 0) is open, the way from (0, 0) has to go around
        // through it in two straight steps.
        var field = _dijkstra.FindPathsToDestination(Parse("..", "#."), new Coord(1, 1));
        Assert.Equal(new Coord(1, 0), field[new Coord(0, 0)]);
    }

    [Fact]
    public void Equal_costs_keep_the_neighbour_that_reached_the_tile_first()
    {
        // From (0,0): (2,1) costs 1 + diagonal via (1,0) and diagonal + 1 via (1,1); (1,0) is taken
        // from the queue first, so it keeps (2,1). The same for (1,2) and (0,1).
        var field = _dijkstra.FindPathsToDestination(Parse("...", "...", "..."), new Coord(0, 0));
        Assert.Equal(new Coord(1, 0), field[new Coord(2, 1)]);
        Assert.Equal(new Coord(0, 1), field[new Coord(1, 2)]);
        // Two diagonal steps through the centre are cheaper than any way with straight steps, so
        // no tie arises here.
        Assert.Equal(new Coord(1, 1), field[new Coord(2, 2)]);
    }

    [Fact]
    public void Equal_priorities_leave_the_queue_in_insertion_order()
    {
        // Around a central wall both arms reach (2,2) at cost 4; the arm via (0,1) was queued first.
        var field = _dijkstra.FindPathsToDestination(Parse("...", ".#.", "..."), new Coord(0, 0));
        Assert.Equal(new Coord(1, 2), field[new Coord(2, 2)]);
        Assert.Equal(new Coord(0, 2), field[new Coord(1, 2)]); // its diagonal would cut the wall
        Assert.Equal(new Coord(2, 0), field[new Coord(2, 1)]);
    }

    [Fact]
    public void A_stable_queue_ties_on_insertion()
    {
        var queue = new StablePriorityQueue<string>();
        // The item "a" goes in twice with the same priority and comes out twice, with "b" between:
        // the queue neither merges equal items nor reorders them. "e" was added late but leaves
        // first because 0.5 is the lowest priority.
        foreach (var (item, p) in new[] { ("c", 2f), ("a", 1f), ("b", 1f), ("d", 2f), ("e", 0.5f), ("a", 1f) })
            queue.Enqueue(item, p);
        var order = new List<string>();
        while (queue.Count > 0) order.Add(queue.Dequeue());
        Assert.Equal(new[] { "e", "a", "b", "a", "c", "d" }, order);
    }

    [Fact]
    public void An_impassable_destination_still_gets_a_field()
    {
        // The search starts on the destination without asking whether it is passable, so the wall
        // at (2, 0) still draws its neighbours toward it.
        var field = _dijkstra.FindPathsToDestination(Parse("..#"), new Coord(2, 0));
        Assert.Equal(new Coord(2, 0), field[new Coord(1, 0)]);
        Assert.Equal(new Coord(1, 0), field[new Coord(0, 0)]);
    }

    [Fact]
    public void A_destination_beyond_the_edge_is_reached_straight_and_never_diagonally()
    {
        // Tile (0, 1) touches (-1, 0) only at a corner, and a tile outside the board does not open
        // that diagonal. It therefore goes through (0, 0).
        var field = _dijkstra.FindPathsToDestination(Parse("..", ".."), new Coord(-1, 0));
        Assert.Equal(new Coord(-1, 0), field[new Coord(0, 0)]);
        Assert.Equal(new Coord(0, 0), field[new Coord(1, 0)]);
        Assert.Equal(new Coord(0, 0), field[new Coord(0, 1)]);
    }

    [Fact]
    public void Breadth_first_uses_four_neighbours_in_a_fixed_order()
    {
        var field = _bfs.FindPathsToDestination(Parse("...", "...", "..."), new Coord(1, 1));
        // The key order is the order of discovery: x - 1, y - 1, y + 1, x + 1 around the centre,
        // then the corners. (0, 1) is expanded first and claims (0, 0) and (0, 2), which leaves
        // (2, 0) to (1, 0) and (2, 2) to (1, 2).
        Assert.Equal(new[] { new Coord(0, 1), new Coord(1, 0), new Coord(1, 2), new Coord(2, 1),
                             new Coord(0, 0), new Coord(0, 2), new Coord(2, 0), new Coord(2, 2) }, field.Keys);
        Assert.Equal(new Coord(0, 1), field[new Coord(0, 0)]);
        Assert.Equal(new Coord(1, 0), field[new Coord(2, 0)]);
        Assert.Equal(new Coord(1, 2), field[new Coord(2, 2)]);
        Assert.Equal(9, _bfs._accessible_tile_count);
    }

    public static IEnumerable<object[]> BothPathfinders() =>
        new[] { new object[] { new DijkstrasPathfinder() }, new object[] { new BreadthFirstSearchPathfinder() } };

    [Theory]
    [MemberData(nameof(BothPathfinders))]
    public void Traversable_when_every_passable_tile_reaches_the_destination(Pathfinder pathfinder)
    {
        // The seven open tiles all have a way to (2, 2), so the two walls do not matter. One open
        // tile without a way is enough for a false answer, as the next board shows.
        Assert.True(pathfinder.IsTraversable(Parse("..#", ".#.", "..."), new Coord(2, 2)));
        // (2,0) is cut off by walls.
        Assert.False(pathfinder.IsTraversable(Parse(".#.", ".##", "..."), new Coord(0, 2)));
    }

    [Theory]
    [MemberData(nameof(BothPathfinders))]
    public void Between_points_follows_the_field(Pathfinder pathfinder)
    {
        // The gap at (3, 1) is the sole link between the top and bottom rows, so the route runs
        // right, down and back left. Closing it separates start from destination.
        var tiles = Parse("....", "###.", "....");
        Assert.True(pathfinder.IsTraversableBetweenPoints(tiles, new Coord(0, 0), new Coord(0, 2)));
        var closed = Parse("....", "####", "....");
        Assert.False(pathfinder.IsTraversableBetweenPoints(closed, new Coord(0, 0), new Coord(0, 2)));
        // Start on the destination counts as arrived, even on a wall.
        Assert.True(pathfinder.IsTraversableBetweenPoints(closed, new Coord(1, 1), new Coord(1, 1)));
    }
}
