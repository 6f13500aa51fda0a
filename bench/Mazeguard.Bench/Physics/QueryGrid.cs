namespace Mazeguard.Bench.Physics;

/// <summary>
/// Plain queries over the swarm's enemy circles (the towers are not bodies here): a linear scan,
/// and a uniform grid built once for circles that stand still.
/// </summary>
public sealed class QueryGrid
{
    const float CellSize = 4f;

    readonly Swarm _swarm;
    readonly int _side;
    readonly int[] _cellStart, _items;

    public QueryGrid(Swarm swarm)
    {
        _swarm = swarm;
        _side = (int)MathF.Ceiling(Swarm.Area / CellSize) + 1;
        _cellStart = new int[_side * _side + 1];
        _items = new int[swarm.Enemies];
        var cellOf = new int[swarm.Count];
        for (int i = swarm.Towers; i < swarm.Count; i++)
        {
            cellOf[i] = Cell(swarm.X[i]) * _side + Cell(swarm.Z[i]);
            _cellStart[cellOf[i] + 1]++;
        }
        for (int c = 0; c < _side * _side; c++) _cellStart[c + 1] += _cellStart[c];
        var fill = (int[])_cellStart.Clone();
        for (int i = swarm.Towers; i < swarm.Count; i++) _items[fill[cellOf[i]]++] = i;
    }

    int Cell(float v) => Math.Clamp((int)(v / CellSize), 0, _side - 1);

    /// <summary>Enemies whose circle touches the query circle, in index order; as many as fit.</summary>
    public int Linear(float x, float z, float radius, int[] results)
    {
        var s = _swarm;
        int n = 0;
        for (int i = s.Towers; i < s.Count && n < results.Length; i++)
        {
            float dx = s.X[i] - x, dz = s.Z[i] - z, r = radius + s.Radius[i];
            if (dx * dx + dz * dz <= r * r) results[n++] = i;
        }
        return n;
    }

    /// <summary>The same through the grid (cells near the circle only); order is by cell.</summary>
    public int Query(float x, float z, float radius, int[] results)
    {
        var s = _swarm;
        float reach = radius + Swarm.EnemyRadius;
        int x0 = Cell(x - reach), x1 = Cell(x + reach), z0 = Cell(z - reach), z1 = Cell(z + reach);
        int n = 0;
        for (int gx = x0; gx <= x1; gx++)
            for (int gz = z0; gz <= z1; gz++)
            {
                int c = gx * _side + gz;
                for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                {
                    int i = _items[k];
                    float dx = s.X[i] - x, dz = s.Z[i] - z, r = radius + s.Radius[i];
                    if (dx * dx + dz * dz > r * r) continue;
                    if (n == results.Length) return n;
                    results[n++] = i;
                }
            }
        return n;
    }

    /// <summary>The nearest enemy circle a ground-plane ray meets within <paramref name="length"/>; -1 for none.</summary>
    public int RaycastLinear(float ox, float oz, float dx, float dz, float length)
    {
        var s = _swarm;
        int best = -1;
        float bestT = float.PositiveInfinity;
        for (int i = s.Towers; i < s.Count; i++)
        {
            float mx = ox - s.X[i], mz = oz - s.Z[i], r = s.Radius[i];
            float b = mx * dx + mz * dz;
            float c = mx * mx + mz * mz - r * r;
            if (c > 0f && b > 0f) continue;
            float disc = b * b - c;
            if (disc < 0f) continue;
            float t = MathF.Max(0f, -b - MathF.Sqrt(disc));
            if (t > length || t >= bestT) continue;
            bestT = t;
            best = i;
        }
        return best;
    }
}
