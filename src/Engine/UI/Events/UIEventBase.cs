namespace Mazeguard.Engine.UI;

/// <summary>
/// A widget's listener list: designer listeners (wired by scene builders, kept by
/// <see cref="RemoveAllListeners"/>) and code listeners. The list is copied when the event is
/// invoked, so a listener that adds or removes listeners does not change the running call.
/// A listener that throws is logged and the others still run.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    readonly List<TListener> _persistent = new();
    readonly List<TListener> _runtime = new();

    /// <summary>A designer listener: part of the widget's wiring, not removed by <see cref="RemoveAllListeners"/>.</summary>
    public void AddPersistentListener(TListener listener) => _persistent.Add(listener);
    public void RemovePersistentListener(TListener listener) => _persistent.Remove(listener);
    public int PersistentListenerCount => _persistent.Count;

    public void AddListener(TListener listener) => _runtime.Add(listener);
    /// <summary>Removes one registration of the listener (the last one added).</summary>
    public void RemoveListener(TListener listener)
    {
        int i = _runtime.LastIndexOf(listener);
        if (i >= 0) _runtime.RemoveAt(i);
    }

    /// <summary>Removes every code listener; designer listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();
    public int ListenerCount => _runtime.Count;

    /// <summary>Calls every listener of the moment, designer listeners first.</summary>
    protected void InvokeEach(Action<TListener> call)
    {
        var snapshot = _persistent.Concat(_runtime).ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                call(listener);
            }
            catch (Exception ex)
            {
                Log.Error($"[UI] Event listener threw: {ex}");
            }
        }
    }
}
