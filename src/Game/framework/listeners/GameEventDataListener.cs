using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Answers one <see cref="GameEventData"/> (or a list) by passing every payload to <see cref="Response"/>.</summary>
public class GameEventDataListener : Component
{
    public GameEventData? Event;
    public List<GameEventData> Events = new();
    public ResponseEventObject? Response;
    public bool _debugging_on;

    public static GameEventDataListener CreateComponent(SceneObject parent, GameEventData new_event, Action<object?> new_action)
    {
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventDataListener>();
            listener.Event = new_event;
            listener.Response = new ResponseEventObject(new_action);
            return listener;
        }
    }

    public static GameEventDataListener CreateComponent(SceneObject parent, List<GameEventData> new_event, Action<object?> new_action)
    {
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventDataListener>();
            listener.Events = new List<GameEventData>(new_event);
            listener.Response = new ResponseEventObject(new_action);
            return listener;
        }
    }

    protected override void OnEnable()
    {
        if (Events.Count > 0)
            foreach (var channel in Events) channel?.RegisterListener(this);
        else if (Event != null)
            Event.RegisterListener(this);
        else
            Log.Warning(Name + " GameEventListener has no registered events on " + SceneObject.Name);
        if (Response == null) Log.Warning(Name + " GameEventListener has no response on " + SceneObject.Name);
    }

    protected override void OnDisable()
    {
        if (Events.Count > 0)
            foreach (var channel in Events) channel?.UnregisterListener(this);
        else
            Event?.UnregisterListener(this);
    }

    public virtual void OnEventRaised(GameEventData game_event, object? my_object)
    {
        if (_debugging_on)
            Log.Info("[GameEventListener] On " + Name + " Raising: " + game_event.name + " and invoking " + (Response?.FirstTargetName ?? "no target"));
        Response?.Invoke(my_object);
    }
}
