using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Answers one <see cref="GameEvent"/> (or a list of them) with <c>Response</c>. Modes, tested
/// in this order: ignore logic (every raise passes), OR (only raises with true), AND over the listed
/// channels' latest states, else a plain single channel.
/// </summary>
public class GameEventListener : ChannelListener<GameEventListener, GameEvent, bool, ResponseEventBool>
{
    public bool _LogicalOREvents;
    public bool _IgnoreLogicalEvents;
    public Dictionary<GameEvent, bool> Triggered = new();

    public bool IgnoreLogicalEvents
    {
        get => _IgnoreLogicalEvents;
        set => _IgnoreLogicalEvents = value;
    }

    /// <summary>Points the listener at another channel; the registration follows at the next enabling.</summary>
    public void UpdateComponent(GameEvent new_event, Action<bool> new_action)
    {
        Event = new_event;
        Response = NewResponse(new_action);
    }

    // Enabling clears the AND state of every listed channel.
    protected override void RegisteredWithListed(GameEvent channel) => Triggered[channel] = false;

    public override void OnEventRaised(GameEvent game_event, bool started)
    {
        if (_debugging_on)
            Log.Info(string.Format("[GameEventListener] On {0} Raising: {1} with started {2} and invoking {3}",
                Name, game_event.name, started, FirstTargetName));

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
