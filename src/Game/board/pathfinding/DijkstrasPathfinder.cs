using System.Numerics;

namespace Mazeguard;

/// <summary>
/// A flow field by Dijkstra's search over the eight neighbours. Diagonal steps never cut a corner.
/// A tile keeps the first neighbour that gave it its lowest cost: a later equal cost never replaces it.
/// Equal costs leave the queue in the order they were queued, and the field lists tiles in the
/// order the search first reached them.
/// </summary>
public class DijkstrasPathfinder : Pathfinder
{
    public const float DiagonalStep = 1.4142135f;

    public override OrderedDictionary<Coord, Coord> FindPathsToDestination(Tile[,] tilesGrid, Coord destination)
    {
        var grid = new PaddedGrid(tilesGrid.GetLength(0), tilesGrid.GetLength(1));
        var scratch = Scratch.For(grid.Size);
        int reachedCount = Search(tilesGrid, destination, grid, scratch, out int destinationIndex);
        return Field(grid, scratch, reachedCount, destination, destinationIndex);
    }

    internal override OrderedDictionary<Coord, Coord> FindPathsAndCorners(Tile[,] tilesGrid, Coord destination, out OrderedDictionary<Coord, Coord> corners)
    {
        // A subclass that searches its own way gets the general corner sweep over its field.
        if (GetType() != typeof(DijkstrasPathfinder)) return base.FindPathsAndCorners(tilesGrid, destination, out corners);
        var grid = new PaddedGrid(tilesGrid.GetLength(0), tilesGrid.GetLength(1));
        var scratch = Scratch.For(grid.Size);
        int reachedCount = Search(tilesGrid, destination, grid, scratch, out int destinationIndex);
        corners = Corners(grid, scratch, reachedCount, destination, destinationIndex);
        return Field(grid, scratch, reachedCount, destination, destinationIndex);
    }

    /// <summary>
    /// Fills the scratch costs and parents and lists the reached cells in the order first reached;
    /// returns how many. Parents are padded indices, the destination's being
    /// <paramref name="destinationIndex"/> (it lies within the padding whenever it is anyone's parent).
    /// </summary>
    int Search(Tile[,] tilesGrid, Coord destination, PaddedGrid grid, Scratch scratch, out int destinationIndex)
    {
        var open = scratch.Open;
        var cost = scratch.Cost;
        var parent = scratch.Parent;
        var reached = scratch.Reached;
        var queue = scratch.Queue;
        grid.FillPassable(tilesGrid, open);
        Array.Fill(cost, float.PositiveInfinity, 0, grid.Size);
        queue.Clear();
        int reachedCount = 0;

        // The destination leaves the queue first, at cost 0, and may lie on a wall or off the board,
        // so it is expanded on its own with the board's edges checked.
        bool nearBoard = destination.x >= -1 && destination.y >= -1 && destination.x <= grid.Width && destination.y <= grid.Height;
        int d = destinationIndex = nearBoard ? grid.Index(destination.x, destination.y) : -1;
        if (grid.Contains(destination.x, destination.y)) cost[d] = 0f;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int nx = destination.x + dx, ny = destination.y + dy;
                if (!OnGrid(tilesGrid, nx, ny)) continue;
                float step = 1f;
                if (dx != 0 && dy != 0)
                {
                    step = DiagonalStep;
                    if (!PassableAt(tilesGrid, destination.x + dx, destination.y) || !PassableAt(tilesGrid, destination.x, destination.y + dy)) continue;
                }
                int n = grid.Index(nx, ny);
                if (!open[n] || !(step < cost[n])) continue;
                if (cost[n] == float.PositiveInfinity) reached[reachedCount++] = n;
                cost[n] = step;
                parent[n] = d;
                queue.Enqueue(n, step);
            }
        }

        // Neighbours in the order dx = -1..1, dy = -1..1; the border is closed, so no edge checks.
        int s = grid.Stride;
        while (queue.Count > 0)
        {
            int c = queue.Dequeue(out float here);
            if (here != cost[c]) continue; // superseded by a cheaper entry, already expanded
            bool west = open[c - s], south = open[c - 1], north = open[c + 1], east = open[c + s];
            if (west && south) Relax(c, c - s - 1, DiagonalStep + here);
            if (west) Relax(c, c - s, 1f + here);
            if (west && north) Relax(c, c - s + 1, DiagonalStep + here);
            if (south) Relax(c, c - 1, 1f + here);
            if (north) Relax(c, c + 1, 1f + here);
            if (east && south) Relax(c, c + s - 1, DiagonalStep + here);
            if (east) Relax(c, c + s, 1f + here);
            if (east && north) Relax(c, c + s + 1, DiagonalStep + here);
        }

        void Relax(int from, int n, float newCost)
        {
            if (!open[n] || !(newCost < cost[n])) return;
            if (cost[n] == float.PositiveInfinity) reached[reachedCount++] = n;
            cost[n] = newCost;
            parent[n] = from;
            queue.Enqueue(n, newCost);
        }

        _accessible_tile_count = 1 + reachedCount;
        return reachedCount;
    }

    static OrderedDictionary<Coord, Coord> Field(PaddedGrid grid, Scratch scratch, int reachedCount, Coord destination, int destinationIndex)
    {
        var reached = scratch.Reached;
        var parent = scratch.Parent;
        var field = new OrderedDictionary<Coord, Coord>(reachedCount, CoordComparer.Instance);
        for (int i = 0; i < reachedCount; i++)
        {
            int n = reached[i];
            int p = parent[n];
            field.Add(grid.CoordOf(n), p == destinationIndex ? destination : grid.CoordOf(p));
        }
        return field;
    }

    /// <summary>
    /// Each reached cell's next corner: its parent, or the parent's own corner when the parent steps
    /// on the same way. Padded index differences name the eight directions uniquely.
    /// </summary>
    static OrderedDictionary<Coord, Coord> Corners(PaddedGrid grid, Scratch scratch, int reachedCount, Coord destination, int destinationIndex)
    {
        var reached = scratch.Reached;
        var parent = scratch.Parent;
        var corner = scratch.Corner;
        var stack = scratch.Stack;
        for (int i = 0; i < reachedCount; i++) corner[reached[i]] = -1;
        var corners = new OrderedDictionary<Coord, Coord>(reachedCount, CoordComparer.Instance);
        for (int i = 0; i < reachedCount; i++)
        {
            int n = reached[i], c = n, depth = 0;
            while (corner[c] < 0)
            {
                int a = parent[c];
                if (a == destinationIndex || parent[a] - a != a - c)
                {
                    corner[c] = a;
                    break;
                }
                if (corner[a] >= 0)
                {
                    corner[c] = corner[a];
                    break;
                }
                stack[depth++] = c;
                c = a;
            }
            int found = corner[c];
            while (depth > 0) corner[stack[--depth]] = found;
            corners.Add(grid.CoordOf(n), found == destinationIndex ? destination : grid.CoordOf(found));
        }
        return corners;
    }

    /// <summary>Working arrays kept between searches, one set per thread.</summary>
    sealed class Scratch
    {
        [ThreadStatic] static Scratch? t_current;

        public bool[] Open = Array.Empty<bool>();
        public float[] Cost = Array.Empty<float>();
        public int[] Parent = Array.Empty<int>();
        public int[] Reached = Array.Empty<int>();
        public int[] Corner = Array.Empty<int>();
        public int[] Stack = Array.Empty<int>();
        public readonly CellQueue Queue = new();

        public static Scratch For(int size)
        {
            var scratch = t_current ??= new Scratch();
            if (scratch.Open.Length < size)
            {
                scratch.Open = new bool[size];
                scratch.Cost = new float[size];
                scratch.Parent = new int[size];
                scratch.Reached = new int[size];
                scratch.Corner = new int[size];
                scratch.Stack = new int[size];
            }
            return scratch;
        }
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
