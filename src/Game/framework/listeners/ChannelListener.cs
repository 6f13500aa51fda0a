using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// What the three listener kinds share: one channel or a list of them, a response, registering
/// while enabled, and creation by code. By default a raise passes its payload on unchanged; the
/// boolean listener adds its modes on top.
/// </summary>
public abstract class ChannelListener<TSelf, TChannel, T, TResponse> : Component
    where TSelf : ChannelListener<TSelf, TChannel, T, TResponse>, new()
    where TChannel : GameEventChannel<TSelf, T>
    where TResponse : ResponseEvent<T>, new()
{
    public TChannel? Event;
    public List<TChannel> Events = new();
    public TResponse? Response;
    public bool _debugging_on;

    public static TSelf CreateComponent(SceneObject parent, TChannel new_event, Action<T> new_action) =>
        Create(parent, listener => listener.Event = new_event, new_action);

    public static TSelf CreateComponent(SceneObject parent, List<TChannel> new_event, Action<T> new_action) =>
        Create(parent, listener => listener.Events = new List<TChannel>(new_event), new_action);

    static TSelf Create(SceneObject parent, Action<TSelf> setChannels, Action<T> new_action)
    {
        // The build scope holds OnEnable back until the channel is set, so the listener registers.
        using (SceneObject.BuildScope())
        {
            var listener = parent.AddComponent<TSelf>();
            setChannels(listener);
            listener.Response = NewResponse(new_action);
            return listener;
        }
    }

    /// <summary>A response holding only <paramref name="action"/>.</summary>
    protected static TResponse NewResponse(Action<T> action)
    {
        var response = new TResponse();
        response.AddListener(action);
        return response;
    }

    /// <summary>Runs after each registration with a listed channel.</summary>
    protected virtual void RegisteredWithListed(TChannel channel) { }

    protected override void OnEnable()
    {
        var self = (TSelf)this;
        if (Events.Count > 0)
        {
            foreach (var channel in Events)
            {
                if (channel == null) continue;
                channel.RegisterListener(self);
                RegisteredWithListed(channel);
            }
        }
        else if (Event != null)
        {
            Event.RegisterListener(self);
        }
        else
        {
            Log.Warning(Name + " GameEventListener has no registered events on " + SceneObject.Name);
        }
        if (Response == null) Log.Warning(Name + " GameEventListener has no response on " + SceneObject.Name);
    }

    protected override void OnDisable()
    {
        var self = (TSelf)this;
        if (Events.Count > 0)
        {
            foreach (var channel in Events) channel?.UnregisterListener(self);
        }
        else
        {
            Event?.UnregisterListener(self);
        }
    }

    public virtual void OnEventRaised(TChannel game_event, T my_object)
    {
        if (_debugging_on)
            Log.Info("[GameEventListener] On " + Name + " Raising: " + game_event.name + " and invoking " + FirstTargetName);
        Response?.Invoke(my_object);
    }

    /// <summary>The first designer-set target of the response, as the debugging lines name it.</summary>
    protected string FirstTargetName => Response?.FirstTargetName ?? "no target";
}
