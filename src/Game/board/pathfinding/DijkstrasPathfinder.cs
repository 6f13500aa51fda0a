using System.Numerics;

namespace Mazeguard;

/// <summary>
/// A flow field by Dijkstra's search over the eight neighbours. Diagonal steps never cut a corner.
/// A tile keeps the first neighbour that gave it its lowest cost: a later equal cost never replaces it.
/// </summary>
public class DijkstrasPathfinder : Pathfinder
{
    public const float DiagonalStep = 1.4142135f;

    public override OrderedDictionary<Coord, Coord> FindPathsToDestination(Tile[,] tilesGrid, Coord destination)
    {
        var field = new OrderedDictionary<Coord, Coord>();
        var cost = new Dictionary<Coord, float> { [destination] = 0f };
        var queue = new StablePriorityQueue<Coord>();
        queue.Enqueue(destination, 0f);
        _accessible_tile_count = 1;

        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    int nx = c.x + dx, ny = c.y + dy;
                    if (!OnGrid(tilesGrid, nx, ny)) continue;
                    float step = 1f;
                    bool allowed = true;
                    if (Math.Abs(dx) + Math.Abs(dy) == 2)
                    {
                        step = DiagonalStep;
                        allowed = PassableAt(tilesGrid, c.x + dx, c.y) && PassableAt(tilesGrid, c.x, c.y + dy);
                    }
                    if (!allowed || !Tile.IsPassable(tilesGrid[nx, ny])) continue;
                    float newCost = (float)(step + cost[c]);
                    var n = new Coord(nx, ny);
                    bool known = cost.TryGetValue(n, out float oldCost);
                    if (known && !(newCost < oldCost)) continue;
                    if (!known) _accessible_tile_count++;
                    cost[n] = newCost;
                    queue.Enqueue(n, newCost);
                    field[n] = c;
                }
            }
        }
        return field;
    }

    /// <summary>
    /// Lets each tile of the route from <paramref name="start"/> skip ahead to the furthest tile it
    /// can walk to in a straight line with a clearance of one lane width all round.
    /// </summary>
    public override void SmoothPathsBetweenPoints(OrderedDictionary<Coord, Coord> pathsToDestination, GridMap.TileGrid tile_grid, Coord start, Coord end)
    {
        var field = pathsToDestination;
        if (!field.TryGetValue(start, out var a)) return;
        while (field.ContainsKey(a))
        {
            var s2 = a;
            while (true)
            {
                var next = field[s2];
                if (!Walkable(tile_grid, start, next))
                {
                    start = s2;
                    break;
                }
                field[start] = next;
                s2 = next;
                if (!field.ContainsKey(s2)) return;
            }
            a = field[start];
        }
    }

    static bool Walkable(GridMap.TileGrid tile_grid, Coord from, Coord to)
    {
        var grid = tile_grid.grid;
        var p0 = grid.CoordToPosition(from);
        var p1 = grid.CoordToPosition(to);
        float w = grid.tile_size.X;
        float step = w / 5f;
        if (step <= 0f) return false;
        if (p0.X == p1.X)
        {
            // A segment along Z: sample along Z, so that it is tested like any other.
            float dirZ = MathF.Sign(p1.Z - p0.Z);
            for (float z = p0.Z + dirZ * step; dirZ * (p1.Z - z) > 0f; z += dirZ * step)
                if (!Clear(tile_grid, p0.X, z, w)) return false;
            return true;
        }
        float slope = (p0.Z - p1.Z) / (p0.X - p1.X);
        float dir = MathF.Sign(p1.X - p0.X);
        for (float x = p0.X + dir * step; dir * (p1.X - x) > 0f; x += dir * step)
            if (!Clear(tile_grid, x, p0.Z + (x - p0.X) * slope, w)) return false;
        return true;
    }

    static bool Clear(GridMap.TileGrid tile_grid, float x, float z, float w) =>
        PassableAt(tile_grid, new Vector3(x + w, 0, z)) && PassableAt(tile_grid, new Vector3(x - w, 0, z)) &&
        PassableAt(tile_grid, new Vector3(x, 0, z + w)) && PassableAt(tile_grid, new Vector3(x, 0, z - w));

    static bool PassableAt(GridMap.TileGrid tile_grid, Vector3 point)
    {
        var c = tile_grid.grid.PositionToCoord(point);
        return tile_grid.IsOnBoard(c) && Tile.IsPassable(tile_grid.tiles_combined[c.x, c.y]);
    }
}
