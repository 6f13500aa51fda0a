namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// A channel raise, whatever its flag. The step's one listener component on the manager's listener
/// object is made or re-pointed at the channel, so of several channel triggers of one step only the
/// last set up counts. Guarding the end, the window turns see-through and the dimmed background goes.
/// </summary>
public class GameEventTutorialTrigger : TutorialTrigger
{
    public GameEvent? game_event_to_trigger_on;

    public override void SetupTrigger(TutorialManager manager, State state, Action<State> on_triggered, bool exit_trigger)
    {
        if (exit_trigger)
        {
            manager.SetCloseButtonInactive();
            manager.SetWindowSeeThrough(true);
            manager.SetBackgroundPanelActive(false);
        }
        if (game_event_to_trigger_on == null) return;
        var listeners = manager.game_event_listeners;
        if (!listeners.TryGetValue(state, out var listener) || listener == null)
        {
            listener = GameEventListener.CreateComponent(manager.listener!, game_event_to_trigger_on, _ => on_triggered(state));
            listener.IgnoreLogicalEvents = true;
            listeners[state] = listener;
        }
        else
        {
            listener.UpdateComponent(game_event_to_trigger_on, _ => on_triggered(state));
        }
        listener.Enabled = true;
    }
}
