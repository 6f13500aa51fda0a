namespace Mazeguard.Engine;

/// <summary>
/// A list in insertion order with constant-time removal: each item keeps its own slot (through the
/// two accessors), a removed item leaves an empty slot (null) and <see cref="Compact"/> closes the
/// gaps, keeping the order. Loops walk it by index and skip empty slots; items added meanwhile
/// land past the count a loop took at its start, so they wait for the next pass.
/// </summary>
internal sealed class LiveList<T> where T : class
{
    readonly List<T> _items = new();
    readonly Func<T, int> _getSlot;
    readonly Action<T, int> _setSlot;
    int _holes;

    public LiveList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>Slots in use, empty ones included.</summary>
    public int Count => _items.Count;

    /// <summary>Slots emptied since the last compaction.</summary>
    public int Holes => _holes;

    /// <summary>Every slot, empty ones as null; only valid until the next add, removal or compaction.</summary>
    public List<T> Slots => _items;

    public bool Contains(T item)
    {
        int slot = _getSlot(item);
        return slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item);
    }

    public void Add(T item)
    {
        _setSlot(item, _items.Count);
        _items.Add(item);
    }

    public bool Remove(T item)
    {
        if (!Contains(item)) return false;
        _items[_getSlot(item)] = null!;
        _setSlot(item, -1);
        _holes++;
        return true;
    }

    /// <summary>Closes the empty slots; items keep their order. Never call it while a loop walks the list.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            if (kept != i)
            {
                _items[kept] = item;
                _setSlot(item, kept);
            }
            kept++;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var item in _items)
            if (item is not null) _setSlot(item, -1);
        _items.Clear();
        _holes = 0;
    }

    /// <summary>The live items in order (allocates; for rare callers that want a copy).</summary>
    public T[] ToArray()
    {
        var copy = new T[_items.Count - _holes];
        int n = 0;
        foreach (var item in _items)
            if (item is not null) copy[n++] = item;
        return copy;
    }
}
