using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// What the three channel kinds share: the listener list, the raise walk (newest listener first,
/// over the live list) and the exclusivity filter. Each kind writes its own debugging lines.
/// </summary>
public abstract class GameEventChannel<TListener, T> : DataAsset where TListener : Component
{
    [JsonIgnore] public List<TListener> listeners = new();
    public bool _debugging_on;
    [JsonIgnore] public List<string> _listeners_names = new();
    public bool _use_exclusivity;
    public Utilities.ExclusiveGameEventChannel? _exclusive_game_event_channel;

    /// <summary>Calls the listener's response for one delivery.</summary>
    protected abstract void Deliver(TListener listener, T payload);

    /// <summary>Writes the debugging lines of one delivery (only called with debugging on).</summary>
    protected abstract void LogDelivery(string raiser, T payload, TListener listener);

    protected void RaiseToListeners(string raiser, T payload)
    {
        int count = listeners.Count;
        for (int i = count - 1; i >= 0; i--)
        {
            // A response may have removed older listeners; the walk must not read past the live end.
            if (i >= listeners.Count) continue;
            var listener = listeners[i];
            if (_debugging_on) LogDelivery(raiser, payload, listener);
            if (IsFilteredOut(listener)) continue;
            try
            {
                Deliver(listener, payload);
            }
            catch (Exception ex)
            {
                // One failing response must not keep the remaining listeners from hearing the raise.
                Log.Error($"[{name}] Listener {listener.Name} threw while answering {raiser}: {ex}");
            }
        }
    }

    bool IsFilteredOut(TListener listener)
    {
        var registry = _exclusive_game_event_channel;
        if (!_use_exclusivity || registry == null) return false;
        return registry.IsActive(name) && !registry.Contains(name, listener.SceneObject);
    }

    /// <summary>Whether the listener's object is not one of this channel's exclusive receivers (debugging lines).</summary>
    protected bool IsNotExclusiveReceiver(TListener listener) =>
        _exclusive_game_event_channel != null && !_exclusive_game_event_channel.Contains(name, listener.SceneObject);

    protected bool RegistryIsActive => _exclusive_game_event_channel != null && _exclusive_game_event_channel.IsActive(name);

    public void RegisterListener(TListener listener)
    {
        listeners.Add(listener);
        _listeners_names.Add(listener.Name);
        ResetExclusivity();
    }

    public void UnregisterListener(TListener listener)
    {
        listeners.Remove(listener);
        _listeners_names.Remove(listener.Name);
        RefreshListenerNames();
    }

    public void ResetExclusivity() => _use_exclusivity = _exclusive_game_event_channel != null;

    public void RefreshListenerNames()
    {
        if (_listeners_names.Count == listeners.Count) return;
        _listeners_names.Clear();
        foreach (var l in listeners) _listeners_names.Add(l.Name);
    }
}
