using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>A world's evolution tree: its root nodes.</summary>
public class TowerUpgradePaths : DataAsset
{
    public List<TowerUpgradePath> tower_upgrade_paths = new();
}
