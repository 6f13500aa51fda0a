using Mazeguard.Engine;

namespace Mazeguard.World.Wave;

/// <summary>The enemy types a tier has from its first wave, each with its role.</summary>
public class EnemySet : DataAsset
{
    public List<EnemyRoleDataPairing> list = new();
}
