using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Computes flow fields: for every tile that can reach a destination, the next tile toward it.
/// Fields keep the order in which the search first reached each tile.
/// </summary>
public abstract class Pathfinder : DataAsset
{
    /// <summary>Tiles reached by the last field computation, the destination included.</summary>
    public int _accessible_tile_count;

    /// <summary>The flow field toward <paramref name="destination"/>; the destination itself is never a key.</summary>
    public abstract OrderedDictionary<Coord, Coord> FindPathsToDestination(Tile[,] tilesGrid, Coord destination);

    /// <summary>
    /// The flow field toward <paramref name="destination"/> and its corner field (see
    /// <see cref="GridMap.Waypoint.GetPathShortFull"/>), which a search may build from its own arrays.
    /// </summary>
    internal virtual OrderedDictionary<Coord, Coord> FindPathsAndCorners(Tile[,] tilesGrid, Coord destination, out OrderedDictionary<Coord, Coord> corners)
    {
        var field = FindPathsToDestination(tilesGrid, destination);
        corners = GridMap.CornerField.Build(field);
        return field;
    }

    /// <summary>Whether every passable tile of the grid reaches the destination.</summary>
    public virtual bool IsTraversable(Tile[,] tilesGrid, Coord destination)
    {
        FindPathsToDestination(tilesGrid, destination);
        int impassable = 0;
        foreach (var tile in tilesGrid)
            if (!Tile.IsPassable(tile)) impassable++;
        return tilesGrid.Length - impassable == _accessible_tile_count;
    }

    /// <summary>Whether following the field from <paramref name="start"/> arrives at the destination.</summary>
    public virtual bool IsTraversableBetweenPoints(Tile[,] tilesGrid, Coord start, Coord destination)
    {
        if (start == destination) return true;
        var field = FindPathsToDestination(tilesGrid, destination);
        // Each step goes to a tile nearer the destination, so the walk ends.
        var current = start;
        while (field.TryGetValue(current, out var next))
        {
            if (next == destination) return true;
            current = next;
        }
        return false;
    }

    /// <summary>Shortens a field along straight lines of sight; the base leaves it as it is.</summary>
    public virtual void SmoothPathsBetweenPoints(OrderedDictionary<Coord, Coord> pathsToDestination, GridMap.TileGrid tile_grid, Coord start, Coord end)
    {
    }

    /// <summary>Off the grid counts as a wall (a destination may lie beyond the board's edge).</summary>
    internal static bool PassableAt(Tile[,] tiles, int x, int y) => OnGrid(tiles, x, y) && Tile.IsPassable(tiles[x, y]);

    internal static bool OnGrid(Tile[,] tiles, int x, int y) =>
        x >= 0 && y >= 0 && x < tiles.GetLength(0) && y < tiles.GetLength(1);
}
