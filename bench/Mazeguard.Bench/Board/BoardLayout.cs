namespace Mazeguard.Bench.Board;

/// <summary>
/// A seeded n×n stage: spawn on the left edge, target on the right, three wall barriers across
/// the board with narrow gaps (the choke points), then scattered walls up to a fifth of the board.
/// Every wall is kept only if all open cells stay connected, so the route always exists and no
/// open pocket is cut off. Index is x·n + y, the same cell order as the engine's [x, y] arrays.
/// </summary>
public sealed class BoardLayout
{
    public const double WallShare = 0.20;

    public readonly int N;
    public readonly bool[] Wall;
    public readonly int Spawn;
    public readonly int Target;

    BoardLayout(int n, bool[] wall, int spawn, int target)
    {
        N = n;
        Wall = wall;
        Spawn = spawn;
        Target = target;
    }

    public int Index(int x, int y) => x * N + y;
    public int X(int i) => i / N;
    public int Y(int i) => i % N;

    /// <summary>Open ground a tower may stand on: not a wall, the spawn or the target.</summary>
    public bool IsBuildable(int i) => !Wall[i] && i != Spawn && i != Target;

    public int WallCount => Wall.Count(w => w);

    public static BoardLayout Generate(int n, int seed = 20240601)
    {
        if (n < 8) throw new ArgumentOutOfRangeException(nameof(n), n, "boards start at 8×8");
        var rng = new Random(seed + n);
        var wall = new bool[n * n];
        int spawn = 0 * n + n / 2, target = (n - 1) * n + n / 2;

        // Barriers at a quarter, half and three quarters across; the middle one has two gaps,
        // the others one, so some gap cells are cut points and some are not.
        int[] columns = { n / 4, n / 2, 3 * n / 4 };
        for (int b = 0; b < columns.Length; b++)
        {
            int x = columns[b];
            var gaps = new HashSet<int>();
            int gapCount = b == 1 ? 2 : 1;
            while (gaps.Count < gapCount) gaps.Add(rng.Next(1, n - 1));
            for (int y = 0; y < n; y++)
                if (!gaps.Contains(y)) wall[x * n + y] = true;
        }

        int wanted = (int)Math.Round(n * n * WallShare);
        int walls = wall.Count(w => w);
        var queue = new int[n * n];
        var seen = new bool[n * n];
        int tries = 0;
        while (walls < wanted && tries < n * n * 20)
        {
            tries++;
            int i = rng.Next(n * n);
            if (wall[i] || i == spawn || i == target) continue;
            wall[i] = true;
            if (AllOpenConnected(n, wall, target, queue, seen)) walls++;
            else wall[i] = false;
        }
        return new BoardLayout(n, wall, spawn, target);
    }

    /// <summary>Four-neighbour flood from <paramref name="from"/>; diagonal steps never cut corners, so this is the engine's reachability too.</summary>
    static bool AllOpenConnected(int n, bool[] wall, int from, int[] queue, bool[] seen)
    {
        Array.Clear(seen);
        int head = 0, tail = 0, reached = 0, open = 0;
        foreach (var w in wall) if (!w) open++;
        queue[tail++] = from;
        seen[from] = true;
        while (head < tail)
        {
            int c = queue[head++];
            reached++;
            int x = c / n, y = c % n;
            if (x > 0) Visit(c - n);
            if (x < n - 1) Visit(c + n);
            if (y > 0) Visit(c - 1);
            if (y < n - 1) Visit(c + 1);
        }
        return reached == open;

        void Visit(int k)
        {
            if (wall[k] || seen[k]) return;
            seen[k] = true;
            queue[tail++] = k;
        }
    }

    /// <summary>The stage as the map data stores it: tile names, index y·n + x.</summary>
    public string[] TileNames()
    {
        var names = new string[N * N];
        for (int x = 0; x < N; x++)
            for (int y = 0; y < N; y++)
            {
                int i = Index(x, y);
                names[y * N + x] = i == Spawn ? "Spawn" : i == Target ? "Target" : Wall[i] ? "Obstacle" : "Empty";
            }
        return names;
    }
}
