using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// How code subscribes an action to a channel: one listener component per subscription, all on
/// a child object named "Listener". A subscription ends when that holder goes away.
/// </summary>
public class ComponentListener : Component
{
    public SceneObject? _listener;

    public void Setup()
    {
        if (_listener != null) return;
        _listener = new SceneObject("Listener", Transform);
    }

    public GameEventListener Add(GameEvent game_event, Action<bool> action) =>
        Attach(holder => GameEventListener.CreateComponent(holder, game_event, started => action(started)));

    public GameEventListener Add(GameEvent game_event, Action action) =>
        Attach(holder => GameEventListener.CreateComponent(holder, game_event, _ => action()));

    public GameEventListener Add(List<GameEvent> game_events, Action<bool> action) =>
        Attach(holder =>
        {
            var listener = GameEventListener.CreateComponent(holder, game_events, started => action(started));
            listener.IgnoreLogicalEvents = true;
            return listener;
        });

    public GameEventListener Add(List<GameEvent> game_events, Action action) =>
        Attach(holder =>
        {
            var listener = GameEventListener.CreateComponent(holder, game_events, _ => action());
            listener.IgnoreLogicalEvents = true;
            return listener;
        });

    public GameEventStringListener Add(GameEventString game_event, Action<string?> action) =>
        Attach(holder => GameEventStringListener.CreateComponent(holder, game_event, text => action(text)));

    public GameEventDataListener Add(GameEventData game_event, Action<object?> action) =>
        Attach(holder => GameEventDataListener.CreateComponent(holder, game_event, payload => action(payload)));

    // Deactivating the holder unregisters every earlier subscription; reactivating registers them
    // all again, the new one included, at the newest end of their channels.
    TListener Attach<TListener>(Func<SceneObject, TListener> create)
    {
        var holder = _listener ?? throw new InvalidOperationException($"[{Name}] ComponentListener.Add called before Setup");
        holder.SetActive(false);
        var listener = create(holder);
        holder.SetActive(true);
        return listener;
    }
}
