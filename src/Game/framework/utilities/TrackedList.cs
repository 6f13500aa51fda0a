/*
 * Wraps a list and exposes a live read-only view; Remove takes the first match.
 */
namespace Mazeguard.Utilities;

public class TrackedList<T>
{
    readonly List<T> _value = new();

    public IReadOnlyList<T> value => _value;

    public void Add(T object_to_add) => _value.Add(object_to_add);

    public bool Remove(T object_to_remove) => _value.Remove(object_to_remove);
}
