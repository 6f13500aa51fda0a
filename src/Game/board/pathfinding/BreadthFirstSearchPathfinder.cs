namespace Mazeguard;

/// <summary>A flow field by breadth-first search over the four orthogonal neighbours.</summary>
public class BreadthFirstSearchPathfinder : Pathfinder
{
    public override OrderedDictionary<Coord, Coord> FindPathsToDestination(Tile[,] tilesGrid, Coord destination)
    {
        var field = new OrderedDictionary<Coord, Coord>();
        var visited = new bool[tilesGrid.GetLength(0), tilesGrid.GetLength(1)];
        var queue = new Queue<Coord>();
        if (OnGrid(tilesGrid, destination.x, destination.y)) visited[destination.x, destination.y] = true;
        queue.Enqueue(destination);
        _accessible_tile_count = 1;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            Visit(tilesGrid, visited, queue, field, c, new Coord(c.x - 1, c.y));
            Visit(tilesGrid, visited, queue, field, c, new Coord(c.x, c.y - 1));
            Visit(tilesGrid, visited, queue, field, c, new Coord(c.x, c.y + 1));
            Visit(tilesGrid, visited, queue, field, c, new Coord(c.x + 1, c.y));
        }
        return field;
    }

    void Visit(Tile[,] tiles, bool[,] visited, Queue<Coord> queue, OrderedDictionary<Coord, Coord> field, Coord from, Coord n)
    {
        if (!OnGrid(tiles, n.x, n.y) || visited[n.x, n.y] || !Tile.IsPassable(tiles[n.x, n.y])) return;
        visited[n.x, n.y] = true;
        queue.Enqueue(n);
        field[n] = from;
        _accessible_tile_count++;
    }
}
