namespace Mazeguard.Enemy.FSM;

/// <summary>A decision and the state it leads to either way.</summary>
[Serializable]
public class Transition
{
    public Decision.Base? decision;
    public State? trueState;
    public State? falseState;
}
