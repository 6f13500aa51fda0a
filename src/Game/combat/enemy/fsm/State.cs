using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM;

/// <summary>
/// A state of the enemy's behaviour: its actions run in order every frame, then every transition
/// is checked, and the last one that names a state other than the stay marker wins. The new state
/// first runs on the next frame. States hold nothing per enemy, so one graph drives every enemy.
/// </summary>
public class State : DataAsset
{
    public Action.Base[] actions = Array.Empty<Action.Base>();
    public Transition[] transitions = Array.Empty<Transition>();

    public void UpdateState(Controller controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    void DoActions(Controller controller)
    {
        foreach (var action in actions) action.Act(controller);
    }

    void CheckTransitions(Controller controller)
    {
        foreach (var transition in transitions)
        {
            bool decided = transition.decision?.Decide(controller) ?? false;
            controller.TransitionToState(decided ? transition.trueState : transition.falseState);
        }
    }
}
