/*
 * Computes the cheapest route from every reachable cell to one target on an n×n board whose cells
 * are indexed x·n + y. Build resets the public arrays and refills them in place, so results from
 * an earlier call are overwritten. Push and Pop keep a min-heap in two parallel arrays, cell and
 * cost, that must move together. Cells that are never reached keep infinite cost and -1 in Next
 * and Corner; the target has cost 0 and also keeps -1 in both.
 */
namespace Mazeguard.Bench.Board;

/// <summary>
/// A plain flow field on arrays: Dijkstra from the target with a binary heap (stale entries are
/// skipped when popped), eight neighbours, step 1 or √2, and a diagonal only when both orthogonal
/// cells beside it are passable. The corner field (each cell to the next cell where the direction
/// changes) is filled as cells settle, from the already settled next cell.
/// </summary>
public sealed class ArrayFlowField
{
    public const float Diagonal = 1.4142135f;

    readonly int _n;
    public readonly float[] Cost;
    public readonly int[] Next;
    public readonly int[] Corner;
    int[] _heapCell;
    float[] _heapCost;
    int _heapCount;

    public ArrayFlowField(int n)
    {
        _n = n;
        Cost = new float[n * n];
        Next = new int[n * n];
        Corner = new int[n * n];
        // A cell is pushed again whenever its cost drops, so the heap can hold more entries than
        // there are cells; Push doubles both arrays if this room runs out.
        _heapCell = new int[n * n * 2];
        _heapCost = new float[n * n * 2];
    }

    public int Reached { get; private set; }

    public void Build(bool[] wall, int target)
    {
        Array.Fill(Cost, float.PositiveInfinity);
        Array.Fill(Next, -1);
        Array.Fill(Corner, -1);
        _heapCount = 0;
        Reached = 0;
        Cost[target] = 0f;
        Push(target, 0f);
        while (_heapCount > 0)
        {
            var (c, cost) = Pop();
            // Pushes need a strictly lower cost, so just one entry per cell matches Cost[c]. Each
            // reached cell therefore passes here once, and Reached counts it once.
            if (cost > Cost[c]) continue;
            Reached++;
            int a = Next[c];
            if (a >= 0)
            {
                int na = Next[a];
                // Equal index differences mean the same direction. With n = 10, c = 22, a = 33 and
                // na = 44 both differ by 11, so c takes Corner[33]; with na = 43 the route turns
                // at a, and the corner is 33.
                Corner[c] = na >= 0 && na - a == a - c ? Corner[a] : a;
            }
            int x = c / _n, y = c % _n;
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx;
                if (nx < 0 || nx >= _n) continue;
                for (int dy = -1; dy <= 1; dy++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int ny = y + dy;
                    if (ny < 0 || ny >= _n) continue;
                    int k = nx * _n + ny;
                    if (wall[k]) continue;
                    float step = 1f;
                    if (dx != 0 && dy != 0)
                    {
                        if (wall[nx * _n + y] || wall[x * _n + ny]) continue;
                        step = Diagonal;
                    }
                    float nc = cost + step;
                    // On a tie the Next found first stays.
                    if (!(nc < Cost[k])) continue;
                    Cost[k] = nc;
                    Next[k] = c;
                    Push(k, nc);
                }
            }
        }
    }

    void Push(int cell, float cost)
    {
        if (_heapCount == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _heapCell.Length * 2);
            Array.Resize(ref _heapCost, _heapCost.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapCost[p] <= cost) break;
            _heapCell[i] = _heapCell[p];
            _heapCost[i] = _heapCost[p];
            i = p;
        }
        _heapCell[i] = cell;
        _heapCost[i] = cost;
    }

    (int cell, float cost) Pop()
    {
        var top = (_heapCell[0], _heapCost[0]);
        // The last entry is taken out and sifted down from the root; last is now the heap's size,
        // so children are valid only below it.
        int last = --_heapCount;
        if (last == 0) return top;
        int cellL = _heapCell[last];
        float costL = _heapCost[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && _heapCost[r] < _heapCost[l] ? r : l;
            if (_heapCost[m] >= costL) break;
            _heapCell[i] = _heapCell[m];
            _heapCost[i] = _heapCost[m];
            i = m;
        }
        _heapCell[i] = cellL;
        _heapCost[i] = costL;
        return top;
    }
}
