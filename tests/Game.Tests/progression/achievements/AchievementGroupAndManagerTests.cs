/*
 * Checks how AchievementGroup picks its current member and how AchievementManager grants
 * achievements, announces them and keeps idle attributes locked behind them. Where a test needs a
 * manager with groups, it wraps achievements with Group and passes them to Manager, which stores
 * them in the world's gameplay data and wires the manager's channels to the recorder. Tests that
 * complete waves call Setup first. Results are read back from achievement flags, saved keys and
 * the recorder's Raises list.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Achievements;

public class AchievementGroupAndManagerTests : IDisposable
{
    readonly AchievementFixture _f = new();
    /// <summary>
    /// Raises keeps entries in order, as "channel:payload" for the data and text channels and as
    /// the bare channel name for the event. xUnit builds a new instance of this class per test
    /// case, so each one starts with its own recorder.
    /// </summary>
    readonly ChannelRecorder _record = new();

    public void Dispose() => _f.Dispose();

    AchievementGroup Group(params Achievement[] chain) => new()
    {
        name = "group", display_name = "Waves",
        shared_achievements = new SharedAchievements { name = "chain", _value = chain.ToList() },
    };

    /// <summary>
    /// Replaces the world's gameplay_data on each call, so anything a test adds to that data, such
    /// as a gate, must be added after this call and before Setup.
    /// </summary>
    AchievementManager Manager(params AchievementGroup[] groups)
    {
        _f.World.gameplay_data = new WorldGameplayData
        {
            name = "rules",
            shared_achievement_groups = new SharedAchievementGroups { name = "groups", _value = groups.ToList() },
        };
        // Disposed when the method returns, which is after the fields below have been assigned.
        using var scope = SceneObject.BuildScope();
        var manager = new SceneObject("Achievement Manager").AddComponent<AchievementManager>();
        manager._curr_selected_world = _f.Current;
        manager._display_achievement = _record.Data("_display_achievement");
        manager._achievement_granted = _record.Text("_achievement_granted");
        manager._show_unclaimed_reward_notification = _record.Event("_show_unclaimed_reward_notification");
        manager._achievement_gated_manager = new AchievementGatedManager { name = "gates" };
        return manager;
    }

    /// <summary>
    /// Flags are read by position: 'A' first means achieved, 'C' second means collected. With
    /// "A-,--,--" the first member stays current because its reward is still waiting. With
    /// "AC,AC,AC" no member qualifies, so the last one, index 2, is returned.
    /// </summary>
    [Theory]
    // achieved/collected flags of a chain of three → index of the current member
    [InlineData("--,--,--", 0)]
    [InlineData("A-,--,--", 0)]
    [InlineData("AC,--,--", 1)]
    [InlineData("AC,AC,A-", 2)]
    [InlineData("AC,AC,AC", 2)]
    public void The_current_member_is_the_first_not_both_achieved_and_collected_else_the_last(string flags, int index)
    {
        var chain = flags.Split(',').Select((s, i) => new Achievement { name = "a" + i, achieved = s[0] == 'A', reward_collected = s[1] == 'C' }).ToArray();
        var group = Group(chain);
        Assert.Same(chain[index], group.GetCurrActive());
        Assert.Equal(index, group.CurrIndex());
        // The literal 2 is the last index of a chain of three, so each data row needs exactly
        // three pairs. At that index there is no next member and null is expected.
        Assert.Equal(index < 2 ? chain[index + 1] : null, group.GetNextAchievement());
    }

    [Fact]
    public void A_grant_raises_the_pop_up_only_with_a_notification_and_always_the_granted_name()
    {
        var loud = _f.Make("loud", _f.WaveGoal("g1", 0, 0));
        var quiet = _f.Make("quiet", _f.WaveGoal("g2", 0, 1));
        quiet.show_notification = false;
        var manager = Manager(Group(loud, quiet));
        manager.Setup();

        // CompleteWave takes the goal's two numbers in reverse order: WaveGoal("g2", 0, 1) is met
        // by CompleteWave(1, 0). Nothing here collects the reward of loud, yet quiet, which
        // follows it in the chain, is still expected to be granted.
        _f.CompleteWave(0, 0);
        _f.CompleteWave(1, 0);
        Assert.Equal(new[] { $"_display_achievement:{loud}" }, _record.Raises.Where(r => r.StartsWith("_display_achievement")));
        Assert.Equal(new[] { "_achievement_granted:loud", "_achievement_granted:quiet" }, _record.Raises.Where(r => r.StartsWith("_achievement_granted")));
        Assert.Contains("Achievement Unlocked: LOUD", _f.Logs());
    }

    [Fact]
    public void Granting_all_achieves_and_saves_every_one_of_this_world_once_and_leaves_rewards_to_collect()
    {
        var first = _f.Make("first", _f.WaveGoal("g1", 0, 0));
        // No wave is completed in this test, so the grant has to achieve both members without
        // their goals being met.
        var second = _f.Make("second", _f.WaveGoal("g2", 3, 9));
        var elsewhere = _f.Make("elsewhere", _f.WaveGoal("g3", 0, 0));
        // Naming the other world is what keeps this achievement out of a grant made in the current
        // one.
        elsewhere._worlds_active_for.Add(_f.OtherWorld);
        var manager = Manager(Group(first, second), Group(elsewhere));
        manager.Setup();
        int unlocked = 0;
        second.OnAchievedEvent += () => unlocked++;

        manager.GrantAllAchievements();
        // The repeat must find both members already achieved and do nothing, so the event count
        // stays at 1 and each name is announced once.
        manager.GrantAllAchievements();

        Assert.True(first.achieved && second.achieved);
        Assert.False(elsewhere.achieved);
        Assert.Equal(1, unlocked);
        Assert.True(_f.Saved("first_achieved") && _f.Saved("second_achieved"));
        Assert.False(_f.Saved("elsewhere_achieved"));
        Assert.Equal(new[] { "_achievement_granted:first", "_achievement_granted:second" }, _record.Raises.Where(r => r.StartsWith("_achievement_granted")));
        Assert.False(first.reward_collected);
        Assert.Equal(0, _f.Gems.Value);
    }

    [Fact]
    public void Unclaimed_rewards_raise_at_most_once_and_never_for_an_achievement_of_another_world()
    {
        // Setup is not called in this test, so _current_world is assigned by hand. Achieved
        // without reward_collected is what makes a reward unclaimed.
        var other = new Achievement { name = "other", achieved = true, _current_world = _f.Current, _worlds_active_for = { _f.OtherWorld } };
        var manager = Manager(Group(other));
        manager.CheckForUnclaimedRewards();
        Assert.Empty(_record.Raises);

        var mine = new Achievement { name = "mine", achieved = true, _current_world = _f.Current };
        var mine2 = new Achievement { name = "mine2", achieved = true, _current_world = _f.Current };
        // Two rewards, those of mine and mine2, are now unclaimed but must share one raise. The
        // recorder was still empty before this point, so its single entry comes from the second
        // check.
        manager = Manager(Group(other, mine, mine2));
        manager.CheckForUnclaimedRewards();
        Assert.Equal(new[] { "_show_unclaimed_reward_notification" }, _record.Raises);
    }

    [Fact]
    public void A_world_without_groups_sets_up_nothing_not_even_its_gates()
    {
        // Starts unlocked, while the gate's achievement is not achieved. Setting up the gate would
        // lock the attribute, so the final assertion fails if Setup reaches the gates without any
        // groups.
        var attribute = new IdleAttribute { name = "cap", is_locked = false };
        _f.World.gameplay_data = new WorldGameplayData
        {
            name = "rules",
            achievement_gated_idle_attributes = { new AchievementGatedIdleAttribute { name = "gate", _idle_attribute = attribute, _achievements = { new Achievement { name = "x" } } } },
        };
        using var scope = SceneObject.BuildScope();
        var manager = new SceneObject("M").AddComponent<AchievementManager>();
        manager._curr_selected_world = _f.Current;
        manager._achievement_gated_manager = new AchievementGatedManager { name = "gates" };
        manager.Setup();
        manager.CheckForUnclaimedRewards();
        Assert.False(attribute.is_locked);
    }

    [Fact]
    public void Gates_join_the_goal_texts_and_unlock_the_moment_the_last_achievement_is_achieved()
    {
        var wave = _f.Make("wave10", _f.WaveGoal("Reach wave 10", 0, 9));
        var build = _f.Make("build5", _f.WaveGoal("Build 5 towers", 1, 0));
        var attribute = new IdleAttribute { name = "cap" };
        var manager = Manager(Group(wave, build));
        _f.World.gameplay_data!.achievement_gated_idle_attributes.Add(new AchievementGatedIdleAttribute { name = "gate", _idle_attribute = attribute, _achievements = { wave, build } });
        manager.Setup();
        Assert.True(attribute.is_locked);
        Assert.Equal("Reach wave 10 & Build 5 towers", attribute.unlock_description);

        // Meets wave10 alone, so the gate must stay shut. CompleteWave(0, 1) then meets build5,
        // and the attribute unlocks without another call to Setup.
        _f.CompleteWave(9, 0);
        Assert.True(attribute.is_locked);
        _f.CompleteWave(0, 1);
        Assert.False(attribute.is_locked);

        // Resetting drops the achievements' subscribers but sets the gates up again.
        manager.Reset();
        Assert.False(attribute.is_locked);
    }

    [Fact]
    public void A_gate_without_achievements_unlocks_with_an_empty_text()
    {
        // Both fields start with values opposite to the expected ones, so the assertions hold only
        // if the gate's Setup writes each of them. With no achievements there is nothing to wait
        // for and no goal text to join.
        var attribute = new IdleAttribute { name = "cap", is_locked = true, unlock_description = "old" };
        new AchievementGatedIdleAttribute { name = "gate", _idle_attribute = attribute }.Setup();
        Assert.False(attribute.is_locked);
        Assert.Equal("", attribute.unlock_description);
    }
}
