/*
 * Drives achievements through a fixture that supplies a tier sheet, per-world saved data and a gem
 * balance. A test builds goals, wraps them with Make, calls Setup with a callback, then completes
 * or loses waves so that the sheet notifies the goals. Saved values must be planted before Setup,
 * because loading reads them there. Data keys start with the achievement name, followed by a goal
 * name or by a suffix such as _achieved. xUnit creates a new instance of the class per test case,
 * so the fixture's state starts fresh.
 */
using Mazeguard.Achievements;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Progression.Achievements;

public class AchievementTests : IDisposable
{
    readonly AchievementFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(new[] { "Win", "Build" }, "(1) Win, (2) Build")]
    [InlineData(new[] { "Win" }, "Win")]
    [InlineData(new string[0], "")]
    public void Goal_descriptions_are_numbered_only_when_there_are_several(string[] descriptions, string expected)
    {
        var achievement = _f.Make("a", descriptions.Select(d => (AchievementGoal)new LostLifeGoal { name = d, description = d }).ToArray());
        Assert.Equal(expected, achievement.description);
    }

    [Fact]
    public void The_tenth_wave_of_the_first_tier_achieves_inside_the_sheets_notification_announces_in_order_and_saves()
    {
        // The goal takes tier before wave, while CompleteWave takes wave before tier, both
        // zero-based. Tier 0, wave 9 is therefore the tenth wave of the first tier, and
        // CompleteWave(8, 0) just misses it.
        var achievement = _f.Make("boss", _f.WaveGoal("boss_goal", 0, 9, only: _f.World));
        var order = new List<string>();
        achievement.Setup(a => order.Add("achieved:" + a.name));
        achievement.OnAchievedEvent += () => order.Add("event");

        _f.CompleteWave(8, 0);
        Assert.False(achievement.achieved);
        _f.CompleteWave(9, 0);

        Assert.True(achievement.achieved);
        // The callback given to Setup runs before OnAchievedEvent. Both write to one list, so
        // swapping them would fail here.
        Assert.Equal(new[] { "achieved:boss", "event" }, order);
        Assert.True(_f.Saved("boss_achieved"));
        // The fallback is true, so reading false proves that the flag was written explicitly as
        // false and is not merely absent.
        Assert.False(_f.DataWorld.data.achievement_status.Get("boss_reward_collected", true));
        // The progress key joins achievement and goal names with an underscore: boss and boss_goal
        // give boss_boss_goal.
        Assert.Equal(1, _f.DataWorld.data.achievement_goal_progress.Get("boss_boss_goal", 0));

        // Further waves and a second set-up of the same achievement announce nothing more.
        achievement.Load();
        _f.CompleteWave(9, 0);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Loading_twice_before_the_goal_is_met_still_grants_once()
    {
        var achievement = _f.Make("first", _f.WaveGoal("first_goal", 0, 0));
        int grants = 0;
        achievement.Setup(_ => grants++);
        // Setup has already subscribed the unmet goal. If this load added a second subscription,
        // the single wave below would grant twice.
        achievement.Load();
        _f.CompleteWave(0, 0);
        Assert.Equal(1, grants);
    }

    [Fact]
    public void A_goal_limited_to_another_world_is_not_met_and_keeps_its_loaded_count()
    {
        var goal = _f.WaveGoal("elsewhere", 0, 0, only: _f.OtherWorld);
        var achievement = _f.Make("elsewhere_a", goal);
        // The count must be in place before Setup, which copies it into the goal. The key is the
        // achievement name elsewhere_a plus the goal name elsewhere.
        _f.DataWorld.data.achievement_goal_progress.Value["elsewhere_a_elsewhere"] = 3;
        achievement.Setup(_ => { });
        Assert.Equal(3, goal.current_count);

        _f.CompleteWave(0, 0);
        Assert.False(goal.GoalMet());
        Assert.Equal(3, goal.current_count);
        Assert.False(achievement.achieved);
        // A null delegate means nothing is subscribed, so a goal for another world does not listen
        // to this sheet at all.
        Assert.Null(_f.Sheet.OnTierWaveInfoUpdated);
    }

    /// <summary>
    /// Before holds only while the first goal is met and the second is not: true with false gives
    /// count 1, but true with true gives 0. The combined count is 1 or 0, not a sum of the two
    /// goals' counts.
    /// </summary>
    [Theory]
    // operator, first met, second met, result, count
    [InlineData(GoalConditionalOperator.Both, true, true, true, 1)]
    [InlineData(GoalConditionalOperator.Both, true, false, false, 0)]
    [InlineData(GoalConditionalOperator.Either, false, true, true, 1)]
    [InlineData(GoalConditionalOperator.Either, false, false, false, 0)]
    [InlineData(GoalConditionalOperator.Before, true, false, true, 1)]
    [InlineData(GoalConditionalOperator.Before, true, true, false, 0)]
    [InlineData(GoalConditionalOperator.Before, false, false, false, 0)]
    public void Conditional_goals_combine_their_two_goals(GoalConditionalOperator op, bool first, bool second, bool met, double count)
    {
        var goal = new ConditionalGoal { name = "c", _first_goal = _f.WaveGoal("w", 0, 0), _second_goal = _f.LostGoal("l"), _conditional_operator = op };
        // Entries go straight into the sheet's lists without a notification, so GoalMet has to
        // work out the result from the sheet itself.
        if (first) _f.Sheet.tier_wave_completed.Add(new TierWaveInfo(0, 0, 0));
        if (second) _f.Sheet.tier_wave_lost.Add(new TierWaveInfo(0, 0, 3));
        Assert.Equal(met, goal.GoalMet());
        Assert.Equal(count, goal.current_count);
    }

    [Fact]
    public void Either_does_not_refresh_the_second_goal_once_the_first_is_met()
    {
        var second = _f.LostGoal("l");
        // Seven is a marker that no wave on the sheet accounts for. It survives only if Either
        // stops after the first goal, since refreshing the second would overwrite it.
        second.current_count = 7;
        var goal = new ConditionalGoal { name = "c", _first_goal = _f.WaveGoal("w", 0, 0), _second_goal = second, _conditional_operator = GoalConditionalOperator.Either };
        _f.Sheet.tier_wave_completed.Add(new TierWaveInfo(0, 0, 0));
        Assert.True(goal.GoalMet());
        Assert.Equal(7, second.current_count);
    }

    [Fact]
    public void A_before_goal_reports_through_its_sub_goals_and_achieves_when_the_first_comes_first()
    {
        var clean = new ConditionalGoal { name = "clean", _first_goal = _f.WaveGoal("boss", 0, 9), _second_goal = _f.LostGoal("lost"), _conditional_operator = GoalConditionalOperator.Before };
        var achievement = _f.Make("flawless", clean);
        achievement.Setup(_ => { });
        // A loss on any wave meets the second goal here, even though it is wave 3 and the boss is
        // wave 9. With both goals met, Before fails.
        _f.LoseWave(3, 0);
        _f.CompleteWave(9, 0);
        Assert.False(achievement.achieved);

        // Clearing the list makes the second goal unmet again, but raises no notification by
        // itself. The wave is completed once more so that the goals are evaluated again.
        _f.Sheet.tier_wave_lost.Clear();
        _f.CompleteWave(9, 0);
        Assert.True(achievement.achieved);
    }

    [Fact]
    public void Unmet_requirements_do_not_stop_an_achievement_and_are_announced_once_met()
    {
        var earlier = _f.Make("earlier", _f.WaveGoal("e", 0, 0));
        var later = _f.Make("later", _f.WaveGoal("l", 0, 1));
        // The requirement is attached before Setup, so that it is already present when the
        // achievement loads.
        later._requirements.Add(new PreviousAchievementRequirement { name = "after_earlier", _required_achievements = { earlier } });
        int met = 0;
        earlier.Setup(_ => { });
        later.Setup(_ => { });
        later.OnRequirementsMet += _ => met++;

        // Wave 1 meets the goal of the later achievement first. Requirements only announce; they
        // do not hold back achieving.
        _f.CompleteWave(1, 0);
        Assert.True(later.achieved);
        Assert.Equal(0, met);
        // Meeting the earlier goal satisfies the requirement, and the announcement still comes
        // although the later achievement is already achieved.
        _f.CompleteWave(0, 0);
        Assert.True(earlier.achieved);
        Assert.Equal(1, met);
    }

    [Fact]
    public void An_achievement_loaded_as_achieved_subscribes_nothing_and_its_reward_is_paid_once()
    {
        var goal = _f.WaveGoal("g", 0, 0);
        var achievement = _f.Make("done", goal);
        // Planting the flag before Setup imitates an earlier session, so loading must restore the
        // state without calling the callback.
        _f.DataWorld.data.achievement_status.Value["done_achieved"] = true;
        int announced = 0;
        achievement.Setup(_ => announced++);
        Assert.True(achievement.achieved);
        Assert.Null(_f.Sheet.OnTierWaveInfoUpdated);
        _f.CompleteWave(0, 0);
        Assert.Equal(0, announced);

        // The first call pays 10 gems and marks the reward collected; the second must see that
        // mark, or the balance would be 20.
        achievement.GiveRewards();
        achievement.GiveRewards();
        Assert.Equal(10, _f.Gems.Value);
        Assert.True(achievement.reward_collected);
        Assert.True(_f.Saved("done_reward_collected"));
    }

    [Fact]
    public void An_achievement_not_yet_achieved_pays_nothing()
    {
        var achievement = _f.Make("open", _f.WaveGoal("g", 0, 0));
        achievement.Setup(_ => { });
        // Payment depends on the achieved state, so calling this early leaves both the balance and
        // the collected flag untouched.
        achievement.GiveRewards();
        Assert.Equal(0, _f.Gems.Value);
        Assert.False(achievement.reward_collected);
    }

    [Fact]
    public void An_achievement_waits_for_its_world_data_set_before_loading()
    {
        var data = new UserDataWorld { key = "meadow_data" };
        data.achievement_status.Value["late_achieved"] = true;
        // Setup runs against this set, which has not reported loading, so the achievement stays
        // unachieved.
        _f.DataWorld.data = new UserDataWorld { key = "meadow_data" };
        var achievement = _f.Make("late", _f.WaveGoal("g", 0, 0));
        achievement.Setup(_ => { });
        Assert.False(achievement.achieved);

        // The replacement is a different object with the same key and carries the saved flag. It
        // has to be in place before OnLoaded, because the achievement reads its state at that
        // point.
        _f.DataWorld.data = data;
        data.OnLoaded();
        Assert.True(achievement.achieved);
    }

    [Theory]
    // The world list names worlds by their key; the current world's data set has a key of its own.
    [InlineData(new string[0], true)]
    [InlineData(new[] { "meadow" }, true)]
    [InlineData(new[] { "ridge", "meadow" }, true)]
    [InlineData(new[] { "ridge" }, false)]
    [InlineData(new[] { "meadow_data" }, false)]
    public void Validity_compares_the_current_worlds_key_with_the_listed_worlds_keys(string[] keys, bool valid)
    {
        var achievement = _f.Make("v");
        // An empty list sets no limit. Otherwise one match anywhere is enough: ridge then meadow
        // passes on its second entry.
        achievement._worlds_active_for.AddRange(keys.Select(k => new World.WorldData { name = k, key = k }));
        Assert.Equal(valid, achievement.IsValidForCurrentWorld());
    }

    [Fact]
    public void Unmet_progress_is_not_written_so_a_restart_reads_the_last_saved_count()
    {
        var goal = _f.WaveGoal("g", 0, 0, target: 5);
        var achievement = _f.Make("five", goal);
        int progress = 0;
        achievement.Setup(_ => { });
        achievement.OnProgress += _ => progress++;
        _f.CompleteWave(0, 0);
        _f.CompleteWave(0, 0);
        // Two of five completions count in memory and raise OnProgress twice, yet the saved count
        // below still reads 0. Only progress that meets the goal is expected in the data.
        Assert.Equal(2, goal.current_count);
        Assert.Equal(2, progress);
        Assert.Equal(0, _f.DataWorld.data.achievement_goal_progress.Get("five_g", 0));
    }
}
