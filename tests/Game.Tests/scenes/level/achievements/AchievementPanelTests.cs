/*
 * Checks what the achievements menu displays, and what pressing its collect button changes, for
 * one group holding a chain of four achievements. The constructor builds the chain, wraps it in a
 * group and hands that to the fixture's world. A test then adjusts the saved marks, a goal or the
 * world, and only afterwards calls Menu(), which builds the view, sets up the chain and runs two
 * frames. xUnit creates a new instance for each test, so one test's edits to the chain don't reach
 * another.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.UI;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level.Achievements;

/// <summary>The achievements menu built by the level's own view builders, over a fixture world.</summary>
public class AchievementPanelTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly AchievementFixture _f = new();
    readonly List<Achievement> _chain = new();
    readonly AchievementGroup _group;

    public AchievementPanelTests()
    {
        // Goals index waves from zero while their texts count from one: i = 2 gives step2 with
        // "Complete wave 3". A target of 1 means a single completion meets the goal.
        for (int i = 0; i < 4; i++)
            _chain.Add(_f.Make("step" + i, _f.WaveGoal($"Complete wave {i + 1}", 0, i, target: 1)));
        _group = new AchievementGroup { name = "waves", display_name = "Waves", shared_achievements = new SharedAchievements { name = "chain", _value = _chain } };
        _f.World.gameplay_data = new WorldGameplayData { name = "rules", shared_achievement_groups = new SharedAchievementGroups { name = "groups", _value = { _group } } };
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The selected world is set before the panel is opened, and the achievements get a callback
    /// that does nothing, so no pop-up takes part in these tests.
    /// </summary>
    AchievementsPanelUI Menu()
    {
        var canvas = UIFactory.Canvas("Canvas");
        var menu = AchievementsMenuView.Build(canvas.Transform, out var fading, out _);
        menu._curr_selected_world = _f.Current;
        fading.SetActive(true, true, false);
        foreach (var a in _chain) a.Setup(_ => { });
        Application.StepFrames(2, Frame);
        return menu;
    }

    [Fact]
    public void A_chain_of_four_with_the_first_collected_shows_two_of_four_half_way_and_the_third_as_next()
    {
        // Marked before Menu() sets the chain up, so the row opens on step1. As second of four it
        // reads 2 / 4 and fills the slider to 2 / 4 = 0.5, with step2 named as next.
        _f.MarkSaved(_chain[0], true, true);
        var row = Assert.Single(Menu().Rows);
        // The slider is read only after these 1.1 s of frames; the tests that check texts alone do
        // without the wait.
        Application.StepSeconds(1.1f, Frame);

        Assert.Same(_chain[1], row._achievement);
        Assert.Equal("Waves", row._super_title!.Value);
        Assert.Equal("2 / 4", row._progress_text!.Value);
        Assert.Equal(0.5f, row._progress_slider!.Value, 3);
        Assert.Equal("Next: Complete wave 3", row._next_text!.Value);
        Assert.Equal("STEP1", row._achievement_panel_ui!._title!.Value);
    }

    [Fact]
    public void The_last_member_shows_no_next_achievement()
    {
        // With three of four collected, step3 is current: the position is 4 / 4 and no member
        // follows it to be named.
        foreach (var a in _chain.Take(3)) _f.MarkSaved(a, true, true);
        var row = Assert.Single(Menu().Rows);
        Assert.Equal("4 / 4", row._progress_text!.Value);
        Assert.Equal("", row._next_text!.Value);
    }

    [Fact]
    public void Progress_is_capped_at_the_target()
    {
        // Raised before Menu(), so setup and display both work with 10 instead of 1. The twelve
        // completions below overshoot by two, yet the text stops at 10/10.
        _chain[0]._goals[0].target_count = 10;
        var panel = Assert.Single(Menu().Rows)._achievement_panel_ui!;
        for (int i = 0; i < 12; i++) _f.CompleteWave(0, 0);
        Assert.Equal("10/10", panel._progress!.Value);
    }

    [Fact]
    public void Collecting_pays_marks_saves_and_moves_the_row_to_the_next_achievement()
    {
        var row = Assert.Single(Menu().Rows);
        var panel = row._achievement_panel_ui!;
        Assert.False(panel._collect_reward!.Interactable);

        _f.CompleteWave(0, 0);
        Assert.True(_chain[0].achieved);
        Assert.True(panel._collect_reward.Interactable);
        Assert.True(panel._collect_text!.SceneObject.ActiveSelf);

        // No frame runs between the press and the checks, so payment, saving and the move to step1
        // all have to happen within the press itself.
        panel._collect_reward.Press();
        Assert.Equal(10, _f.Gems.Value);
        Assert.True(_f.Saved("step0_reward_collected"));
        Assert.Same(_chain[1], row._achievement);
        Assert.Equal("2 / 4", row._progress_text!.Value);
        Assert.False(panel._collect_reward.Interactable);
        // The collected achievement no longer drives the panel.
        Assert.Null(_chain[0].OnProgress);
    }

    [Fact]
    public void A_world_without_groups_shows_the_empty_text_and_no_rows()
    {
        // Replaces the constructor's data before Menu() reads the world, leaving no group to make
        // a row from.
        _f.World.gameplay_data = new WorldGameplayData { name = "bare" };
        var menu = Menu();
        Assert.Empty(menu.Rows);
        Assert.True(menu._no_achievements_text!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_group_whose_current_member_counts_only_elsewhere_gets_no_row()
    {
        // Only the first member is restricted, but it is the current one. The group is left out
        // rather than skipping ahead to step1.
        _chain[0]._worlds_active_for.Add(_f.OtherWorld);
        var menu = Menu();
        Assert.Empty(menu.Rows);
        Assert.True(menu._no_achievements_text!.SceneObject.ActiveSelf);
    }
}
