using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>An enemy type. So far what a summon names, the tints of its model and its abilities; its stats come with the enemy types.</summary>
public class Data : DataAsset
{
    public Enemies.EnemyMaterial? material;
    /// <summary>In priority order; each spawned enemy's clone of the type carries its own copies.</summary>
    public List<Abilities.AbilitiesData> abilities = new();
}
