namespace Mazeguard;

/// <summary>A flow field by breadth-first search over the four orthogonal neighbours.</summary>
public class BreadthFirstSearchPathfinder : Pathfinder
{
    [ThreadStatic] static bool[]? t_seen;
    [ThreadStatic] static int[]? t_queue;

    public override OrderedDictionary<Coord, Coord> FindPathsToDestination(Tile[,] tilesGrid, Coord destination)
    {
        var grid = new PaddedGrid(tilesGrid.GetLength(0), tilesGrid.GetLength(1));
        int size = grid.Size;
        if (t_seen == null || t_seen.Length < size)
        {
            t_seen = new bool[size];
            t_queue = new int[size];
        }
        var seen = t_seen;
        var queue = t_queue!;
        // Closed cells count as seen, so one test stands for "on the board, passable and new".
        grid.FillPassable(tilesGrid, seen);
        for (int i = 0; i < size; i++) seen[i] = !seen[i];
        var field = new OrderedDictionary<Coord, Coord>(CoordComparer.Instance);
        _accessible_tile_count = 1;

        // The destination may lie on a wall or off the board: its neighbours are checked on their own.
        if (grid.Contains(destination.x, destination.y)) seen[grid.Index(destination.x, destination.y)] = true;
        int head = 0, tail = 0;
        Visit(destination.x - 1, destination.y);
        Visit(destination.x, destination.y - 1);
        Visit(destination.x, destination.y + 1);
        Visit(destination.x + 1, destination.y);

        void Visit(int x, int y)
        {
            if (!grid.Contains(x, y)) return;
            int n = grid.Index(x, y);
            if (seen[n]) return;
            seen[n] = true;
            queue[tail++] = n;
            field.Add(new Coord(x, y), destination);
            _accessible_tile_count++;
        }

        // Neighbours west, south, north, east; the border counts as seen.
        int s = grid.Stride;
        while (head < tail)
        {
            int c = queue[head++];
            var from = grid.CoordOf(c);
            Step(c - s, from);
            Step(c - 1, from);
            Step(c + 1, from);
            Step(c + s, from);
        }

        void Step(int n, Coord from)
        {
            if (seen[n]) return;
            seen[n] = true;
            queue[tail++] = n;
            field.Add(grid.CoordOf(n), from);
            _accessible_tile_count++;
        }
        return field;
    }
}
