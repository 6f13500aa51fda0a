namespace Mazeguard;

/// <summary>
/// A minimum-priority queue in which equal priorities leave in the order they were added. An item
/// may be queued more than once; there is no decrease of priorities.
/// </summary>
public sealed class StablePriorityQueue<T>
{
    readonly PriorityQueue<T, (float priority, long order)> _queue = new();
    long _added;

    public int Count => _queue.Count;

    public void Enqueue(T item, float priority) => _queue.Enqueue(item, (priority, _added++));

    public T Dequeue() => _queue.Dequeue();
}
