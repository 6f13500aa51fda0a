using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Something a state does to its enemy every frame it is in that state.</summary>
public abstract class Base : DataAsset
{
    public abstract void Act(Controller controller);
}
