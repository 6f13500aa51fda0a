namespace Mazeguard.GridMap;

/// <summary>
/// The open cells of a board as a graph of orthogonal steps, searched depth first once: components,
/// the search tree with entry times and low links. Closing one open cell t splits its component into
/// the subtrees of those children whose low link does not climb above t (every child of a root)
/// and the rest; two cells stay connected exactly when they fall in the same part.
/// </summary>
internal sealed class RouteCuts
{
    int[] _entry = Array.Empty<int>();
    int[] _last = Array.Empty<int>();
    int[] _low = Array.Empty<int>();
    int[] _parent = Array.Empty<int>();
    int[] _component = Array.Empty<int>();
    int[] _stack = Array.Empty<int>();
    byte[] _step = Array.Empty<byte>();
    bool[] _open = Array.Empty<bool>();
    readonly int[] _moves = new int[4];

    /// <summary>Searches the open cells of <paramref name="open"/>, a padded layout of <paramref name="grid"/>. The array is kept, not copied.</summary>
    public void Build(bool[] open, PaddedGrid grid)
    {
        int size = grid.Size;
        if (_entry.Length < size)
        {
            _entry = new int[size];
            _last = new int[size];
            _low = new int[size];
            _parent = new int[size];
            _component = new int[size];
            _stack = new int[size];
            _step = new byte[size];
        }
        _open = open;
        int s = grid.Stride;
        _moves[0] = -s;
        _moves[1] = -1;
        _moves[2] = 1;
        _moves[3] = s;
        var entry = _entry;
        var last = _last;
        var low = _low;
        var parent = _parent;
        var component = _component;
        var stack = _stack;
        var step = _step;
        var moves = _moves;
        Array.Clear(entry, 0, size);

        // Iterative, as a board's route can be far deeper than the call stack.
        int time = 0;
        for (int root = 0; root < size; root++)
        {
            if (!open[root] || entry[root] != 0) continue;
            entry[root] = low[root] = ++time;
            parent[root] = -1;
            component[root] = root;
            step[root] = 0;
            int depth = 0;
            stack[depth++] = root;
            while (depth > 0)
            {
                int v = stack[depth - 1];
                if (step[v] < 4)
                {
                    int u = v + moves[step[v]++];
                    if (!open[u]) continue;
                    if (entry[u] == 0)
                    {
                        entry[u] = low[u] = ++time;
                        parent[u] = v;
                        component[u] = root;
                        step[u] = 0;
                        stack[depth++] = u;
                    }
                    else if (u != parent[v] && entry[u] < low[v])
                    {
                        low[v] = entry[u];
                    }
                    continue;
                }
                depth--;
                last[v] = time;
                int p = parent[v];
                if (p >= 0 && low[v] < low[p]) low[p] = low[v];
            }
        }
    }

    /// <summary>Whether open cells <paramref name="a"/> and <paramref name="b"/> are connected.</summary>
    public bool Connected(int a, int b) => _component[a] == _component[b];

    /// <summary>Whether open cells <paramref name="a"/> and <paramref name="b"/>, neither of them t, stay connected once open cell t is closed.</summary>
    public bool ConnectedWithout(int t, int a, int b)
    {
        if (_component[a] != _component[b]) return false;
        if (_component[t] != _component[a] || a == b) return true;
        return Part(t, a) == Part(t, b);
    }

    /// <summary>The part of t's component that <paramref name="v"/> falls in once t is closed: a child of t heading a split-off subtree, or -1 for the rest.</summary>
    int Part(int t, int v)
    {
        int ev = _entry[v];
        if (ev <= _entry[t] || ev > _last[t]) return -1;
        for (int k = 0; k < 4; k++)
        {
            int c = t + _moves[k];
            if (!_open[c] || _parent[c] != t || ev < _entry[c] || ev > _last[c]) continue;
            // A root's children always split off: nothing in the component entered before it.
            return _low[c] >= _entry[t] ? c : -1;
        }
        return -1;
    }
}
