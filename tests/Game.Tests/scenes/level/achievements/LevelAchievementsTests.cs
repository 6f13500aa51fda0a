/*
 * Plays the opening of the real level from first wave to restart and follows two achievements
 * through it. One level is stepped until both are achieved, with pop-ups sampled along the way;
 * then the menu is opened and one reward collected. A second level over the same data folder must
 * show the same flags, gems and current row. The folder and the gem count are therefore declared
 * outside the first level's scope.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Level.Achievements;

/// <summary>
/// A scripted new player on the shipped first world: calls the first wave and buys a tower beside
/// the route after each wave. In the first minutes the first achievements are met, announced and
/// shown in the menu; the reward is collected from the menu and everything is still there after a restart.
/// </summary>
public class LevelAchievementsTests
{
    /// <summary>
    /// Looks the asset up on every call, so the same helper serves both the first level and the
    /// restarted one.
    /// </summary>
    static Achievement Get(string name) => AssetDatabase.Get<Achievement>(name);

    /// <summary>
    /// Single makes the test fail if the group has no row or more than one.
    /// </summary>
    static AchievementGroupPanelUI Row(string group) =>
        SceneObject.FindObjectOfType<AchievementsPanelUI>()!.Rows.Single(r => r._achievement_group!.display_name == group);

    [Fact]
    public void The_first_minutes_meet_the_first_achievements_which_are_collected_in_the_menu_and_kept_across_a_restart()
    {
        string folder;
        var shown = new List<string>();
        double gemsBefore;
        using (var level = new LevelFixture())
        {
            folder = level.DataDirectory;
            var gate = AssetDatabase.Get<IdleAttribute>("prestige_gold_cap");
            Assert.True(gate.is_locked);
            Assert.Equal("Beat the boss of tier 1", gate.unlock_description);

            var popup = SceneObject.FindObjectOfType<AchievementNotificationPanel>()!;
            level.Loop.SendNextWaveImmediately();
            // Read after the first wave is sent, so only a later change of index triggers a tower
            // purchase.
            int seen = level.WaveIndex.Value;
            // Each pass is four steps of 0.25 s, one second in all, which makes 240 passes four
            // minutes. The loop ends early once both achievements are met.
            for (int t = 0; t < 240 && !(Get("w1_wave_1_1").achieved && Get("w1_path_8").achieved); t++)
            {
                for (int i = 0; i < 4; i++)
                {
                    // Sampling every quarter second, instead of once per pass, makes it hard to
                    // miss a pop-up that shows briefly.
                    level.StepSeconds(0.25f);
                    if (popup.Showing != null && !shown.Contains(popup.Showing.name)) shown.Add(popup.Showing.name);
                }
                if (level.WaveIndex.Value == seen) continue;
                seen = level.WaveIndex.Value;
                // Buys at most one tower per wave change: the first three buildable tiles are
                // tried in turn until a purchase succeeds.
                foreach (var (x, y) in level.BuildableTiles().Take(3))
                    if (level.BuyTower(x, y)) break;
            }
            Assert.True(Get("w1_wave_1_1").achieved, "the first wave was not completed in four minutes");
            Assert.True(Get("w1_path_8").achieved, "the route never grew to eight tiles");
            level.StepSeconds(3);
            Assert.Contains("w1_wave_1_1", shown);
            Assert.True(level.Log.Contains("Achievement Unlocked: First Wave"));
            var open = SceneObject.Find(Scenes.LevelAchievements.OpenButtonName)!;
            var marker = open.Transform.Find("Unclaimed Marker")!.SceneObject;
            Assert.True(marker.ActiveSelf);
            open.GetComponent<Engine.UI.Button>()!.Press();
            level.StepSeconds(0.5f);
            // Opening the menu is enough to clear the marker; the reward is still uncollected
            // here.
            Assert.False(marker.ActiveSelf);

            var row = Row("Waves");
            Assert.Same(Get("w1_wave_1_1"), row._achievement);
            var collect = row._achievement_panel_ui!._collect_reward!;
            Assert.True(collect.Interactable);
            var gems = AssetDatabase.Get<Currency>("gems");
            gemsBefore = gems.Value;
            collect.Press();
            // The reward is 2 gems, and the row moves to the next member of its group within the
            // same press.
            Assert.Equal(gemsBefore + 2, gems.Value);
            Assert.Same(Get("w1_wave_1_5"), row._achievement);
            Assert.Empty(level.Log.Errors);
            // Taken again after collecting, so the restarted level is compared with the balance
            // that includes the reward.
            gemsBefore = gems.Value;
            level.Quit();
        }

        using var again = new LevelFixture(folder);
        Assert.Empty(again.Log.Errors);
        Assert.True(Get("w1_wave_1_1").achieved);
        Assert.True(Get("w1_wave_1_1").reward_collected);
        Assert.True(Get("w1_path_8").achieved);
        // This reward was never collected, so achieved and reward_collected must come back as
        // separate flags: true and false here, true and true for the wave achievement.
        Assert.False(Get("w1_path_8").reward_collected);
        Assert.Equal(gemsBefore, AssetDatabase.Get<Currency>("gems").Value);
        Assert.Same(Get("w1_wave_1_5"), Row("Waves")._achievement);
    }
}
