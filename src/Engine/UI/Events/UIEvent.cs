namespace Mazeguard.Engine.UI;

/// <summary>
/// A widget's event: designer listeners (wired by scene builders, kept by
/// <see cref="RemoveAllListeners"/>) and code listeners. The listener list is copied when the
/// event is invoked, so a listener that adds or removes listeners does not change the running
/// call. A listener that throws is logged and the others still run.
/// </summary>
public class UIEvent
{
    readonly List<Action> _persistent = new();
    readonly List<Action> _runtime = new();

    /// <summary>A designer listener: part of the widget's wiring, not removed by <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);
    public void RemovePersistentListener(Action listener) => _persistent.Remove(listener);
    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(Action listener) => _runtime.Add(listener);
    /// <summary>Removes one registration of the listener (the last one added).</summary>
    public void RemoveListener(Action listener)
    {
        int i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    /// <summary>Removes every code listener; designer listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    public void Invoke()
    {
        var snapshot = _persistent.Concat(_runtime).ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Error($"[UI] Event listener threw: {ex}");
            }
        }
    }
}

/// <summary>A widget's event with a value (a toggle's state, a slider's value, a field's text).</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _persistent = new();
    readonly List<Action<T>> _runtime = new();

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);
    public void RemovePersistentListener(Action<T> listener) => _persistent.Remove(listener);
    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(Action<T> listener) => _runtime.Add(listener);
    public void RemoveListener(Action<T> listener)
    {
        int i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    public void Invoke(T value)
    {
        var snapshot = _persistent.Concat(_runtime).ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Log.Error($"[UI] Event listener threw: {ex}");
            }
        }
    }
}
