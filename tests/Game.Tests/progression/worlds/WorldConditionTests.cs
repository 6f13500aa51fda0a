/*
 * Checks the conditions that end a world and the manager that acts on them. A condition is given a
 * callback through Setup, watches a shared wave index, clock or lives value, and calls back inside
 * the change that meets it. The manager tests build a WorldConditionsManager over such conditions,
 * step one frame to start it, and then read the raised channels and the currency paid. The wave
 * index and the clock are shared between a test and its conditions, so assigning to them is what
 * drives the code.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Worlds;

public class WorldConditionTests : IDisposable
{
    readonly SharedInt _wave = new() { name = "_current_wave_index" };
    readonly SharedInt _livesValue = new() { name = "lives" };
    readonly TimeData _clock = new() { name = "world_clock", _time_scale = 1 };
    readonly World.Lives _lives;

    public WorldConditionTests()
    {
        Application.Reset();
        _lives = new World.Lives { name = "Level Lives", value = _livesValue };
    }

    public void Dispose() => Application.Reset();

    [Fact]
    public void A_wave_condition_is_met_inside_the_assignment_that_reaches_its_threshold()
    {
        var condition = new WorldConditionWave { name = "waves", max_value = 50, _curr_wave_index = _wave, is_win_condition = true };
        var seen = new List<int>();
        // Records the index as it stands when the callback runs. Finding 50 in the list shows that
        // the new value is already stored by then, and no frame is stepped to get there.
        condition.Setup(() => seen.Add(_wave.Value));
        for (int i = 1; i <= 49; i++) _wave.Value = i;
        Assert.Empty(seen);
        _wave.Value = 50;
        Assert.Equal(new[] { 50 }, seen);
        // It let go of the index when it fired.
        _wave.Value = 51;
        Assert.Single(seen);
        // The callback is released as well, so a condition that has fired no longer holds on to
        // its subscriber.
        Assert.Null(condition._on_game_over);
    }

    [Fact]
    public void A_time_condition_is_met_on_the_first_clock_change_at_or_after_its_limit()
    {
        var condition = new WorldConditionTime { name = "time", max_value = 600, _time_data = _clock, is_loss_condition = true };
        int ended = 0;
        condition.Setup(() => ended++);
        _clock.SetTimeInSeconds(599.9f);
        Assert.Equal(0, ended);
        // Moves the clock from 599.9 to about 600.1, passing 600 without landing on it, so the
        // test must be at or above the limit and not equality. The further second must not end the
        // world again.
        _clock.IncrementTimeInSeconds(0.2f);
        Assert.Equal(1, ended);
        _clock.IncrementTimeInSeconds(1);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The comparison includes the limit: 9 of 10 is not met, 10 of 10 is. With a limit of 0 any
    /// count from 0 up meets it, and in the first row the lives are set to the 0 they already hold,
    /// yet the callback must still run once.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 7, true)]
    [InlineData(10, 9, false)]
    [InlineData(10, 10, true)]
    public void A_lives_condition_is_met_when_lives_are_at_least_its_value(int max, int lives, bool met)
    {
        var condition = new WorldConditionLives { name = "lives", max_value = max, _lives = _lives };
        int ended = 0;
        condition.Setup(() => ended++);
        _lives.Set(lives);
        Assert.Equal(met ? 1 : 0, ended);
    }

    /// <summary>
    /// Being met is good for a win condition and bad for a loss condition, so the same state gives
    /// opposite texts. The index is put at 5 or 4 against a threshold of 5 to make the condition
    /// met or not.
    /// </summary>
    [Theory]
    // loss, win, met → text
    [InlineData(true, false, true, "Fail")]
    [InlineData(true, false, false, "Success")]
    [InlineData(false, true, true, "Success")]
    [InlineData(false, true, false, "Fail")]
    [InlineData(false, false, true, "--")]
    public void The_results_mark_follows_the_kind_and_whether_it_is_met(bool loss, bool win, bool met, string text)
    {
        _wave.Value = met ? 5 : 4;
        var condition = new WorldConditionWave { name = "c", max_value = 5, _curr_wave_index = _wave, is_loss_condition = loss, is_win_condition = win };
        Assert.Equal(text, condition.SuccessString());
    }

    [Fact]
    public void A_condition_of_no_kind_is_never_met_and_the_summary_numbers_the_conditions()
    {
        Assert.False(new WorldCondition { name = "base" }.IsMet());
        var conditions = new WorldConditions
        {
            name = "cs",
            conditions = { new WorldCondition { name = "a", description = "Survive" }, new WorldCondition { name = "b", description = "Reach wave 50" } },
        };
        Assert.Equal("<b>Conditions</b>: (1) Survive, (2) Reach wave 50", conditions.GetString());
        // An empty list drops the heading too, so nothing is left to display.
        Assert.Equal("", new WorldConditions { name = "none" }.GetString());
    }

    /// <summary>
    /// Builds a manager but steps no frame, so the caller decides when it starts. The three
    /// channels write to one recorder, which lets a test check their order as well as their number.
    /// </summary>
    WorldConditionsManager Manager(WorldGameplayData rules, UserDataWorldContainer data, ChannelRecorder record)
    {
        var world = WorldFixtures.World("meadow", rules);
        // Stays open until the method returns, which is after the fields below are assigned.
        using var scope = SceneObject.BuildScope();
        var manager = new SceneObject("World Conditions").AddComponent<WorldConditionsManager>();
        manager._world_container = new WorldContainer { name = "current_world", world = world };
        manager._user_data_world_container = data;
        manager._show_world_over_panel = record.Event("over");
        manager._show_world_conditions_panel = record.Event("conditions");
        manager._world_conditions_met = record.Event("met");
        return manager;
    }

    /// <summary>
    /// Returns world data already marked as loaded. The test that needs the manager to wait builds
    /// its own data and calls OnLoaded later.
    /// </summary>
    static UserDataWorldContainer LoadedData()
    {
        var data = new UserDataWorldContainer { name = "current_world_data" };
        data.data = new UserDataWorld { key = "meadow" };
        data.data.OnLoaded();
        return data;
    }

    [Fact]
    public void Two_conditions_end_the_world_twice_but_the_rewards_are_paid_once_per_completion()
    {
        var gems = new Currency { name = "gems" };
        var rules = new WorldGameplayData
        {
            name = "rules",
            world_conditions = new WorldConditions
            {
                name = "cs",
                conditions =
                {
                    new WorldConditionWave { name = "waves", max_value = 3, _curr_wave_index = _wave, is_win_condition = true },
                    new WorldConditionTime { name = "time", max_value = 100, _time_data = _clock, is_loss_condition = true },
                },
            },
            world_completion_rewards = { new WorldRewardCurrency { name = "r", _currency = gems, _amount = 250 } },
        };
        var record = new ChannelRecorder();
        var data = LoadedData();
        Manager(rules, data, record);
        // Starts the manager, which sets up the conditions; the index must reach its threshold
        // after this.
        Application.StepFrames(1, 0.01f);

        _wave.Value = 3;
        Assert.Equal(new[] { "over", "conditions", "met" }, record.Raises);
        Assert.Equal(250, gems.Value);
        // Meets the second condition, so the three channels are raised again and the count goes
        // from 3 to 6. The currency stays at 250 because the paid mark is already in the prestige
        // data.
        _clock.SetTimeInSeconds(100);
        Assert.Equal(6, record.Raises.Count);
        Assert.Equal(250, gems.Value);
        Assert.Equal(1, data.data.ints_prestige.Get(WorldConditionsManager.RewardsPaidKey, 0));

        // A prestige starts a new run of the world: the next completion pays again.
        data.data.ints_prestige.Value.Remove(WorldConditionsManager.RewardsPaidKey);
        Application.Reset();
        Manager(rules, data, record);
        Application.StepFrames(1, 0.01f);
        // The index still holds 3 from the first run, so it is lowered to make the next line reach
        // the threshold afresh. The second payment brings 250 to 500.
        _wave.Value = 2;
        _wave.Value = 3;
        Assert.Equal(500, gems.Value);
    }

    [Fact]
    public void A_world_already_over_while_the_level_builds_ends_once_the_manager_has_started_and_the_data_is_loaded()
    {
        var gems = new Currency { name = "gems" };
        var rules = new WorldGameplayData { name = "rules", world_completion_rewards = { new WorldRewardCurrency { name = "r", _currency = gems, _amount = 10 } } };
        var record = new ChannelRecorder();
        var data = new UserDataWorldContainer { name = "current_world_data" };
        data.data = new UserDataWorld { key = "meadow" };
        var manager = Manager(rules, data, record);
        // Called before the manager has started and before the data is loaded, so the ending is
        // held back. The frame settles the first and OnLoaded the second; the channels are raised
        // inside OnLoaded, with no further frame.
        manager.HandleWorldAlreadyOver();
        Assert.Empty(record.Raises);
        Application.StepFrames(1, 0.01f);
        Assert.Empty(record.Raises);
        data.data.OnLoaded();
        Assert.Equal(new[] { "over", "conditions", "met" }, record.Raises);
        Assert.Equal(10, gems.Value);
    }
}
