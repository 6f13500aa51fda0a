using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Something the player must hold or have reached before a purchase is allowed.</summary>
public abstract class Requirement : DataAsset
{
    public abstract bool RequirementMet(Player.Data player);
}
