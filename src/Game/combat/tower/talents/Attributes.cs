/*
 * Groups the three key sets from which TowerModifiers builds its table; a null set adds no keys.
 */
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Every talent key set.</summary>
public class Attributes : DataAsset
{
    public TowerAttributes? tower_attributes;
    public UpgradeAttributes? upgrade_attributes;
    public ProjectileAttributes? projectile_attributes;
}
