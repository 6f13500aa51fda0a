using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>What a world pays when it ends.</summary>
public abstract class WorldReward : DataAsset
{
    public abstract void GrantReward();
}
