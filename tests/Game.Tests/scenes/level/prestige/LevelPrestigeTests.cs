/*
 * Plays prestige through the real game objects: the tests press the buttons a player would, raise
 * the events the wave loop would, and read the outcome from shared assets and panels. The usual
 * path is ReachPrestige, OpenMenu, a confirmation, then WaitForReload, which needs the
 * PrestigeManager noted before the confirmation to tell the new level from the old. Tests about
 * saving start two LevelFixtures in turn on one data folder and call Quit on the first before
 * starting the second. Random rolls that decide the path are scripted, and double presses are made
 * on purpose to show that nothing is paid or credited twice.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level;

/// <summary>Prestige played in the booted game: the menu, the chain of panels, the reset, the reload on a new map and the shop.</summary>
public class LevelPrestigeTests
{
    // world_1 has tiers of ten waves and asks for wave 0 of tier 1 (the 11th wave) before a prestige.
    const int FurthestWave = 12; // tier 1, wave 2: (1.5 + 10 + 2)² = 182.25
    /// <summary>
    /// The fraction of 182.25 is not paid out, and a chest's bonus is worked out from the whole
    /// 182.
    /// </summary>
    const double GemsForFurthestWave = 182;

    /// <summary>
    /// These properties look their object up again at each use. After a reload they give the new
    /// level's objects, so a test that needs the old one must keep it in a local first.
    /// </summary>
    static UserDataWorld World => AssetDatabase.Get<UserDataWorldContainer>("current_world_data").data;
    static Currency Gems => AssetDatabase.Get<Currency>("gems");
    static Currency Premium => AssetDatabase.Get<Currency>("premium_gems");
    static PrestigeManager Manager => SceneObject.FindObjectOfType<PrestigeManager>()!;
    static PrestigeMenuPanel Menu => SceneObject.FindObjectOfType<PrestigeMenuPanel>()!;
    static PrestigeConfirmPanel Confirm => SceneObject.FindObjectOfType<PrestigeConfirmPanel>()!;
    static PrestigeDetailsPanel Shop => SceneObject.FindObjectOfType<PrestigeDetailsPanel>()!;
    static string MapKey => World.strings_prestige.Get("map_key", "");
    static int TowersStanding => SceneObject.FindObjectsOfType<Tower.Controller>().Count;

    /// <summary>
    /// The event's pair carries the wave first and the tier second, the reverse of this method's
    /// parameters: CompleteWave(1, 0) raises the pair (0, 1). Both count from 0.
    /// </summary>
    static void CompleteWave(int tier, int wave_in_tier) =>
        AssetDatabase.Get<GameEventData>("_wave_tier_completed_data").Raise("test", new IntIntPair(wave_in_tier, tier));

    static void OpenMenu(LevelFixture level)
    {
        // A menu that is still open is closed first, so the press below opens it anew. Tests that
        // call this twice rely on that to see the state after their change.
        var menu = Menu._canvas_group_controller!;
        if (menu.is_active) menu.SetActive(false, true, false);
        SceneObject.Find(PrestigeButtonView.Name)!.GetComponent<Button>()!.Press();
        level.Step();
    }

    /// <summary>The run as the wave loop leaves it at the furthest wave, with the best completed wave in its statistics.</summary>
    static void ReachPrestige(int best_tier, int best_wave)
    {
        // The furthest wave sets the gems and the best completed wave decides whether prestige is
        // offered, so the two are set separately. The event comes last so that its listeners find
        // both already in place.
        World.ints_prestige.Value["furthest_wave_reached"] = FurthestWave;
        CompleteWave(best_tier, best_wave);
        AssetDatabase.Get<GameEvent>("_wave_indices_updated").Raise("test", true);
    }

    /// <summary>Builds a tower on the first board cell that takes one without closing the path.</summary>
    static void BuildATower(LevelFixture level)
    {
        var grid = AssetDatabase.Get<GridMap.TileGrid>("Level Tile Grid").grid;
        var tower = AssetDatabase.Get<PurchasableObjects>("purchasable_towers").Value[0];
        // Both loop conditions count the towers in the scene again, so the search ends at the
        // first cell where one really stands. A purchase that leaves no tower simply moves on to
        // the next cell.
        for (int x = 0; x < grid.width && TowersStanding == 0; x++)
            for (int y = 0; y < grid.height && TowersStanding == 0; y++)
            {
                if (!level.Board.IsTowerLocationBuildable(new Coord(x, y))) continue;
                level.Spawner.HandlePurchaseSuccess((tower, grid.CoordToPosition(x, y)));
                level.Step(2);
            }
        // Fails here when no cell took a tower, rather than later in a test that assumes one.
        Assert.Equal(1, TowersStanding);
    }

    /// <summary>
    /// The caller must read the old manager before it confirms the prestige; taken afterwards, it
    /// could already be the new one and the wait would run out.
    /// </summary>
    static PrestigeManager WaitForReload(LevelFixture level, PrestigeManager before)
    {
        // Steps while there is no manager, as in the middle of a reload, or while the old one is
        // still there, and gives up after 240 rounds so that a stuck reload fails instead of
        // hanging.
        for (int i = 0; i < 240 && (SceneObject.FindObjectOfType<PrestigeManager>() is not { } now || now == before); i++) level.Step();
        var after = SceneObject.FindObjectOfType<PrestigeManager>();
        Assert.True(after != null && after != before, "the level did not reload");
        // The new manager can exist before the rest of the level has started, so a few more steps
        // pass before the callers look at it.
        level.Step(5);
        return after!;
    }

    /// <summary>Confirms a plain prestige with the offer's roll scripted to miss.</summary>
    static void ConfirmWithoutOffer()
    {
        // The script lasts until the method returns, so it covers both presses. The second press
        // stands for an impatient double click, and the count of one call shows that it did not
        // roll again.
        using var roll = ScriptedRandom.Fractions(0.99);
        Menu._prestige_button!.Press();
        Assert.True(Confirm.is_active);
        Confirm._confirm!.Press();
        Confirm._confirm.Press();
        Assert.Equal(1, roll.Calls);
    }

    /// <summary>
    /// The indices count from 0: (0, 9) is the tenth and last wave of the first tier, one short of
    /// the requirement, and (1, 0) is the first wave of the second tier. The menu's text counts
    /// from 1 and names the wave reached after that one, Tier 2 Wave 2.
    /// </summary>
    [Theory]
    [InlineData(0, 9, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    public void The_menu_offers_prestige_once_the_run_has_completed_wave_1_of_tier_2(int tier, int wave, bool offered)
    {
        using var level = new LevelFixture();
        OpenMenu(level);
        Assert.False(Menu._prestige_button!.Interactable);
        Assert.Equal("Prestige available at Tier 2 Wave 2", Menu._prestige_minimum_text!.Value);
        Assert.True(Menu._prestige_minimum_text.SceneObject.ActiveSelf);

        ReachPrestige(tier, wave);
        OpenMenu(level);

        Assert.Equal(offered, Menu._prestige_button.Interactable);
        Assert.Equal(!offered, Menu._prestige_minimum_text.SceneObject.ActiveSelf);
        // The same in all three rows, because the gems follow the furthest wave, which
        // ReachPrestige sets to 12 whatever the best completed wave is.
        Assert.Equal("182", Menu._gems_to_earn_text!.Value);
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>
    /// The tower, the extra gold and the completed wave are put in place first so that the reset
    /// has something to clear; without them several checks below would hold in an untouched level
    /// as well.
    /// </summary>
    [Fact]
    public void A_prestige_credits_the_gems_once_resets_the_run_and_reloads_on_another_map_with_the_gems_shown()
    {
        using var level = new LevelFixture();
        BuildATower(level);
        level.Gold.Add(500, true);
        ReachPrestige(1, 0);
        var mapBefore = MapKey;
        var before = Manager;
        OpenMenu(level);

        ConfirmWithoutOffer();
        // A second start while the first is under way, as an offer answered twice would send.
        AssetDatabase.Get<GameEventString>("_prestige_start").Raise("test", "2");
        var after = WaitForReload(level, before);

        // The old manager must be gone, not merely joined by a second one.
        Assert.True(before.IsDestroyed);
        Assert.Equal(GemsForFurthestWave, Gems.Value);
        Assert.Equal(1, World.analytics.Get("prestige", 0));
        Assert.Equal(1, AssetDatabase.Get<SharedInt>("_prestiges").Value);
        // The fallback of -1 makes a missing entry fail: the furthest wave has to be present and
        // set to 0.
        Assert.Equal((0, 0), (level.WaveIndex.Value, World.ints_prestige.Get("furthest_wave_reached", -1)));
        Assert.Equal(0, TowersStanding);
        // The run starts over with 40 gold, so the 500 added above did not carry across.
        Assert.Equal(40.0, level.Gold.Value);
        Assert.NotEqual(mapBefore, MapKey);
        Assert.NotEmpty(level.Board.waypoints);
        Assert.Empty(AssetDatabase.Get<SharedRunStatSheet>("shared_run_stat_sheet").value!.tier_wave_completed);
        // Back at the first wave the run is worth a single point, where the finished one was worth
        // 182.
        Assert.Equal(1, after.GetNewPrestigePoints());

        var greeting = SceneObject.FindObjectOfType<Generic.RewardAlertPanel>()!;
        Assert.Equal("Gained 182 gems!", greeting._description_text!.Value);
        Assert.True(Shop._canvas_group_controller!.is_active);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void A_boost_the_premium_gems_cannot_pay_says_why_and_the_balance_shows_under_the_top_bar()
    {
        using var level = new LevelFixture();
        // Too few for the boosted prestige, so pressing its button must be refused and leave the
        // balance at 3.
        Premium.Set(3);
        ReachPrestige(1, 0);
        level.Step();
        var counter = SceneObject.Find("Premium Gems Amount")!.GetComponent<Text>()!;
        Assert.Equal("3", counter.Value);
        var alert = SceneObject.FindObjectOfType<Generic.AlertPanel>()!;
        OpenMenu(level);

        Menu._prestige_button!.Press();
        Confirm._confirm_boosted!.Press();
        level.Step();

        Assert.True(Confirm.is_active); // the dialog stays for another choice
        Assert.True(alert.is_active);
        Assert.Equal("Not enough premium gems (you have 3)", alert._text!.Value);
        Assert.Equal(3, Premium.Value);

        Premium.Set(1234);
        level.Step();
        // The expected text goes through the game's own converter, so the test follows the number
        // format instead of fixing it.
        Assert.Equal(DisplayNumberConverter.ConvertNumber(1234), counter.Value);
    }

    [Fact]
    public void An_offer_paid_for_the_chest_choice_prestiges_once_with_the_chosen_chests_share()
    {
        using var level = new LevelFixture();
        Premium.Load(100, 100);
        ReachPrestige(1, 0);
        var before = Manager;
        var chests = SceneObject.FindObjectOfType<PrestigeBoostPanel>()!;
        var offer = SceneObject.FindObjectOfType<PrestigeBoostOfferPanel>()!;
        OpenMenu(level);

        // A roll of 0.0 brings up the offer, where the 0.99 in ConfirmWithoutOffer avoids it. The
        // script ends with this block, so the steps after it do not draw from it.
        using (ScriptedRandom.Fractions(0.0)) // the offer's roll hits
        {
            Menu._prestige_button!.Press();
            Confirm._confirm!.Press();
        }
        Assert.True(offer.offer_open);
        // The offer is accepted twice but must be charged once: 100 - 50 leaves 50, while a second
        // charge would leave nothing.
        offer._confirm_boost_button!.Press();
        offer._confirm_boost_button.Press();
        // Read before the press, because the reload replaces the panel and its options.
        float share = chests._options[1].multiplier;
        chests._options[1]._button!.Press();
        chests._options[1]._button!.Press();
        // A different chest after the choice is made must change nothing; the gems below are
        // checked against the share of option 1.
        chests._options[0]._button!.Press();
        WaitForReload(level, before);

        Assert.InRange(share, 0.5f, 1.0f);
        // A share of 0.5 gives 182 * 1.5 = 273 gems and a share of 1 gives 364. The sum is taken
        // in float before widening to double, and the comparison allows for six decimals.
        Assert.Equal(GemsForFurthestWave * (double)(share + 1f), Gems.Value, 6);
        Assert.Equal(100 - 50, Premium.Value);
        Assert.Equal(1, World.analytics.Get("prestige", 0));
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_run_statistics_record_the_level_s_towers_and_waves_survive_a_restart_and_end_with_the_prestige()
    {
        // Both fixtures below use this folder, so the second level starts from what the first one
        // saved. A new folder per run keeps earlier saves out.
        var data = Directory.CreateTempSubdirectory("mazeguard-runstats").FullName;
        var file = Path.Combine(data, LevelRunStats.DirectoryPath, "current_run_world_1.json");
        using (var level = new LevelFixture(data))
        {
            BuildATower(level);
            CompleteWave(0, 3);
            // Wave 4 of tier 0, wave first as in CompleteWave; it is read back below with the
            // arguments in the same order.
            AssetDatabase.Get<GameEventData>("_wave_tier_lost_data").Raise("test", new IntIntPair(4, 0));
            // The file is looked for after quitting, while the fixture is still alive, so it was
            // written by then and not left to the fixture's disposal.
            level.Quit();
            Assert.True(File.Exists(file));
        }

        using (var restarted = new LevelFixture(data))
        {
            var sheet = AssetDatabase.Get<SharedRunStatSheet>("shared_run_stat_sheet").value!;
            Assert.Equal("world_1", sheet.key);
            Assert.Single(sheet.towers_built);
            Assert.Equal((0, 3), (sheet.GetHighestWaveCompleted().tier, sheet.GetHighestWaveCompleted().wave_in_tier));
            Assert.Equal(1, sheet.GetCountWaveTierLost(4, 0));

            ReachPrestige(1, 0);
            var before = Manager;
            OpenMenu(restarted);
            ConfirmWithoutOffer();
            WaitForReload(restarted, before);

            // The sheet is fetched again because the prestige puts a new object in the shared
            // asset; the old local still refers to the finished run.
            var fresh = AssetDatabase.Get<SharedRunStatSheet>("shared_run_stat_sheet").value!;
            Assert.NotSame(sheet, fresh);
            Assert.Empty(fresh.towers_built);
            // With the run over its saved file must go too, or the next start would load the
            // finished run's statistics.
            Assert.False(File.Exists(file));
            Assert.Empty(restarted.Log.Errors);
        }
    }

    [Fact]
    public void A_shop_upgrade_bought_with_gems_outlasts_the_prestige_and_a_restart_and_raises_the_gold_rate()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-prestige").FullName;
        using (var level = new LevelFixture(data))
        {
            var wallet = AssetDatabase.Get<Player.Data>("player_wallet");
            var tiers = AssetDatabase.Get<World.Wave.TierGroupContainer>("current_tier_group").value;
            // Taken before the purchase as the base for the 5% rise checked below.
            float rate = wallet.GetCurrentGoldEarningRate(tiers, 0);
            Gems.Add(100, true);
            OpenMenu(level);
            SceneObject.Find("Shop Button")!.GetComponent<Button>()!.Press();
            var button = (IdleButton)Shop._idle_buttons[0];
            // The button is picked by position, so its key is checked first; a reordered shop then
            // fails here with a clear reason and not at the price or the rate.
            Assert.Equal("prestige_gold_bonus", button._idle_attribute!.key);
            button._button!.Press();

            Assert.Equal(100 - 10, Gems.Value);
            Assert.Equal(rate * 1.05f, wallet.GetCurrentGoldEarningRate(tiers, 0), 5);

            ReachPrestige(1, 0);
            OpenMenu(level);
            var before = Manager;
            ConfirmWithoutOffer();
            WaitForReload(level, before);
            Assert.Equal(1, AssetDatabase.Get<Generic.IdleAttribute>("prestige_gold_bonus").curr_tier_curr_level);
            // 100 gems less the 10 spent leaves 90, and the prestige adds 182, which makes 272.
            // The same balance is expected after the restart.
            Assert.Equal(90 + GemsForFurthestWave, Gems.Value);
            level.Quit();
        }

        using (var restarted = new LevelFixture(data))
        {
            Assert.Equal(1, AssetDatabase.Get<Generic.IdleAttribute>("prestige_gold_bonus").curr_tier_curr_level);
            Assert.Equal(90 + GemsForFurthestWave, Gems.Value);
            Assert.Empty(restarted.Log.Errors);
        }
    }

    /// <summary>
    /// Goes by way of the prestige menu because the shop's button is found there, and takes a step
    /// so that the shop is up before a test uses it.
    /// </summary>
    static void OpenShop(LevelFixture level)
    {
        OpenMenu(level);
        SceneObject.Find("Shop Button")!.GetComponent<Button>()!.Press();
        level.Step();
    }

    [Fact]
    public void The_shop_s_boss_call_button_walks_the_tiers_and_the_battle_screen_offers_the_call_it_bought()
    {
        using var level = new LevelFixture(Directory.CreateTempSubdirectory("mazeguard-prestige").FullName);
        var calls = AssetDatabase.Get<Generic.IdleAttributeList>(LevelPrestige.BossCallUpgrades).list;
        var callBoss = SceneObject.FindObjectOfType<CallBossButton>()!;
        Gems.Add(1000, true);
        OpenShop(level);
        var button = (IdleButton)Shop._call_boss_button!;
        Assert.Equal("boss_call_tier_1", button._idle_attribute!.key);
        Assert.False(callBoss._canvas_group_controller!.is_active);

        button._button!.Press();
        level.Step(2);

        // The price is read from the upgrade's own data, so rebalancing it does not break the
        // test.
        Assert.Equal(1000 - calls[0].tier_attributes[0].cost.base_value, Gems.Value);
        // One button serves the whole chain: once a tier is bought, it moves on to the next
        // upgrade.
        Assert.Equal("boss_call_tier_2", button._idle_attribute!.key);
        Shop._canvas_group_controller!.SetActive(false, false, false);
        // The shop is closed first, and the battle screen then gets 30 steps to bring up its boss
        // call button.
        level.Step(30);
        Assert.True(callBoss._canvas_group_controller.is_active, "the tier 1 boss call was bought but the battle screen does not offer it");
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_boss_call_button_shows_the_last_upgrade_once_every_tier_is_bought_and_the_purchases_outlast_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mazeguard-prestige").FullName;
        using (var level = new LevelFixture(data))
        {
            Gems.Add(10_000, true);
            OpenShop(level);
            var button = (IdleButton)Shop._call_boss_button!;
            // Four presses buy four different upgrades through the same button. After the fourth
            // there is no further tier, so it stays on boss_call_tier_4 with no levels left.
            for (int i = 0; i < 4; i++) button._button!.Press();
            Assert.Equal("boss_call_tier_4", button._idle_attribute!.key);
            Assert.False(button._idle_attribute.LevelsRemaining());
            level.Quit();
        }
        using (var restarted = new LevelFixture(data))
        {
            var calls = AssetDatabase.Get<Generic.IdleAttributeList>(LevelPrestige.BossCallUpgrades).list;
            Assert.All(calls, a => Assert.Equal(1, a.curr_tier_curr_level));
            Assert.Empty(restarted.Log.Errors);
        }
    }

    [Fact]
    public void A_prestige_upgrade_that_buffs_a_tower_stat_reaches_the_towers_already_standing()
    {
        using var level = new LevelFixture(Directory.CreateTempSubdirectory("mazeguard-prestige").FullName);
        BuildATower(level);
        var tower = SceneObject.FindObjectOfType<Tower.Controller>()!;
        var data = tower.GetTowerData()!;
        // Designer data may buff a tower stat with a prestige attribute; the gold bonus stands in for one here.
        data.damage_ia!.buff_attribute = AssetDatabase.Get<Generic.IdleAttribute>("prestige_gold_bonus");
        // Read after the attribute is attached and before it is bought, so the difference measured
        // below comes from the purchase alone.
        float before = tower.stats!.damage!.current_value;
        Gems.Add(100, true);
        OpenShop(level);

        ((IdleButton)Shop._idle_buttons[0])._button!.Press();

        // The same tower object is read again, which shows that a standing tower picks up the 5%
        // without being rebuilt.
        Assert.Equal(before * 1.05f, tower.stats.damage.current_value, 3);
    }

    [Fact]
    public void The_menu_s_high_score_line_follows_the_statistics_the_backend_delivers_while_it_is_open()
    {
        using var level = new LevelFixture(Directory.CreateTempSubdirectory("mazeguard-prestige").FullName);
        OpenMenu(level);
        // Before any statistics arrive the line shows the panel's own placeholder instead of a
        // zero score.
        Assert.Equal("High Score: " + PrestigeMenuPanel.NoValue, Menu._high_score_text!.Value);

        AssetDatabase.Get<Generic.SharedPlayerStatisticResult>("_player_statistics").Value =
            new[] { new PlayerStatisticValue("world_1_score", 2_999_900, 1) };

        // No step is taken after the value is set, so the line must change as part of the
        // assignment and not wait for the next frame or for the menu to be reopened.
        Assert.Equal("High Score: " + LeaderboardManager.FormatScore(2_999_900), Menu._high_score_text.Value);
    }
}
