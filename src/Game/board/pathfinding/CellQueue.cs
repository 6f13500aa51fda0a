namespace Mazeguard;

/// <summary>
/// A minimum-priority queue of cell indices on a flat array, ordered by cost and then by the order
/// of queueing, exactly as <see cref="StablePriorityQueue{T}"/> orders its items. A cell may be
/// queued more than once: the reader skips entries whose cost is no longer the cell's own.
/// </summary>
internal sealed class CellQueue
{
    struct Entry
    {
        public float Cost;
        public int Order;
        public int Cell;
    }

    Entry[] _heap = new Entry[256];
    int _count;
    int _added;

    public int Count => _count;

    public void Clear()
    {
        _count = 0;
        _added = 0;
    }

    public void Enqueue(int cell, float cost)
    {
        if (_count == _heap.Length) Array.Resize(ref _heap, _count * 2);
        var entry = new Entry { Cost = cost, Order = _added++, Cell = cell };
        var heap = _heap;
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, heap[parent])) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = entry;
    }

    public int Dequeue(out float cost)
    {
        var heap = _heap;
        var top = heap[0];
        int count = --_count;
        if (count > 0)
        {
            var last = heap[count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= count) break;
                if (child + 1 < count && Before(heap[child + 1], heap[child])) child++;
                if (!Before(heap[child], last)) break;
                heap[i] = heap[child];
                i = child;
            }
            heap[i] = last;
        }
        cost = top.Cost;
        return top.Cell;
    }

    static bool Before(in Entry a, in Entry b) => a.Cost < b.Cost || (a.Cost == b.Cost && a.Order < b.Order);
}
