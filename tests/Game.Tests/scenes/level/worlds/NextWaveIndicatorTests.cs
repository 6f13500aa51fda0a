/*
 * Checks the next-wave marker without booting a level: its text as a pure function of wave index
 * and tiers, its countdown, and its answer to a bad target. The view is built on a bare canvas and
 * the shared values, world and events it reads are assigned by hand. Time moves only when a test
 * steps frames.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Level.Worlds;

public class NextWaveIndicatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the engine's global state is reset both before
    /// and after every one.
    /// </summary>
    public NextWaveIndicatorTests() => Application.Reset();

    public void Dispose() => Application.Reset();

    /// <summary>
    /// Each argument is one tier's wave count: Tiers(10, 10) gives t0 and t1 with ten waves each,
    /// every value 10.
    /// </summary>
    static TierGroup Tiers(params int[] counts)
    {
        var group = new TierGroup { name = "tiers" };
        foreach (int n in counts) group._wave_tiers.Add(new Tier { name = "t" + group._wave_tiers.Count, values = Enumerable.Repeat(10, n).ToList() });
        return group;
    }

    /// <summary>
    /// Indexes are zero-based over the whole world. With three tiers of ten, 9 and 19 end a tier
    /// and 29 ends the last one, while 10 opens the second tier and reads as Wave 11.
    /// </summary>
    [Theory]
    [InlineData(0, "Wave 1")]
    [InlineData(4, "Wave 5")]
    [InlineData(9, "Boss Wave")]
    [InlineData(10, "Wave 11")]
    [InlineData(19, "Boss Wave")]
    [InlineData(29, "Final Wave")]
    public void The_marker_says_what_the_next_wave_is(int global_index, string text) =>
        Assert.Equal(text, NextWaveIndicator.NextWaveText(global_index, Tiers(10, 10, 10)));

    [Fact]
    public void The_countdown_empties_in_its_length_of_real_time_whatever_the_game_speed_then_turns_the_marker_off()
    {
        var indicator = NextWaveIndicatorView.Build(UIFactory.Canvas("Canvas").Transform);
        indicator._time_between_waves = new SharedFloat { name = "between", _value = 5 };
        indicator._percent_time_remaining = new SharedFloat { name = "percent" };
        indicator._current_wave_index = new SharedInt { name = "index", _value = 9 };
        indicator._world_container = new WorldContainer { name = "w", world = new WorldData { name = "w", gameplay_data = new WorldGameplayData { name = "r", wave_tier_group = Tiers(10, 10) } } };
        Application.StepFrames(1, 0.01f);
        // With game time stopped, only a countdown that runs on real time can still empty.
        Time.TimeScale = 0;

        indicator.TurnOn();
        Assert.Equal("Boss Wave", indicator._next_wave_text!.Value);
        // Half of the five seconds pass, which leaves about 2.5, shown as 3, and a remaining share
        // of 0.5.
        Application.StepSeconds(2.5f, 0.01f);
        Assert.True(indicator._is_active);
        Assert.Equal("3", indicator._time_left_before_next_wave!.Value);
        Assert.Equal(0.5f, indicator._percent_time_remaining.value, 1);
        // The total is now 5.1 seconds, just past the length. The share is back at 1 once the
        // marker is off.
        Application.StepSeconds(2.6f, 0.01f);
        Assert.False(indicator._is_active);
        Assert.Equal(1f, indicator._percent_time_remaining.value);
        Time.TimeScale = 1;
    }

    [Fact]
    public void A_target_that_is_not_a_transform_clears_it_and_asks_for_a_new_one()
    {
        var indicator = NextWaveIndicatorView.Build(UIFactory.Canvas("Canvas").Transform);
        var asked = 0;
        indicator._get_next_wave_indicator_target = new GameEvent { name = "get" };
        GameEventListener.CreateComponent(new SceneObject("L"), indicator._get_next_wave_indicator_target, _ => asked++);
        indicator.SetTarget("not a place");
        Assert.Null(indicator._target);
        Assert.Equal(1, asked);
    }
}
