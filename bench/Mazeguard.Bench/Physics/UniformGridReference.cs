namespace Mazeguard.Bench.Physics;

/// <summary>
/// A plain trigger step over the swarm's circles: bucket every circle into a uniform grid whose
/// cell is as wide as the largest pair reach, test each trigger against the 3×3 cells around it,
/// and tell entries and exits from the last step's pairs with two bit sets. Allocation-free after
/// construction. Pair rules as the engine's: at least one side a trigger, each pair once.
/// </summary>
public sealed class UniformGridReference
{
    readonly Swarm _swarm;
    readonly float _cell;
    readonly int _side;
    readonly int[] _cellStart, _cellFill, _items, _cellOf;
    ulong[] _current, _previous;
    int[] _currentList, _previousList;
    int _currentCount, _previousCount;
    readonly int[] _inside;

    public UniformGridReference(Swarm swarm)
    {
        _swarm = swarm;
        _cell = 2f * Swarm.TowerRange;
        _side = (int)MathF.Ceiling(Swarm.Area / _cell) + 1;
        int cells = _side * _side;
        _cellStart = new int[cells + 1];
        _cellFill = new int[cells];
        _items = new int[swarm.Count];
        _cellOf = new int[swarm.Count];
        long pairSpace = (long)swarm.Count * swarm.Count;
        _current = new ulong[(pairSpace + 63) / 64];
        _previous = new ulong[(pairSpace + 63) / 64];
        _currentList = new int[swarm.Towers * swarm.Count];
        _previousList = new int[swarm.Towers * swarm.Count];
        _inside = new int[swarm.Towers];
    }

    public int Entered { get; private set; }
    public int Exited { get; private set; }

    /// <summary>The same count as <see cref="EngineSwarm.PairsSeen"/>: each trigger hears of every pair it is in.</summary>
    public int PairsSeen()
    {
        int sum = 0;
        foreach (var n in _inside) sum += n;
        return sum;
    }

    int CellIndex(float x, float z)
    {
        int cx = Math.Clamp((int)(x / _cell), 0, _side - 1);
        int cz = Math.Clamp((int)(z / _cell), 0, _side - 1);
        return cx * _side + cz;
    }

    /// <summary>One fixed step: drift, then find the pairs and report what changed.</summary>
    public void Step()
    {
        _swarm.Drift();
        FindPairs();
    }

    public void FindPairs()
    {
        var s = _swarm;
        // Counting sort of circles into cells.
        Array.Clear(_cellStart);
        for (int i = 0; i < s.Count; i++)
        {
            int c = CellIndex(s.X[i], s.Z[i]);
            _cellOf[i] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < _cellFill.Length; c++) _cellStart[c + 1] += _cellStart[c];
        Array.Copy(_cellStart, _cellFill, _cellFill.Length);
        for (int i = 0; i < s.Count; i++) _items[_cellFill[_cellOf[i]]++] = i;

        (_current, _previous) = (_previous, _current);
        (_currentList, _previousList) = (_previousList, _currentList);
        _previousCount = _currentCount;
        _currentCount = 0;
        Entered = Exited = 0;

        for (int t = 0; t < s.Towers; t++)
        {
            int cx = _cellOf[t] / _side, cz = _cellOf[t] % _side;
            float tx = s.X[t], tz = s.Z[t], tr = s.Radius[t];
            for (int gx = Math.Max(0, cx - 1); gx <= Math.Min(_side - 1, cx + 1); gx++)
                for (int gz = Math.Max(0, cz - 1); gz <= Math.Min(_side - 1, cz + 1); gz++)
                {
                    int c = gx * _side + gz;
                    for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                    {
                        int o = _items[k];
                        // Two triggers pair once, from the lower index.
                        if (o == t || (o < s.Towers && o < t)) continue;
                        float dx = s.X[o] - tx, dz = s.Z[o] - tz, r = tr + s.Radius[o];
                        if (dx * dx + dz * dz > r * r) continue;
                        int key = t * s.Count + o;
                        _current[key >> 6] |= 1UL << key;
                        _currentList[_currentCount++] = key;
                        if ((_previous[key >> 6] & (1UL << key)) == 0) Hear(key, +1);
                    }
                }
        }
        for (int i = 0; i < _previousCount; i++)
        {
            int key = _previousList[i];
            if ((_current[key >> 6] & (1UL << key)) == 0) Hear(key, -1);
            _previous[key >> 6] &= ~(1UL << key);
        }
    }

    void Hear(int key, int change)
    {
        int t = key / _swarm.Count, o = key % _swarm.Count;
        if (change > 0) Entered++;
        else Exited++;
        _inside[t] += change;
        if (o < _swarm.Towers) _inside[o] += change;
    }
}
