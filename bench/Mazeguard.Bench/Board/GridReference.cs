namespace Mazeguard.Bench.Board;

/// <summary>
/// Plain array versions of the board's build checks, written only to show what the same answers
/// cost without the engine's data structures. Cells are indexed x·n + y; a cell is passable when
/// it is not a wall. Reachability is four-neighbour: a diagonal step may not cut a corner, so it
/// never reaches a cell that orthogonal steps cannot. Scratch arrays are kept between calls.
/// </summary>
public sealed class GridReference
{
    readonly int _n;
    readonly bool[] _wall;
    readonly int _spawn;
    readonly int[] _targets;
    readonly int[] _queue;
    readonly int[] _stamp;
    int _stampNow;
    // Depth-first search state.
    readonly int[] _disc, _low, _parent, _finish, _stack;
    readonly byte[] _nextDir;
    readonly bool[] _cut;

    public GridReference(BoardLayout layout)
    {
        _n = layout.N;
        _wall = (bool[])layout.Wall.Clone();
        _spawn = layout.Spawn;
        _targets = new[] { layout.Target };
        int cells = _n * _n;
        _queue = new int[cells];
        _stamp = new int[cells];
        _disc = new int[cells];
        _low = new int[cells];
        _parent = new int[cells];
        _finish = new int[cells];
        _stack = new int[cells];
        _nextDir = new byte[cells];
        _cut = new bool[cells];
        Buildable = new bool[cells];
        for (int i = 0; i < cells; i++) Buildable[i] = layout.IsBuildable(i);
    }

    public readonly bool[] Buildable;

    int Neighbour(int c, int d)
    {
        int x = c / _n, y = c % _n;
        return d switch
        {
            0 => x > 0 ? c - _n : -1,
            1 => y > 0 ? c - 1 : -1,
            2 => y < _n - 1 ? c + 1 : -1,
            _ => x < _n - 1 ? c + _n : -1,
        };
    }

    /// <summary>
    /// One pass: a single iterative depth-first search from the spawn finds the articulation
    /// points; a cell is refused when walling it would leave a target in a part of the board cut
    /// off from the spawn (a child subtree of the cell, holding the target, with no back edge above it).
    /// </summary>
    public void OnePass(bool[] valid)
    {
        int cells = _n * _n;
        Array.Clear(_disc);
        Array.Clear(_cut);
        int time = 1, sp = 0;
        _disc[_spawn] = _low[_spawn] = time++;
        _parent[_spawn] = -1;
        _nextDir[_spawn] = 0;
        _stack[sp++] = _spawn;
        while (sp > 0)
        {
            int v = _stack[sp - 1];
            if (_nextDir[v] < 4)
            {
                int w = Neighbour(v, _nextDir[v]++);
                if (w < 0 || _wall[w]) continue;
                if (_disc[w] == 0)
                {
                    _parent[w] = v;
                    _disc[w] = _low[w] = time++;
                    _nextDir[w] = 0;
                    _stack[sp++] = w;
                }
                else if (w != _parent[v] && _disc[w] < _low[v])
                {
                    _low[v] = _disc[w];
                }
                continue;
            }
            sp--;
            _finish[v] = time - 1;
            int p = _parent[v];
            if (p < 0) continue;
            if (_low[v] < _low[p]) _low[p] = _low[v];
            if (p != _spawn && _low[v] >= _disc[p] && HoldsTarget(v)) _cut[p] = true;
        }

        bool routed = true;
        foreach (var t in _targets) routed &= _disc[t] != 0;
        for (int i = 0; i < cells; i++) valid[i] = routed && Buildable[i] && !_cut[i];
    }

    bool HoldsTarget(int subtreeRoot)
    {
        foreach (var t in _targets)
            if (_disc[t] >= _disc[subtreeRoot] && _disc[t] <= _finish[subtreeRoot]) return true;
        return false;
    }

    /// <summary>One breadth-first search per buildable cell, with that cell walled.</summary>
    public void BfsPerCell(bool[] valid)
    {
        for (int i = 0; i < valid.Length; i++) valid[i] = Buildable[i] && RouteSurvivesWall(i);
    }

    /// <summary>One hovered cell: would every target still be reached from the spawn with a tower here?</summary>
    public bool RouteSurvivesWall(int cell)
    {
        bool was = _wall[cell];
        _wall[cell] = true;
        bool ok = true;
        foreach (var t in _targets) ok &= Reaches(_spawn, t);
        _wall[cell] = was;
        return ok;
    }

    public void SetWall(int cell, bool wall) => _wall[cell] = wall;

    bool Reaches(int from, int to)
    {
        if (++_stampNow == int.MaxValue)
        {
            Array.Clear(_stamp);
            _stampNow = 1;
        }
        int head = 0, tail = 0;
        _queue[tail++] = from;
        _stamp[from] = _stampNow;
        while (head < tail)
        {
            int c = _queue[head++];
            if (c == to) return true;
            for (int d = 0; d < 4; d++)
            {
                int k = Neighbour(c, d);
                if (k < 0 || _wall[k] || _stamp[k] == _stampNow) continue;
                _stamp[k] = _stampNow;
                _queue[tail++] = k;
            }
        }
        return false;
    }

    /// <summary>The walls as they stand now (towers placed through <see cref="SetWall"/> included).</summary>
    public bool[] Walls => _wall;

    public int N => _n;
    public int Spawn => _spawn;
    public int Target => _targets[0];
}
