using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>One node of a world's evolution tree: a tower type, its parent node and the nodes it evolves into.</summary>
public class TowerUpgradePath : DataAsset
{
    public Data? tower;
    public TowerUpgradePath? prerequesite;
    public List<TowerUpgradePath> upgrade_paths = new();
}
