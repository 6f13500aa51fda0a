namespace Mazeguard.Engine;

/// <summary>
/// Items gathered with a sort key, sorted by it once all are in: the trigger step's new pairs (by
/// their colliders' places) and its exits (by entry number). Its arrays are kept between uses.
/// </summary>
internal sealed class SortedByKey<T> where T : class
{
    long[] _keys = Array.Empty<long>();
    T[] _items = Array.Empty<T>();

    public int Count { get; private set; }

    public long Key(int i) => _keys[i];
    public T Item(int i) => _items[i];

    public void Add(long key, T item)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Math.Max(16, _keys.Length * 2));
            Array.Resize(ref _items, _keys.Length);
        }
        _keys[Count] = key;
        _items[Count++] = item;
    }

    public void AddAll(SortedByKey<T> other)
    {
        for (int i = 0; i < other.Count; i++) Add(other._keys[i], other._items[i]);
    }

    public void Sort() => Array.Sort(_keys, _items, 0, Count);

    /// <summary>Empties it, letting go of the items.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
