using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Scenes;

/// <summary>
/// Once the level's components have started: queues the first wave (it waits for the player on a
/// new run, or follows the auto-call switch) and shows the saved wave and tier, one frame later so
/// the displays' own start has run.
/// </summary>
public sealed class LevelStarter : Component
{
    public World.Wave.WaveGroupManager? loop;
    public World.Wave.SimpleUIManager? wave_display;

    protected override void Start()
    {
        loop?.SendNextWave();
        StartRoutine(ShowSavedWave());
    }

    IEnumerator ShowSavedWave()
    {
        yield return Wait.NextFrame;
        wave_display?.UpdateWaveText();
        wave_display?.UpdateTierSlider();
    }
}
