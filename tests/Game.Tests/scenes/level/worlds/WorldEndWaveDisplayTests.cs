/*
 * Drives the booted first world to its last wave, ends it, and checks the battle screen's texts,
 * sliders and wave sections behind the end menu. The level is then quit and booted again on the
 * same data folder, where the same checks must hold from the save alone.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Level.Worlds;

/// <summary>
/// Behind the end screen of a finished world the battle screen still tells how far the player got:
/// the last wave of the last tier, when the world has just ended and when it is opened again.
/// </summary>
public class WorldEndWaveDisplayTests
{
    /// <summary>
    /// Looked up on each access, because the second boot creates new objects.
    /// </summary>
    static SimpleUIManager Display => SceneObject.FindObjectOfType<SimpleUIManager>()!;
    static TierProgressBar Bar => SceneObject.FindObjectOfType<TierProgressBar>()!;

    static void AssertShowsTheLastWave()
    {
        Assert.Equal(("10", "4"), (Display._wave_text!.Value, Display._tier_text!.Value));
        Assert.Equal("Wave <b>10 / 10 </b>In Tier 4", Display._tier_progress_tooltip_text!.Value);
        // Four tiers of ten waves: the last tier's sections are numbered 31 to 40.
        Assert.Equal(Enumerable.Range(31, 10).Select(n => n.ToString()), Bar._sections.Select(s => s._wave_number_text!.Value));
        Assert.Equal(Bar._progress_slider!.MaxValue, Bar._progress_slider.Value);
        Assert.Equal(Display._tier_progress_slider!.MaxValue, Display._tier_progress_slider.Value);
    }

    [Fact]
    public void The_first_world_s_last_wave_and_tier_stay_shown_after_its_end_and_after_a_restart()
    {
        string folder;
        using (var level = new LevelFixture())
        {
            folder = level.DataDirectory;
            // Zero-based tier and wave: (3, 9) is shown as wave 10 of tier 4.
            level.Loop.SetWave(new IntIntPair(3, 9));
            level.Step(2);
            Assert.Equal(("10", "4"), (Display._wave_text!.Value, Display._tier_text!.Value));
            level.Loop.SkipNextWave();
            level.StepSeconds(1);
            // One past the last wave's index of 39, so the display must not run on to a fifth
            // tier.
            Assert.Equal(40, level.WaveIndex.Value);
            Assert.True(SceneObject.FindObjectOfType<LevelEndMenu>()!._canvas_group_controller!.is_active);
            AssertShowsTheLastWave();
            Assert.Empty(level.Log.Errors);
            level.Quit();
        }

        using var again = new LevelFixture(folder);
        again.StepSeconds(1);
        Assert.True(SceneObject.FindObjectOfType<LevelEndMenu>()!._canvas_group_controller!.is_active);
        AssertShowsTheLastWave();
        Assert.Empty(again.Log.Errors);
    }
}
