namespace Mazeguard.Utilities.Tutorial;

/// <summary>The tutorial's own button ends the step, over a dimmed background. It never starts a step.</summary>
public class ButtonPressTutorialTrigger : TutorialTrigger
{
    public override void SetupTrigger(TutorialManager manager, State state, Action<State> on_triggered, bool exit_trigger)
    {
        if (!exit_trigger) return;
        manager.SetCloseButtonActive(state);
        manager.SetWindowSeeThrough(false);
        manager.SetBackgroundPanelActive(true);
    }
}
