namespace Mazeguard.World.Wave;

/// <summary>What waves read of an enemy type: its cost in a wave's value budget and its base reward.</summary>
public interface IEnemyTypeReader
{
    int ValueOf(Enemy.Data enemy);
    float RewardOf(Enemy.Data enemy);
}
