using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>An enemy type. So far what a summon names and the tints of its model; its stats come with the enemy types.</summary>
public class Data : DataAsset
{
    public Enemies.EnemyMaterial? material;
}
