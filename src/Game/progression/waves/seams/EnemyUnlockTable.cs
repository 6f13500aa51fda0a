using Mazeguard.Engine;

namespace Mazeguard.World.Wave;

/// <summary>Stand-in for the enemies' unlock table: enemy types that join a tier at a given wave.</summary>
public class EnemyUnlockTable : DataAsset
{
    public List<EnemyUnlock> list = new();
}
