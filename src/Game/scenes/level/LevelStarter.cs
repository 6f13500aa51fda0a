using Mazeguard.Engine;

namespace Mazeguard.Scenes;

/// <summary>Once the level's components have started, queues the first wave: it waits for the player on a new run, or follows the auto-call switch.</summary>
public sealed class LevelStarter : Component
{
    public World.Wave.WaveGroupManager? loop;

    protected override void Start() => loop?.SendNextWave();
}
