namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Seeded random stages in the rows notation of <see cref="BoardManagerFixture"/>: scattered walls,
/// sometimes wall lines with a gap or two (choke points), one spawn, some targets and patches of a
/// second ground type. Rows are listed from y = 0 up.
/// </summary>
internal static class RandomBoards
{
    static readonly double[] Densities = { 0, 0.1, 0.2, 0.3, 0.45 };

    public static string[] Stage(Random rng, int targets, int maxSide)
    {
        int w = rng.Next(1, maxSide + 1), h = rng.Next(1, maxSide + 1);
        if (w * h < targets + 1) w = targets + 1;
        double walls = Densities[rng.Next(Densities.Length)];
        var cells = new char[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                cells[x, y] = rng.NextDouble() < walls ? '#' : rng.NextDouble() < 0.1 ? 'n' : '.';
        if (w > 3 && rng.Next(2) == 0)
        {
            for (int k = 0, lines = rng.Next(1, 3); k < lines; k++)
            {
                int x = rng.Next(1, w - 1);
                for (int y = 0; y < h; y++) cells[x, y] = '#';
                for (int g = 0, gaps = rng.Next(1, 3); g < gaps; g++) cells[x, rng.Next(h)] = '.';
            }
        }
        Put(rng, cells, 'S');
        for (int t = 0; t < targets; t++) Put(rng, cells, 'T');

        var rows = new string[h];
        for (int y = 0; y < h; y++)
        {
            var row = new char[w];
            for (int x = 0; x < w; x++) row[x] = cells[x, y];
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>The stage's passable ('.') and wall ('#') cells as tiles, for the searches alone.</summary>
    public static Tile[,] Terrain(Random rng, int maxSide) => BoardFixtures.Parse(Stage(rng, 1, maxSide));

    static void Put(Random rng, char[,] cells, char what)
    {
        int w = cells.GetLength(0), h = cells.GetLength(1);
        while (true)
        {
            int x = rng.Next(w), y = rng.Next(h);
            if (cells[x, y] is 'S' or 'T') continue;
            cells[x, y] = what;
            return;
        }
    }
}
