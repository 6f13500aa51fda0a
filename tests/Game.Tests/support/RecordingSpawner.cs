using Mazeguard.Engine;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>Stands in for the level's enemy spawner: records each spawn with the engine time it came at.</summary>
sealed class RecordingSpawner : IEnemySpawner
{
    public sealed record Spawned(Enemy.Data Enemy, Enemy.Multipliers Multipliers, bool Tracked, float At);

    public List<Spawned> Spawns { get; } = new();

    public void Spawn(Enemy.Data enemy, Enemy.Multipliers multipliers, bool tracked) =>
        Spawns.Add(new Spawned(enemy, multipliers, tracked, Time.TimeSinceStart));

    public int ReturnAllCalls { get; private set; }

    public void ReturnAllEnemies() => ReturnAllCalls++;
}
