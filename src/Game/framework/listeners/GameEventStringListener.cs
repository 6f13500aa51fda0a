using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Answers one <see cref="GameEventString"/> (or a list) by passing every text to <see cref="Response"/>.</summary>
public class GameEventStringListener : Component
{
    public GameEventString? Event;
    public List<GameEventString> Events = new();
    public ResponseEventString? Response;
    public bool _debugging_on;

    public static GameEventStringListener CreateComponent(SceneObject parent, GameEventString new_event, Action<string?> new_action)
    {
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventStringListener>();
            listener.Event = new_event;
            listener.Response = new ResponseEventString(new_action);
            return listener;
        }
    }

    public static GameEventStringListener CreateComponent(SceneObject parent, List<GameEventString> new_event, Action<string?> new_action)
    {
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<GameEventStringListener>();
            listener.Events = new List<GameEventString>(new_event);
            listener.Response = new ResponseEventString(new_action);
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

    public virtual void OnEventRaised(GameEventString game_event, string? my_object)
    {
        if (_debugging_on)
            Log.Info("[GameEventListener] On " + Name + " Raising: " + game_event.name + " and invoking " + (Response?.FirstTargetName ?? "no target"));
        Response?.Invoke(my_object);
    }
}
