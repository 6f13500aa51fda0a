namespace Mazeguard;

/// <summary>
/// Flat indexing of a tile grid with a border of closed cells all round, so that neighbour steps
/// need no bounds checks: cell (x, y) sits at (x + 1)·stride + (y + 1), stride = height + 2.
/// </summary>
internal readonly struct PaddedGrid
{
    public readonly int Width;
    public readonly int Height;
    public readonly int Stride;

    public PaddedGrid(int width, int height)
    {
        Width = width;
        Height = height;
        Stride = height + 2;
    }

    public int Size => (Width + 2) * Stride;

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public int Index(int x, int y) => (x + 1) * Stride + y + 1;

    public Coord CoordOf(int index) => new(index / Stride - 1, index % Stride - 1);

    /// <summary>Fills <paramref name="open"/> (at least <see cref="Size"/> long) with the passable tiles; the border stays closed.</summary>
    public void FillPassable(Tile[,] tiles, bool[] open)
    {
        Array.Clear(open, 0, Size);
        for (int x = 0; x < Width; x++)
        {
            int column = (x + 1) * Stride + 1;
            for (int y = 0; y < Height; y++)
                open[column + y] = Tile.IsPassable(tiles[x, y]);
        }
    }
}
