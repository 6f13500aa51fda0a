namespace Mazeguard.GridMap;

/// <summary>
/// The map generator's own subtractive random generator. Maps are regenerated from their seed at
/// every level start, so this sequence must never change: it is written out here rather than
/// borrowed from the runtime, whose seeded sequence is not promised to stay the same.
/// </summary>
public sealed class SeededRandom
{
    const int M = int.MaxValue;
    const int MSeed = 161803398;

    readonly int[] _a = new int[56];
    int _inext;
    int _inextp;

    public SeededRandom(int seed)
    {
        int sub = seed == int.MinValue ? M : Math.Abs(seed);
        int mj = MSeed - sub;
        _a[55] = mj;
        int mk = 1;
        for (int i = 1; i < 55; i++)
        {
            int ii = 21 * i % 55;
            _a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += M;
            mj = _a[ii];
        }
        for (int k = 0; k < 4; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                _a[i] -= _a[1 + (i + 30) % 55];
                if (_a[i] < 0) _a[i] += M;
            }
        }
        _inext = 0;
        _inextp = 21;
    }

    /// <summary>The next raw value, 0 ≤ r &lt; 2147483647.</summary>
    public int NextRaw()
    {
        if (++_inext >= 56) _inext = 1;
        if (++_inextp >= 56) _inextp = 1;
        int r = _a[_inext] - _a[_inextp];
        if (r == M) r--;
        if (r < 0) r += M;
        _a[_inext] = r;
        return r;
    }

    /// <summary>A double in [0, 1).</summary>
    public double Sample() => NextRaw() * (1.0 / M);

    /// <summary>0 ≤ result &lt; n.</summary>
    public int Next(int n) => Next(0, n);

    /// <summary>A double in [0, 1), the same draw as <see cref="Sample"/>.</summary>
    public double NextDouble() => Sample();

    /// <summary>min ≤ result &lt; max (min when max equals min).</summary>
    public int Next(int min, int max)
    {
        if (max < min) throw new ArgumentOutOfRangeException(nameof(max), $"max {max} is below min {min}");
        long range = (long)max - min;
        return (int)(min + (long)(Sample() * range));
    }
}
