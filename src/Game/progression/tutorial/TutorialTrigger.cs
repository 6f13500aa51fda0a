using Mazeguard.Engine;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>What starts or ends a tutorial step. Holds no state: each set-up closes over its own step and action.</summary>
public abstract class TutorialTrigger : DataAsset
{
    /// <summary>Calls <paramref name="on_triggered"/> with the step when the condition happens; <paramref name="exit_trigger"/> tells whether it guards the step's end.</summary>
    public abstract void SetupTrigger(TutorialManager manager, State state, Action<State> on_triggered, bool exit_trigger);
}

/// <summary>A trigger that can also tell, at load, that its step was passed without the tutorial.</summary>
public abstract class RetroactiveTutorialTrigger : TutorialTrigger
{
    /// <summary>True when the condition already holds, having called <paramref name="on_triggered"/> (when given) first.</summary>
    public abstract bool CheckIfTriggerMet(State state, Action<State>? on_triggered);
}
