using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Answers one <see cref="GameEvent"/> (or a list of them) with <see cref="Response"/>. Modes, tested
/// in this order: ignore logic (every raise passes), OR (only raises with true), AND over the listed
/// channels' latest states, else a plain single channel.
/// </summary>
public class GameEventListener : Component
{
    public GameEvent? Event;
    public List<GameEvent> Events = new();
    public ResponseEventBool? Response;
    public bool _debugging_on;
    public bool _LogicalOREvents;
    public bool _IgnoreLogicalEvents;
    public Dictionary<GameEvent, bool> Triggered = new();

    public bool IgnoreLogicalEvents
    {
        get => _IgnoreLogicalEvents;
        set => _IgnoreLogicalEvents = value;
    }

    public static GameEventListener CreateComponent(SceneObject parent, GameEvent new_event, Action<bool> new_action)
    {
        // The build scope holds OnEnable back until the channel is set, so the listener registers.
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventListener>();
            listener.Event = new_event;
            listener.Response = new ResponseEventBool(new_action);
            return listener;
        }
    }

    public static GameEventListener CreateComponent(SceneObject parent, List<GameEvent> new_event, Action<bool> new_action)
    {
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventListener>();
            listener.Events = new List<GameEvent>(new_event);
            listener.Response = new ResponseEventBool(new_action);
            return listener;
        }
    }

    /// <summary>Points the listener at another channel; the registration follows at the next enabling.</summary>
    public void UpdateComponent(GameEvent new_event, Action<bool> new_action)
    {
        Event = new_event;
        Response = new ResponseEventBool(new_action);
    }

    protected override void OnEnable()
    {
        if (Events.Count > 0)
        {
            foreach (var channel in Events)
            {
                if (channel == null) continue;
                channel.RegisterListener(this);
                Triggered[channel] = false;
            }
        }
        else if (Event != null)
        {
            Event.RegisterListener(this);
        }
        else
        {
            Log.Warning(Name + " GameEventListener has no registered events on " + SceneObject.Name);
        }
        if (Response == null) Log.Warning(Name + " GameEventListener has no response on " + SceneObject.Name);
    }

    protected override void OnDisable()
    {
        if (Events.Count > 0)
        {
            foreach (var channel in Events) channel?.UnregisterListener(this);
        }
        else
        {
            Event?.UnregisterListener(this);
        }
    }

    public virtual void OnEventRaised(GameEvent game_event, bool started)
    {
        if (_debugging_on)
            Log.Info(string.Format("[GameEventListener] On {0} Raising: {1} with started {2} and invoking {3}",
                Name, game_event.name, started, Response?.FirstTargetName ?? "no target"));

        if (_IgnoreLogicalEvents)
        {
            Response?.Invoke(started);
        }
        else if (_LogicalOREvents)
        {
            if (started) Response?.Invoke(true);
        }
        else if (Events.Count > 0)
        {
            // AND: the states stay after a response, so further raises with true respond again.
            Triggered[game_event] = started;
            if (Triggered.Values.All(v => v)) Response?.Invoke(started);
        }
        else
        {
            Response?.Invoke(started);
        }
    }
}
