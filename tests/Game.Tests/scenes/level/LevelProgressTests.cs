/*
 * Checks what a player keeps and what is reset: tower levels and world flags over a restart, the
 * upgrade button when the selection changes, and the board after a lost wave. The restart tests
 * quit and dispose one LevelFixture, then open a second on the same data directory and compare.
 * The upgrade panel is shared state: Select decides which tower it holds and Upgrade returns that
 * panel's one button component, so Select has to come before a button is pressed or read. Each
 * press of an upgrade button is followed by a step, so the game has run a turn before results are
 * read.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Level;

/// <summary>What a player builds up stays: tower levels over a restart, the upgrade button after "Max", and a loss that starts afresh.</summary>
public class LevelProgressTests
{
    static Tower.Controller Select(LevelFixture level, Tower.Controller tower)
    {
        // Pressing is skipped when the panel already holds the tower, so a repeated Select leaves
        // the open panel as it is.
        if (level.UpgradePanel._tower_controller != tower) level.Press(tower.SceneObject);
        return tower;
    }

    static CombinedIdleButton Upgrade(LevelFixture level) => level.UpgradePanel._combined_idle_button!;

    static int Level(Tower.Controller tower) => tower._tower!.level_ia!.GetCascadeLevel();

    static List<Tower.Controller> BuyTowers(LevelFixture level, int count)
    {
        foreach (var (x, y) in level.BuildableTiles())
        {
            // The count is the total on the board, not the number to buy: with 2, tiles are tried
            // until two towers stand. A tile that refuses the purchase just moves the loop on to
            // the next one.
            if (level.PlacedTowers.Count >= count) break;
            // The top-up comes before each attempt, successful or not, so the gold left at the end
            // depends on how many tiles were tried. Tests that need an exact balance read it or
            // spend it first.
            level.Gold.Add(100, true);
            level.BuyTower(x, y);
        }
        // The loop can also end by running out of tiles; failing here keeps callers from indexing
        // towers that were never placed.
        Assert.Equal(count, level.PlacedTowers.Count);
        return level.PlacedTowers;
    }

    [Fact]
    public void A_tower_upgraded_to_its_maximum_and_one_upgraded_once_keep_their_levels_and_sell_values_over_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-levels").FullName;
        Dictionary<string, (int Level, double Sell, string Damage)> before;
        double gold;
        using (var level = new LevelFixture(data))
        {
            var towers = BuyTowers(level, 2);
            // Both towers are paid from this one balance, and the max press comes first, so the
            // sum has to leave enough for the single level afterwards.
            level.Gold.Add(100_000, true);
            Select(level, towers[0]);
            Upgrade(level)._button_max!.Press();
            level.Step();
            Select(level, towers[1]);
            Upgrade(level)._button!.Press();
            level.Step();
            before = Snapshot(level);
            // With equal levels, a load that swapped the towers or gave both the same level would
            // still pass the comparison below.
            Assert.True(before.Values.Select(v => v.Level).Distinct().Count() == 2, "the two towers should stand at different levels");
            gold = level.Gold.Value;
            level.Quit();
        }

        using var again = new LevelFixture(data);
        // The dictionaries are compared by key and value, whatever their order, so a tower that
        // moved fails just like one that lost a level.
        Assert.Equal(before, Snapshot(again));
        Assert.Equal(gold, again.Gold.Value, 6);
        Assert.Empty(again.Log.Errors);
    }

    // The unlock levels and inaccessible flags of the world's tower types come back from the run
    // state at every load, and every type has its entry in the save.
    [Fact]
    public void A_tower_type_the_world_marks_inaccessible_is_not_offered_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-unlocks").FullName;
        // A lambda and not a stored object, so each call reads the data the container holds at
        // that moment, after the fixture has booted.
        var world = () => AssetDatabase.Get<User.Data.UserDataWorldContainer>("current_world_data").data!;
        using (var level = new LevelFixture(data))
        {
            // The base types and their evolutions alike.
            Assert.Equal(AssetDatabase.Get<Tower.Datas>("towers_all").all.Select(t => t.key).OrderBy(k => k),
                world().towers_unlocked.Value.Keys.OrderBy(k => k));
            Assert.Contains("tower_ranger", world().towers_unlocked.Value.Keys);
            Assert.False(AssetDatabase.Get<Tower.Data>("tower_frost").is_inaccessible);
            // The mark goes into the saved run data, not onto the tower type, whose flag was just
            // seen to be false. A true flag after the restart therefore has to come from loading
            // the save.
            world().towers_inaccessible.Value["tower_frost"] = 1;
            level.Quit();
        }

        using var again = new LevelFixture(data);
        Assert.True(AssetDatabase.Get<Tower.Data>("tower_frost").is_inaccessible);
        // The archer is the control: a load that flagged all types would pass the line above and
        // fail here.
        Assert.False(AssetDatabase.Get<Tower.Data>("tower_archer").is_inaccessible);
        Assert.Empty(again.Log.Errors);
    }

    /// <summary>
    /// Towers are keyed by their position to two decimals, such as "1.00,3.00", because the tower
    /// objects themselves differ after a restart. Two towers with the same key would make
    /// ToDictionary throw. Damage is kept as text with three decimals, so smaller float differences
    /// mostly drop out.
    /// </summary>
    static Dictionary<string, (int, double, string)> Snapshot(LevelFixture level) => level.PlacedTowers.ToDictionary(
        t => $"{t.Transform.Position.X:F2},{t.Transform.Position.Z:F2}",
        t => (Level(t), level.Towers.GetSellValue(t), $"{t.stats!.damage!.current_value:F3}"));

    [Fact]
    public void After_max_on_one_tower_the_one_level_button_of_another_tower_is_enabled_when_gold_allows()
    {
        using var level = new LevelFixture();
        var towers = BuyTowers(level, 2);
        level.Gold.Add(100_000, true);
        Select(level, towers[0]);
        Upgrade(level)._button_max!.Press();
        level.Step();
        // The disabled state belongs to the maxed first tower; the rest of the test checks that it
        // does not stick to the shared button when another tower is picked.
        Assert.False(Upgrade(level)._button!.IsInteractable());

        // Closing the panel halfway through the button's re-check, then picking the other tower.
        level.StepSeconds(0.5f);
        level.UpgradePanel.SetActive(false);
        level.StepSeconds(2f);
        // A single step separates this selection from the asserts, so the button has to be judged
        // for the new tower by then.
        Select(level, towers[1]);
        level.Step();
        Assert.True(Upgrade(level)._button!.IsInteractable());
        Assert.True(Upgrade(level)._button_max!.IsInteractable());

        // And after the second tower is maxed too, back to the first: still greyed, it is at its maximum.
        Upgrade(level)._button_max!.Press();
        level.Step();
        Select(level, towers[0]);
        level.Step();
        Assert.False(Upgrade(level)._button!.IsInteractable());
    }

    [Fact]
    public void A_tower_without_the_gold_for_a_level_gets_its_button_enabled_once_the_gold_is_there()
    {
        using var level = new LevelFixture();
        var tower = BuyTowers(level, 1)[0];
        // Spending the whole balance makes any priced level unaffordable, whatever BuyTowers left
        // over. It happens before the tower is selected, so the panel opens on an empty purse.
        level.Gold.Purchase(level.Gold.Value);
        Select(level, tower);
        level.Step();
        Assert.False(Upgrade(level)._button!.IsInteractable());

        level.Gold.Add(100_000, true);
        // The tower is not selected again: the open panel has to notice the new gold by itself
        // within this time.
        level.StepSeconds(1.5f);
        Assert.True(Upgrade(level)._button!.IsInteractable());
    }
    [Fact]
    public void A_lost_wave_leaves_the_board_the_fresh_lives_stay_whole_and_the_back_to_checkpoint_notice_shows()
    {
        using var level = new LevelFixture();
        // Both probes subscribe before the wave is called, since an event raised earlier would be
        // missed. A payload that is not a string is recorded as an empty one.
        var alerts = new List<string>();
        GameEventDataListener.CreateComponent(new SceneObject("alert probe"), AssetDatabase.Get<GameEventData>("_show_alert"),
            payload => alerts.Add(payload as string ?? ""));
        int lost = 0;
        GameEventStringListener.CreateComponent(new SceneObject("loss probe"), AssetDatabase.Get<GameEventString>("_wave_lost"), _ => lost++);
        // The expected lives come from the first tier's data, so a change of balance there does
        // not break the test.
        int fresh = AssetDatabase.Get<World.Wave.TierGroupContainer>("current_tier_group").value!.wave_tiers[0].lives;
        level.Loop.SendNextWaveImmediately();
        level.StepSeconds(8);
        // With a single enemy out, the board would be empty after the loss anyway, and the check
        // that the others are cleared would prove nothing.
        Assert.True(level.Enemies.enemies.Count(e => e.ActiveInHierarchy) >= 2, "the wave should have several enemies out");
        // The first enemy to reach the end takes the last life.
        level.Lives.Set(1);
        // Stepping stops at the first loss, so the asserts below see the state right after it. The
        // cap of 60 * 120 = 7200 steps turns a wave that is never lost into a failed assert, not
        // an endless loop.
        for (int i = 0; i < 60 * 120 && lost == 0; i++) level.Step();
        Assert.Equal(1, lost);

        Assert.DoesNotContain(level.Enemies.enemies, e => e.ActiveInHierarchy);
        Assert.Equal(fresh, level.Lives.value!.Value);
        Assert.Contains(World.ReloadManager.BackToCheckpoint, alerts);
        // Nothing left of the lost wave takes the fresh lives before the restarted wave comes.
        level.StepSeconds(9);
        Assert.Equal(fresh, level.Lives.value!.Value);
        Assert.Equal(1, lost);
        Assert.Empty(level.Log.Errors);
    }
}
