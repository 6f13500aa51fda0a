using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>A test an enemy state's transition makes every frame; shared by every enemy.</summary>
public abstract class Base : DataAsset
{
    public abstract bool Decide(Controller controller);
}
