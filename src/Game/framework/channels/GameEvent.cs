/*
 * Carries a bool to its listeners: Raise starts the base class's walk, which calls Deliver for
 * each listener the exclusivity filter lets through.
 */
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The event channel whose payload is the flag <c>started</c>.</summary>
public class GameEvent : GameEventChannel<GameEventListener, bool>
{
    public void Raise(string name, bool started) => RaiseToListeners(name, started);

    protected override void Deliver(GameEventListener listener, bool started) => listener.OnEventRaised(this, started);

    /// <summary>
    /// Called before the exclusivity filter, so a listener named in the log may still not receive
    /// the event.
    /// </summary>
    protected override void LogDelivery(string raiser, bool started, GameEventListener listener)
    {
        Log.Info(string.Format("[GameEvent] Raising: {0} from {1} with started {2} for {3}", name, raiser, started, listener.Name));
        if (_exclusive_game_event_channel != null)
            Log.Info(string.Format("[GameEvent] Raising: {0} {1} {2} {3}", name, _use_exclusivity, RegistryIsActive, IsNotExclusiveReceiver(listener)));
    }
}
