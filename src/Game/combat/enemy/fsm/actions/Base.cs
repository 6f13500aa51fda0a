using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Action;

/// <summary>A step an enemy state runs every frame; shared by every enemy, so it keeps nothing per enemy.</summary>
public abstract class Base : DataAsset
{
    public abstract void Act(Controller controller);
}
