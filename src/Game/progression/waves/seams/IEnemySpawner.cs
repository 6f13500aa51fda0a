namespace Mazeguard.World.Wave;

/// <summary>The one call the spawn schedule makes on the level's enemy spawner.</summary>
public interface IEnemySpawner
{
    void Spawn(Enemy.Data enemy, Enemy.Multipliers multipliers, bool tracked);
}
