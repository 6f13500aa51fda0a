using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A uniform grid of boxes over the two axes along which they spread widest (the ground plane, in
/// a game on a board); the third axis is not split. It only narrows the search: every box that
/// touches a queried region is among the items a query returns, and callers test those exactly.
/// Items are small integers (the caller's indices). A box that is not finite or would cover too
/// many cells is kept aside in <see cref="Loose"/>, for the caller to test on its own.
/// Rebuilt in full by <see cref="Build"/>; it allocates only when it outgrows its arrays.
/// </summary>
internal sealed class SpatialGrid
{
    const int MaxCellsPerItem = 64;

    readonly List<int> _loose = new();
    int[] _heads = Array.Empty<int>();
    int[] _next = Array.Empty<int>();
    int[] _entryItem = Array.Empty<int>();
    // The queries' own record of the items returned (a searcher on another thread brings its own).
    readonly QueryStamps _stamps = new();
    int _entries, _idLimit;
    int _u, _v, _cols, _rows;
    double _originU, _originV, _cellSize, _inverseCell;
    bool _hasCells;

    /// <summary>Items in no cell: their boxes are not finite or too large.</summary>
    public List<int> Loose => _loose;

    /// <summary>Fills the grid with <paramref name="count"/> items (ids below <paramref name="idLimit"/>) and their boxes.</summary>
    public void Build(int[] items, Bounds[] boxes, int count, int idLimit)
    {
        _loose.Clear();
        _entries = 0;
        _hasCells = false;
        _idLimit = idLimit;
        _stamps.Reserve(idLimit);

        // The extent of the finite boxes and their mean width pick the axes and the cell size.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        int finite = 0;
        for (int i = 0; i < count; i++)
        {
            var b = boxes[i];
            if (!IsFinite(b)) continue;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            finite++;
        }
        if (finite == 0)
        {
            for (int i = 0; i < count; i++) _loose.Add(items[i]);
            return;
        }
        (_u, _v) = WidestAxes(max - min);
        double width = 0;
        for (int i = 0; i < count; i++)
        {
            var b = boxes[i];
            if (IsFinite(b)) width += Math.Max(Axis(b.Size, _u), Axis(b.Size, _v));
        }
        double extentU = (double)Axis(max, _u) - Axis(min, _u), extentV = (double)Axis(max, _v) - Axis(min, _v);
        // Cells about as wide as the boxes, and no more cells than a few per box.
        double cell = Math.Max(width / finite, Math.Sqrt(extentU * extentV / finite));
        cell = Math.Max(cell, Math.Sqrt(extentU * extentV / (4.0 * finite + 16)));
        cell = Math.Max(cell, Math.Max(extentU, extentV) / (4.0 * finite + 16));
        if (!(cell > 0) || double.IsInfinity(cell)) cell = Math.Max(1, Math.Max(extentU, extentV));
        _inverseCell = 1 / cell;
        _originU = Axis(min, _u);
        _originV = Axis(min, _v);
        _cellSize = cell;
        _cols = (int)Math.Floor((Axis(max, _u) - _originU) * _inverseCell) + 1;
        _rows = (int)Math.Floor((Axis(max, _v) - _originV) * _inverseCell) + 1;
        int cells = _cols * _rows;
        if (_heads.Length < cells) _heads = new int[Math.Max(cells, _heads.Length * 2)];
        Array.Fill(_heads, -1, 0, cells);
        _hasCells = true;

        for (int i = 0; i < count; i++)
        {
            var b = boxes[i];
            if (!IsFinite(b) || !CellRange(b.Min, b.Max, out int c0, out int c1, out int r0, out int r1)
                || (long)(c1 - c0 + 1) * (r1 - r0 + 1) > MaxCellsPerItem)
            {
                _loose.Add(items[i]);
                continue;
            }
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) Push(r * _cols + c, items[i]);
        }
    }

    /// <summary>Adds to <paramref name="into"/>, once each, the items in the cells that the box touches (not the loose ones).</summary>
    public void Query(Vector3 min, Vector3 max, List<int> into) => Query(min, max, into, _stamps);

    /// <summary>
    /// The same query with the caller's own record of the items already returned, so that queries
    /// on several threads can run side by side on a grid nobody is changing.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, List<int> into, QueryStamps stamps)
    {
        if (!_hasCells || !CellRange(min, max, out int c0, out int c1, out int r0, out int r1)) return;
        stamps.Reserve(_idLimit);
        int stamp = stamps.Next();
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++) Collect(r * _cols + c, stamps.Stamp, stamp, into);
    }

    /// <summary>One searcher's record of the items a query has returned.</summary>
    internal sealed class QueryStamps
    {
        internal int[] Stamp = Array.Empty<int>();
        int _now;

        /// <summary>Makes room for items below <paramref name="idLimit"/>.</summary>
        internal void Reserve(int idLimit)
        {
            if (Stamp.Length < idLimit) Stamp = new int[Math.Max(idLimit, Stamp.Length * 2)];
        }

        internal int Next()
        {
            if (++_now == int.MaxValue)
            {
                Array.Clear(Stamp);
                _now = 1;
            }
            return _now;
        }
    }

    /// <summary>
    /// Adds the items in the cells that the ray passes through up to <paramref name="maxDistance"/>
    /// (which may be infinite), widened by <paramref name="pad"/>. The direction need not be of unit length.
    /// </summary>
    public void QueryRay(Vector3 origin, Vector3 direction, float maxDistance, float pad, List<int> into)
    {
        if (!_hasCells) return;
        double t0 = 0, t1 = maxDistance;
        bool flat = true; // the ray runs along the axis the grid does not split: one column of cells
        for (int k = 0; k < 2; k++)
        {
            int axis = k == 0 ? _u : _v;
            double o = Axis(origin, axis), d = Axis(direction, axis);
            double lo = (k == 0 ? _originU : _originV) - pad, hi = lo + (k == 0 ? _cols : _rows) * _cellSize + 2 * pad;
            if (d == 0)
            {
                if (o < lo || o > hi) return;
                continue;
            }
            flat = false;
            double ta = (lo - o) / d, tb = (hi - o) / d;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = Math.Max(t0, ta);
            t1 = Math.Min(t1, tb);
        }
        if (flat)
        {
            QuerySegment(origin, origin, pad, into);
            return;
        }
        if (!(t0 <= t1)) return;
        QuerySegment(origin + direction * (float)t0, origin + direction * (float)t1, pad, into);
    }

    /// <summary>
    /// Adds the items in the cells that the segment from <paramref name="from"/> to
    /// <paramref name="to"/>, widened by <paramref name="pad"/>, passes through.
    /// </summary>
    public void QuerySegment(Vector3 from, Vector3 to, float pad, List<int> into)
    {
        if (!_hasCells) return;
        double u0 = Axis(from, _u), v0 = Axis(from, _v), u1 = Axis(to, _u), v1 = Axis(to, _v);
        bool alongU = Math.Abs(u1 - u0) >= Math.Abs(v1 - v0);
        // Walk the cells along the axis the segment runs farther on; in each slice of it the
        // segment spans a short range of the other axis.
        double a0 = alongU ? u0 : v0, a1 = alongU ? u1 : v1, b0 = alongU ? v0 : u0, b1 = alongU ? v1 : u1;
        if (a0 > a1) (a0, a1, b0, b1) = (a1, a0, b1, b0);
        double slope = a1 > a0 ? (b1 - b0) / (a1 - a0) : 0;
        double originA = alongU ? _originU : _originV, originB = alongU ? _originV : _originU;
        int limitA = alongU ? _cols : _rows, limitB = alongU ? _rows : _cols;
        double first = Math.Floor((a0 - pad - originA) * _inverseCell), last = Math.Floor((a1 + pad - originA) * _inverseCell);
        if (last < 0 || first > limitA - 1) return;
        int from0 = (int)Math.Max(first, 0), to0 = (int)Math.Min(last, limitA - 1);
        int stamp = _stamps.Next();
        double cell = _cellSize;
        for (int a = from0; a <= to0; a++)
        {
            double lo = Math.Max(a0, originA + a * cell), hi = Math.Min(a1, originA + (a + 1) * cell);
            if (lo > hi) (lo, hi) = (a0, a0); // a slice reached only through the padding
            double bLo = b0 + (lo - a0) * slope, bHi = b0 + (hi - a0) * slope;
            if (bLo > bHi) (bLo, bHi) = (bHi, bLo);
            double fb = Math.Floor((bLo - pad - originB) * _inverseCell), lb = Math.Floor((bHi + pad - originB) * _inverseCell);
            if (lb < 0 || fb > limitB - 1) continue;
            int b0i = (int)Math.Max(fb, 0), b1i = (int)Math.Min(lb, limitB - 1);
            for (int b = b0i; b <= b1i; b++) Collect(alongU ? b * _cols + a : a * _cols + b, _stamps.Stamp, stamp, into);
        }
    }

    void Push(int cell, int item)
    {
        if (_entries == _next.Length)
        {
            int size = Math.Max(64, _next.Length * 2);
            Array.Resize(ref _next, size);
            Array.Resize(ref _entryItem, size);
        }
        _entryItem[_entries] = item;
        _next[_entries] = _heads[cell];
        _heads[cell] = _entries++;
    }

    void Collect(int cell, int[] stamps, int stamp, List<int> into)
    {
        for (int e = _heads[cell]; e >= 0; e = _next[e])
        {
            int item = _entryItem[e];
            if (stamps[item] == stamp) continue;
            stamps[item] = stamp;
            into.Add(item);
        }
    }

    /// <summary>The cells a box covers, clamped to the grid; false when it lies outside it (or is not a number).</summary>
    bool CellRange(Vector3 min, Vector3 max, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = c1 = r0 = r1 = 0;
        double fc = Math.Floor((Axis(min, _u) - _originU) * _inverseCell), lc = Math.Floor((Axis(max, _u) - _originU) * _inverseCell);
        double fr = Math.Floor((Axis(min, _v) - _originV) * _inverseCell), lr = Math.Floor((Axis(max, _v) - _originV) * _inverseCell);
        if (!(lc >= 0 && fc <= _cols - 1 && lr >= 0 && fr <= _rows - 1)) return false;
        c0 = (int)Math.Max(fc, 0);
        c1 = (int)Math.Min(lc, _cols - 1);
        r0 = (int)Math.Max(fr, 0);
        r1 = (int)Math.Min(lr, _rows - 1);
        return c0 <= c1 && r0 <= r1;
    }

    static (int, int) WidestAxes(Vector3 extent)
    {
        // Drop the narrowest axis; ties keep x and z, the ground plane.
        if (extent.Y <= extent.X && extent.Y <= extent.Z) return (0, 2);
        return extent.X <= extent.Z ? (1, 2) : (0, 1);
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    internal static bool IsFinite(Bounds b) => IsFinite(b.Min) && IsFinite(b.Max);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
