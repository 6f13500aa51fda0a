namespace Mazeguard.World.Wave;

/// <summary>What the spawn schedule asks of the level's enemy spawner.</summary>
public interface IEnemySpawner
{
    void Spawn(Enemy.Data enemy, Enemy.Multipliers multipliers, bool tracked);

    /// <summary>Every tracked enemy leaves the board without reward (after a lost wave).</summary>
    void ReturnAllEnemies();
}
