/*
 * Computes flow fields over a tile grid in a plain way, as the yardstick for faster searches. Both
 * searches start at the destination and map each reached tile to the next tile on its way there;
 * the destination itself gets no entry, which is what ends a walk. Corners shortens such a field
 * to its turning points, and Reaches follows a Dijkstra field from a start tile.
 */
namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The straightforward flow fields the array searches must match: dictionaries keyed by tile, a
/// queue that never drops stale entries, and corners found by walking each tile's route.
/// </summary>
internal static class ReferenceFlowField
{
    const float DiagonalStep = 1.4142135f;

    /// <summary>
    /// The accessible count starts at 1 for the destination, whose own passability is not checked.
    /// </summary>
    public static OrderedDictionary<Coord, Coord> Dijkstra(Tile[,] tiles, Coord destination, out int accessible)
    {
        var field = new OrderedDictionary<Coord, Coord>();
        var cost = new Dictionary<Coord, float> { [destination] = 0f };
        var queue = new StablePriorityQueue<Coord>();
        queue.Enqueue(destination, 0f);
        accessible = 1;
        while (queue.Count > 0)
        {
            // A tile can come out again through a stale entry. Its cost is by then the lowest
            // found, so no neighbour improves and the pass changes nothing.
            var c = queue.Dequeue();
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    int nx = c.x + dx, ny = c.y + dy;
                    if (!OnGrid(tiles, nx, ny)) continue;
                    float step = 1f;
                    bool allowed = true;
                    if (Math.Abs(dx) + Math.Abs(dy) == 2)
                    {
                        step = DiagonalStep;
                        // A diagonal may not cut a corner: going from (0,0) to (1,1) needs both
                        // (1,0) and (0,1) passable.
                        allowed = PassableAt(tiles, c.x + dx, c.y) && PassableAt(tiles, c.x, c.y + dy);
                    }
                    if (!allowed || !PassableAt(tiles, nx, ny)) continue;
                    float newCost = (float)(step + cost[c]);
                    var n = new Coord(nx, ny);
                    bool known = cost.TryGetValue(n, out float oldCost);
                    // Equal costs keep the first route found, so the loop order of dx and dy
                    // decides ties. This test also skips the tile itself, where both offsets are
                    // 0.
                    if (known && !(newCost < oldCost)) continue;
                    if (!known) accessible++;
                    cost[n] = newCost;
                    queue.Enqueue(n, newCost);
                    // Overwriting an entry keeps its place in the dictionary, so the order is that
                    // of first discovery.
                    field[n] = c;
                }
            }
        }
        return field;
    }

    public static OrderedDictionary<Coord, Coord> BreadthFirst(Tile[,] tiles, Coord destination, out int accessible)
    {
        var field = new OrderedDictionary<Coord, Coord>();
        var visited = new bool[tiles.GetLength(0), tiles.GetLength(1)];
        var queue = new Queue<Coord>();
        if (OnGrid(tiles, destination.x, destination.y)) visited[destination.x, destination.y] = true;
        queue.Enqueue(destination);
        accessible = 1;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            // The first tile to discover a neighbour becomes its next step, so this order settles
            // ties between routes of equal length.
            foreach (var n in new[] { new Coord(c.x - 1, c.y), new Coord(c.x, c.y - 1), new Coord(c.x, c.y + 1), new Coord(c.x + 1, c.y) })
            {
                if (!OnGrid(tiles, n.x, n.y) || visited[n.x, n.y] || !PassableAt(tiles, n.x, n.y)) continue;
                // Marking on enqueue, not on dequeue, lets each tile enter the queue only once.
                visited[n.x, n.y] = true;
                queue.Enqueue(n);
                field[n] = c;
                accessible++;
            }
        }
        return field;
    }

    /// <summary>Each tile's next corner, found by walking on while the step keeps its direction.</summary>
    public static OrderedDictionary<Coord, Coord> Corners(OrderedDictionary<Coord, Coord> field)
    {
        var corners = new OrderedDictionary<Coord, Coord>();
        foreach (var key in field.Keys)
        {
            var a = field[key];
            // For the route (0,0), (1,0), (2,0), (2,1), the corner of (0,0) is (2,0), where the
            // direction changes. A straight run ends at the destination, which has no entry.
            var direction = a - key;
            while (field.TryGetValue(a, out var b) && b - a == direction) a = b;
            corners[key] = a;
        }
        return corners;
    }

    /// <summary>Whether the field toward <paramref name="destination"/> leads from <paramref name="start"/> to it.</summary>
    public static bool Reaches(Tile[,] tiles, Coord start, Coord destination)
    {
        // True even when that tile is impassable, since no search is made.
        if (start == destination) return true;
        var field = Dijkstra(tiles, destination, out _);
        // A start the search never reached has no entry, so the loop is skipped and the answer is
        // false.
        var current = start;
        while (field.TryGetValue(current, out var next))
        {
            if (next == destination) return true;
            current = next;
        }
        return false;
    }

    static bool OnGrid(Tile[,] tiles, int x, int y) => x >= 0 && y >= 0 && x < tiles.GetLength(0) && y < tiles.GetLength(1);

    /// <summary>
    /// Cells off the grid and null tiles count as impassable.
    /// </summary>
    static bool PassableAt(Tile[,] tiles, int x, int y) => OnGrid(tiles, x, y) && tiles[x, y] is { Passable: true };
}
