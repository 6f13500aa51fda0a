/*
 * Raises its channel with true, or does nothing without one.
 */
namespace Mazeguard.Utilities.TriggerListener;

public class TriggerResultGameEvent : TriggerResult
{
    public GameEvent? _game_event_to_fire;

    public override void DoResult() => _game_event_to_fire?.Raise(name, true);
}
