/*
 * Turns payloads from one data channel into raises of boolean channels. SetupListener adds a
 * ComponentListener to the given object and records it in _made, since several objects can set up
 * the same asset. The channel then calls HandleEventReceived, which looks up the pair to raise.
 * TearDownListener goes through _made, so it must be given the same object as the set-up.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Maps payload values of a data channel to boolean channels: the first pair equal to the payload is raised.</summary>
public abstract class DataTriggerGeneric<T> : DataTrigger
{
    public GameEventData? _event_to_listen_for;
    public List<GameEventTriggerPair<T>> _event_to_fire_trigger_pairs = new();
    /// <summary>
    /// Refers to the latest set-up only; tear-down goes by _made and leaves this field as it is.
    /// </summary>
    [NonSerialized] public ComponentListener? _listener;
    [NonSerialized] readonly List<ComponentListener> _made = new();

    public override void SetupListener(SceneObject listener_parent)
    {
        if (_event_to_listen_for == null)
        {
            Log.Warning($"[{name}] Data trigger has no channel on {listener_parent.Name}");
            return;
        }
        _listener = listener_parent.AddComponent<ComponentListener>();
        _listener.Setup();
        _listener.Add(_event_to_listen_for, HandleEventReceived);
        _made.Add(_listener);
    }

    public override void TearDownListener(SceneObject listener_parent)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited. Entries
        // already destroyed elsewhere are dropped on the way.
        for (int i = _made.Count - 1; i >= 0; i--)
        {
            var made = _made[i];
            if (made.IsDestroyed || made.SceneObject == listener_parent)
            {
                if (!made.IsDestroyed)
                {
                    if (made._listener != null) SceneObject.Destroy(made._listener);
                    SceneObject.Destroy(made);
                }
                _made.RemoveAt(i);
            }
        }
    }

    public void HandleEventReceived(object? value)
    {
        if (!GameEventData.TryGetPayload<T>(value, name, out var payload)) return;
        var comparer = EqualityComparer<T>.Default;
        // Default equality uses the Equals of T, so a class without its own matches by reference
        // only. A payload without a match raises nothing.
        var pair = _event_to_fire_trigger_pairs.FirstOrDefault(p => comparer.Equals(p.value, payload));
        pair?.game_event?.Raise(name, true);
    }
}
