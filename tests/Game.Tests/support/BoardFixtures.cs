using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Small hand-made boards: rows[y][x], '.' open, '#' wall, 'S' spawn, 'T' target.</summary>
internal static class BoardFixtures
{
    public static readonly Tile Open = MakeTile("Empty", passable: true, buildable: true);
    public static readonly Tile Wall = MakeTile("Obstacle", passable: false, buildable: false);

    public static Tile MakeTile(string name, bool passable, bool buildable) =>
        new() { name = name, _name = name, _passable = passable, _buildable = buildable };

    public static Tile[,] Parse(params string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        var tiles = new Tile[w, h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tiles[x, y] = rows[y][x] == '#' ? Wall : Open;
        return tiles;
    }

    /// <summary>The geometry of a w × h grid; named by its size unless told otherwise.</summary>
    public static Data Grid(int w, int h, float scalar = 1f, string? name = null) =>
        new() { name = name ?? $"grid_{w}x{h}", _grid_size = new Coord(w, h), _tile_scalar = scalar };

    /// <summary>A board model of the given size whose base layer is the parsed rows.</summary>
    public static TileGrid Model(Tile empty, params string[] rows)
    {
        var tiles = Parse(rows);
        var model = new TileGrid { name = "tile_grid", _empty_tile = empty };
        model.Initialize(Grid(tiles.GetLength(0), tiles.GetLength(1)), System.Numerics.Vector3.Zero);
        model.SetTiles(tiles, new System.Numerics.Vector3(1, 0, 1));
        return model;
    }

    /// <summary>Follows a field from a tile to the destination, listing the tiles passed.</summary>
    public static List<Coord> Walk(IReadOnlyDictionary<Coord, Coord> field, Coord from)
    {
        var path = new List<Coord> { from };
        while (field.TryGetValue(from, out var next) && path.Count < 1000)
        {
            path.Add(next);
            from = next;
        }
        return path;
    }
}
