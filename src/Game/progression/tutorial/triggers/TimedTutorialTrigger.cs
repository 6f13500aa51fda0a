namespace Mazeguard.Utilities.Tutorial;

/// <summary>Fires a set time after its set-up, on the engine clock (which the game's pause does not stop).</summary>
public class TimedTutorialTrigger : TutorialTrigger
{
    public float time_until_trigger;

    public override void SetupTrigger(TutorialManager manager, State state, Action<State> on_triggered, bool exit_trigger) =>
        RoutineHelpers.DoAfterDelay(manager, time_until_trigger, () => on_triggered(state));
}
