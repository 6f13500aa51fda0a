using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>A question a transition asks of the enemy.</summary>
public abstract class Base : DataAsset
{
    public abstract bool Decide(Controller controller);
}
