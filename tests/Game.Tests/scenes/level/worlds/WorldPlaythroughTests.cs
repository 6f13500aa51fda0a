using System.Diagnostics;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.World;
using Xunit.Abstractions;

namespace Mazeguard.Game.Tests.Level.Worlds;

/// <summary>
/// A scripted player plays the shipped game from a fresh data folder, online against the backend
/// the window's start embeds: buys boosts, plays the first world to its end with a quit and a start
/// again in the middle whose save reaches the backend, and goes on while the backend is gone and
/// after a start without it. From the end screen it prestiges, spends the gems in the prestige shop
/// and on unlocking an evolution, plays the world again until its first tower has evolved, and goes
/// on to the second world, whose save the window then shows.
/// </summary>
public class WorldPlaythroughTests
{
    const int MinutesAllowed = 150;
    const int WindowFrames = 150;
    /// <summary>The headless run's frame: what the game meets at 30 frames a second.</summary>
    const float HeadlessFrame = 1f / 30f;
    readonly ITestOutputHelper _out;
    readonly Stopwatch _clock = Stopwatch.StartNew();

    public WorldPlaythroughTests(ITestOutputHelper output) => _out = output;

    static WorldContainer Current => AssetDatabase.Get<WorldContainer>("current_world");
    static double Gems => AssetDatabase.Get<Currency>("gems").Value;
    static double PremiumGems => AssetDatabase.Get<Currency>("premium_gems").Value;
    static string PlayerId => AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value ?? "";
    static (string, string) WorldName
    {
        get
        {
            var panel = SceneObject.FindObjectOfType<WorldNamePanel>()!;
            return (panel._title!.Value, panel._subtitle!.Value);
        }
    }
    static bool EndScreenOpen => SceneObject.FindObjectOfType<LevelEndMenu>()!._canvas_group_controller!.is_active;

    void Lap(string what) => _out.WriteLine($"{_clock.Elapsed.TotalSeconds,6:F1} s  {what}");

    static LevelFixture Boot(string folder, Uri backend) => new(folder, backend: backend) { FrameTime = HeadlessFrame };

    [Fact]
    public async Task The_whole_game_from_a_fresh_folder_through_the_first_world_and_an_evolution_into_the_second_online_and_then_with_the_backend_down()
    {
        var folder = Directory.CreateTempSubdirectory("mazeguard-playthrough").FullName;
        // In the data folder, as the window's start keeps it.
        var backend = new LoopbackBackend(folder);
        var address = backend.Url;
        double gems, premium;
        var level = Boot(folder, address);
        try
        {
            Assert.True(level.Log.Contains("ReceiveCloudSaveData DataManager.Load"), "the first start did not load through the backend");
            Assert.Equal("world_1", Current.world!.key);
            Assert.Equal(("Meadow", "Classic"), WorldName);
            Assert.False(AssetDatabase.Get<WorldData>("world_2").unlocked);
            BuyBoosts(level, firstStart: true);
            Lap("boosts bought");

            level = PlayTheFirstWorldToItsEnd(level, folder, backend);
            Lap("world 1 ended");

            level.StepSeconds(1);
            Assert.True(EndScreenOpen);
            Assert.False(AssetDatabase.Get<SharedBool>("_auto_call_waves").Value);
            // The restarts booted the game anew, so the world record is looked up again.
            Assert.True(AssetDatabase.Get<WorldData>("world_2").unlocked);
            Assert.True(level.Log.Contains("Achievement Unlocked: Meadow Master"));
            var results = SceneObject.FindObjectOfType<WorldConditionsPanel>()!;
            Assert.Contains("Complete all 40 waves - Success", results._clipboard);
            Assert.Contains("Completion - 100%", results._clipboard);
            gems = Gems;
            premium = PremiumGems;
            level.Quit();
        }
        finally
        {
            level.Dispose();
            backend.Dispose();
        }

        using var again = Boot(folder, address);
        Assert.Empty(again.Log.Errors);
        again.StepSeconds(1);
        Assert.True(EndScreenOpen);
        Assert.Equal(gems, Gems);
        Assert.Equal(premium, PremiumGems);

        // From the end screen the player prestiges again: gems for the run, and the world starts over.
        var manager = SceneObject.FindObjectOfType<PrestigeManager>()!;
        Prestige(again, () => SceneObject.FindObjectOfType<WorldEndPanel>()!._prestige_button!.GetComponent<Button>()!.Press());
        Assert.True(manager.IsDestroyed, "the level did not reload after the prestige");
        Assert.True(Gems > gems, "the prestige paid no gems");
        Assert.Equal(0, again.WaveIndex.Value);
        Assert.Empty(again.PlacedTowers);
        PlayAgainToAnEvolution(again);
        Lap("evolved");

        // The player opens the world selection and chooses the second world.
        var selection = SceneObject.FindObjectOfType<WorldSelectionPanelUI>()!;
        SceneObject.Find(Scenes.LevelWorlds.OpenSelectionName)!.GetComponent<Button>()!.Press();
        again.StepSeconds(0.5f);
        var card = selection._world_buttons.Single(b => b._world!.key == "world_2");
        Assert.Equal("High Score", card._progress_label!.Value);
        card._button!.Press();
        for (int i = 0; i < 300 && !(Current.world?.key == "world_2" && SceneObject.FindObjectOfType<Tower.TowerManager>() != null); i++) again.Step();
        again.Step(10);

        Assert.Equal("world_2", Current.world!.key);
        Assert.Equal("world_2", AssetDatabase.Get<User.Data.UserDataWorldContainer>("current_world_data").data.key);
        Assert.Equal(0, again.WaveIndex.Value);
        Assert.Equal(("Highlands", "Hard"), WorldName);
        Assert.False(EndScreenOpen);
        Assert.Empty(again.Log.Errors);
        var inSecond = new ScriptedPlayer(again);
        inSecond.Start();
        for (int t = 0; t < 30; t++) inSecond.PlaySecond();
        Assert.True(again.WaveIndex.Value > 0 || SceneObject.FindObjectsOfType<Enemy.Controller>().Any(e => e.SceneObject.ActiveInHierarchy), "the second world's first wave did not start");
        Assert.Empty(again.Log.Errors);
        again.Quit();
        User.Data.SaveWriter.WaitForWrites();
        Lap("world 2 played");
        await ShowTheSecondWorldInTheWindow(folder);
        Lap("window shown");
    }

    /// <summary>
    /// The boost menu from the battle screen: on a first start the free premium gems claimed, then
    /// both boosts bought with them. The speed boost switches the fast-forward to its faster speed;
    /// the gold boost doubles the rate kills earn gold at, and buying it again while it runs adds time,
    /// not a second doubling.
    /// </summary>
    static void BuyBoosts(LevelFixture level, bool firstStart)
    {
        var wallet = AssetDatabase.Get<Player.Data>("player_wallet");
        var tiers = AssetDatabase.Get<World.Wave.TierGroupContainer>("current_tier_group").value;

        SceneObject.Find("Open Boosts")!.GetComponent<Button>()!.Press();
        level.StepSeconds(0.5f);
        var menu = SceneObject.FindObjectOfType<BoostMenuPanel>()!;
        Assert.True(menu._canvas_group_controller!.is_active);
        BoostSection Section(string key) => menu._boost_sections.Single(s => s._boost!.key == key);
        bool doubled = Section("boost_gold")._boost!.is_active;
        float rate = wallet.GetCurrentGoldEarningRate(tiers, 0);
        Assert.True(rate > 0);
        double premium = PremiumGems;
        // The free gems come once a day.
        Assert.Equal(firstStart, menu._button_free_gems!.IsInteractable());
        if (firstStart)
        {
            menu._button_free_gems.Press();
            level.Step();
            premium += menu._free_currency_amount;
            Assert.Equal(premium, PremiumGems);
        }

        foreach (var key in new[] { "boost_speed", "boost_gold" })
        {
            var left = Section(key)._boost!.GetTimeRemaining();
            Assert.True(Section(key)._button!.IsInteractable(), key + " cannot be bought");
            Section(key)._button!.Press();
            level.Step();
            Assert.True(Section(key)._boost!.is_active, key + " does not run");
            Assert.True(Section(key)._boost!.GetTimeRemaining() > left, key + " gained no time");
            Assert.True(Section(key)._timer_text!.SceneObject.ActiveSelf, key + " shows no time left");
        }
        Assert.Equal(premium - 25 - 40, PremiumGems);
        Assert.Equal(doubled ? rate : 2 * rate, wallet.GetCurrentGoldEarningRate(tiers, 0));
        // The speed boost selects the faster choice, and turns the fast-forward on when it starts.
        Assert.Equal(4f, AssetDatabase.Get<SharedFloat>("_fast_forward_speed").value);
        if (firstStart) Assert.Equal(4f, AssetDatabase.Get<SharedFloat>("_time_scale").value);
        SceneObject.Find("Open Boosts")!.GetComponent<Button>()!.Press();
        level.StepSeconds(0.5f);
        Assert.False(menu._canvas_group_controller.is_active);
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>
    /// The first world to its end: an ability cast, a tower moved and one sold; a quit and a start
    /// again in the middle whose save reached the backend; the backend gone, play going on and a
    /// start again without it; the end paying its rewards once.
    /// </summary>
    LevelFixture PlayTheFirstWorldToItsEnd(LevelFixture level, string folder, LoopbackBackend backend)
    {
        int endings = 0;
        void ListenForTheEnd(LevelFixture at) =>
            GameEventListener.CreateComponent(new SceneObject("Ending"), AssetDatabase.Get<GameEvent>("_world_conditions_met"), _ =>
            {
                endings++;
                // Inside the change that met the condition: the fortieth wave has just been counted.
                Assert.Equal(40, at.WaveIndex.Value);
            });
        ListenForTheEnd(level);
        double gemsBefore = Gems, premiumBefore = PremiumGems;

        var player = new ScriptedPlayer(level);
        player.Start();
        var wallet = AssetDatabase.Get<Player.Data>("player_wallet");
        var tiers = AssetDatabase.Get<World.Wave.TierGroupContainer>("current_tier_group").value;
        bool rateShown = false, cast = false, moved = false, sold = false, restarted = false, down = false, restartedDown = false;
        for (int t = 0; t < MinutesAllowed * 60 && endings == 0; t++)
        {
            player.PlaySecond();
            if (!rateShown && wallet.GetGoldEarnedOnTier(tiers, 0) > 0)
            {
                // The first kills, well under half the tier's cap: the full rate, doubled by the boost.
                var label = SceneObject.Find("Earnings Rate")!.GetComponent<Text>()!.Value;
                Assert.Equal("Earnings Rate: <b>200%</b>", label);
                rateShown = true;
            }
            if (!cast && level.WaveIndex.Value >= 1 && player.CastAbility() is { } hit)
            {
                Assert.True(hit.Health.current_health < hit.Before || hit.Health.is_dying, "the cast did not reach the enemy under the pointer");
                cast = true;
            }
            // Moving and selling wait for the panel, which is locked while a wave walks.
            if (!moved && level.WaveIndex.Value >= 3) moved = player.MoveTower(level.PlacedTowers[0]);
            if (!sold && level.WaveIndex.Value >= 5 && level.PlacedTowers.Count >= 3)
            {
                double gold = level.Gold.Value;
                sold = player.SellTower(level.PlacedTowers[^1]);
                if (sold) Assert.True(level.Gold.Value > gold, "the sale refunded nothing");
            }
            if (!restarted && level.WaveIndex.Value >= 8)
            {
                string id = PlayerId;
                Assert.False(string.IsNullOrEmpty(id), "the backend gave no account");
                level = RestartWithEverythingKept(level, folder, backend.Url);
                // The quit save went up before the game closed: the backend holds the run as it was.
                var world = backend.Store.GetRecords(id).SingleOrDefault(r => r.Key == "world_1");
                Assert.True(world != null, "the backend has no record of the first world");
                Assert.Equal((level.WaveIndex.Value, level.Gold.Value), RunInRecord(world!.Value));
                Assert.DoesNotContain(level.Log.Warnings, w => w.Contains("loading locally"));
                ListenForTheEnd(level);
                player = new ScriptedPlayer(level);
                player.Resume();
                restarted = true;
                Lap("restarted online at wave " + level.WaveIndex.Value);
            }
            if (!down && level.WaveIndex.Value >= 15)
            {
                backend.Stop();
                down = true;
                Lap("backend down at wave " + level.WaveIndex.Value);
            }
            if (down && !restartedDown && level.WaveIndex.Value >= 25)
            {
                // Saves have failed to go up since the backend went away, and play went on.
                Assert.True(level.Log.Contains("[BackendManager] Data Error"), "no upload was tried with the backend down");
                Assert.Empty(level.Log.Errors);
                level = RestartWithEverythingKept(level, folder, backend.Url);
                Assert.Contains(level.Log.Warnings, w => w.Contains("Backend login or records failed") && w.Contains("loading locally"));
                ListenForTheEnd(level);
                player = new ScriptedPlayer(level);
                player.Resume();
                restartedDown = true;
                Lap("restarted with the backend down at wave " + level.WaveIndex.Value);
            }
        }

        Assert.True(endings == 1, $"the world did not end in {MinutesAllowed} minutes: wave {level.WaveIndex.Value}");
        Assert.True(rateShown && cast && moved && sold && restarted && down && restartedDown,
            $"rate shown {rateShown}, cast {cast}, moved {moved}, sold {sold}, restarted {restarted}, down {down}, restarted down {restartedDown}");
        Assert.Empty(level.Log.Errors);
        Assert.Equal(gemsBefore + 50, Gems);
        Assert.Equal(premiumBefore + 50, PremiumGems);
        return level;
    }

    /// <summary>
    /// The world again after the prestige: the gems spent on the shop's gold cap and bonus and on
    /// unlocking the Ranger, then every upgrade on the first tower until it is maxed, and its
    /// evolution from its upgrade panel once the gold is there.
    /// </summary>
    void PlayAgainToAnEvolution(LevelFixture level)
    {
        BuyGoldCap(level);
        UnlockRanger(level);
        // The boosts of the first start have run out or soon will.
        BuyBoosts(level, firstStart: false);
        var player = new ScriptedPlayer(level);
        player.Start();
        Tower.Controller? evolved = null;
        int shown = -1;
        for (int t = 0; t < MinutesAllowed * 60 && evolved == null; t++)
        {
            player.PlaySecond();
            if (level.WaveIndex.Value != shown && level.WaveIndex.Value % 5 == 0)
            {
                shown = level.WaveIndex.Value;
                var f = player.Focus?.GetTowerData()?.level_ia;
                Lap($"wave {shown}: gold {level.Gold.Value:F0}, {level.PlacedTowers.Count} towers, focus at tier {f?.index} level {f?.curr_tier_curr_level}");
            }
            if (player.Focus == null && level.PlacedTowers.Count > 0) player.Focus = level.PlacedTowers[0];
            if (player.EvolveFocus() is not { } tower) continue;
            evolved = tower;
            Assert.True(tower.is_upgrading, "the evolution did not start building");
            double gold = level.Gold.Value;
            level.StepSeconds(3.5f);
            Assert.False(tower.is_upgrading, "the evolution did not finish");
            Assert.Equal("tower_ranger", tower.PurchasedSceneObject()!.Type_key);
            level.Press(tower.SceneObject);
            level.StepSeconds(0.3f);
            Assert.Equal("Ranger Tower", level.UpgradePanel._title!.Value);
            Lap($"evolved at wave {level.WaveIndex.Value} with {gold:F0} gold left");
        }
        Assert.True(evolved != null, $"no tower evolved by wave {level.WaveIndex.Value}");
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>The wave and the gold of the run a world's cloud record holds; its parts are JSON texts of their own.</summary>
    static (int Wave, double Gold) RunInRecord(string record)
    {
        var parts = Newtonsoft.Json.Linq.JObject.Parse(record);
        var ints = Newtonsoft.Json.Linq.JObject.Parse((string)parts["world_1_ints_prestige"]!);
        var doubles = Newtonsoft.Json.Linq.JObject.Parse((string)parts["world_1_doubles"]!);
        return ((int)ints["current_wave"]!, (double)doubles["coins"]!);
    }

    /// <summary>Quits as the window's close does and starts again on the same folder and backend: wave, towers and gold as they were.</summary>
    static LevelFixture RestartWithEverythingKept(LevelFixture level, string folder, Uri backend)
    {
        int wave = level.WaveIndex.Value, towers = level.PlacedTowers.Count;
        double gold = level.Gold.Value;
        level.Quit();
        level.Dispose();
        var again = Boot(folder, backend);
        Assert.Equal((wave, towers, gold), (again.WaveIndex.Value, again.PlacedTowers.Count, again.Gold.Value));
        Assert.Empty(again.Log.Errors);
        return again;
    }

    /// <summary>Opens the prestige menu, confirms a plain prestige (the offer's roll scripted to miss) and waits for the level to reload.</summary>
    static void Prestige(LevelFixture level, Action openMenu)
    {
        var manager = SceneObject.FindObjectOfType<PrestigeManager>()!;
        openMenu();
        level.Step();
        var menu = SceneObject.FindObjectOfType<PrestigeMenuPanel>()!;
        Assert.True(menu._prestige_button!.Interactable, "the prestige menu offers no prestige");
        using (ScriptedRandom.Fractions(0.99))
        {
            menu._prestige_button.Press();
            var confirm = SceneObject.FindObjectOfType<PrestigeConfirmPanel>()!;
            confirm._confirm!.Press();
            confirm._confirm.Press();
        }
        for (int i = 0; i < 240 && (SceneObject.FindObjectOfType<PrestigeManager>() is not { } now || now == manager); i++) level.Step();
        level.Step(5);
        Assert.True(manager.IsDestroyed, "the level did not reload after the prestige");
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>The prestige shop from the prestige menu: the tier gold cap raised while the gems allow, keeping ten for an unlock.</summary>
    static void BuyGoldCap(LevelFixture level)
    {
        SceneObject.Find(Scenes.PrestigeButtonView.Name)!.GetComponent<Button>()!.Press();
        level.Step();
        SceneObject.Find("Shop Button")!.GetComponent<Button>()!.Press();
        level.Step();
        var shop = SceneObject.FindObjectOfType<PrestigeDetailsPanel>()!;
        var cap = shop._idle_buttons.OfType<IdleButton>().Single(b => b._idle_attribute!.key == "prestige_gold_cap");
        var attribute = cap._idle_attribute!;
        int bought = 0;
        while (cap._button!.IsInteractable() && Gems - attribute.next_cost >= 10 && bought < 20)
        {
            cap._button.Press();
            level.Step();
            bought++;
        }
        var bonus = shop._idle_buttons.OfType<IdleButton>().Single(b => b._idle_attribute!.key == "prestige_gold_bonus");
        for (int i = 0; i < 20 && bonus._button!.IsInteractable() && Gems - bonus._idle_attribute!.next_cost >= 10; i++)
        {
            bonus._button.Press();
            level.Step();
        }
        Assert.True(bought >= 3, $"the shop sold {bought} gold cap levels for {Gems} gems");
        Assert.Equal(bought, attribute.curr_tier_curr_level);
        shop._canvas_group_controller!.SetActive(false, false, false);
        SceneObject.FindObjectOfType<PrestigeMenuPanel>()!._canvas_group_controller!.SetActive(false, false, false);
        level.Step();
    }

    /// <summary>The evolutions menu: the Ranger's card opens its details, whose unlock pays its gems.</summary>
    static void UnlockRanger(LevelFixture level)
    {
        var ranger = AssetDatabase.Get<Tower.Data>("tower_ranger");
        Assert.Equal(0, ranger.unlocked!.curr_tier_curr_level);
        SceneObject.Find("Evolutions Button")!.GetComponent<Button>()!.Press();
        level.StepSeconds(0.5f);
        var card = SceneObject.FindObjectsOfType<Tower.TowerUnlockButton>().First(b => b._tower_data?.key == "tower_ranger");
        card._button!.Press();
        level.StepSeconds(0.5f);
        var details = SceneObject.FindObjectOfType<Tower.TowerDetailsPanel>()!;
        Assert.Equal("Ranger Tower", details._name!.Value);
        double gems = Gems;
        Assert.True(details._unlock_button!.IsInteractable(), "the Ranger cannot be unlocked: " + details._unlock_text?.Value);
        details._unlock_button.Press();
        level.Step();
        Assert.Equal(1, ranger.unlocked.curr_tier_curr_level);
        Assert.Equal(gems - 10, Gems);
        SceneObject.FindObjectOfType<Tower.TowerUnlockPanel>()!.Hide();
        level.StepSeconds(0.5f);
    }

    /// <summary>The playthrough's last save in the real window: the second world's battle is drawn and nothing fails.</summary>
    async Task ShowTheSecondWorldInTheWindow(string folder)
    {
        var log = await ShowInTheWindow(folder, "world_2");
        Assert.Contains(log, l => l.Contains("Loading world_2"));
    }

    /// <summary>Runs the App under Xvfb on a copy of the save folder and returns its log, checked for errors and a drawn screenshot.</summary>
    async Task<string[]> ShowInTheWindow(string folder, string shotName)
    {
        var window = Directory.CreateTempSubdirectory("mazeguard-" + shotName).FullName;
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(window, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var shot = Path.Combine(window, shotName + ".png");
        var run = await AppProcess.Run(new[] { "--data-dir", window, "--frames", WindowFrames.ToString(), "--screenshot", shot }, TimeSpan.FromSeconds(150), underXvfb: true);
        _out.WriteLine(shotName + " screenshot: " + shot);
        Assert.True(run.ExitCode == 0, $"the App exited with {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var log = File.ReadAllLines(Path.Combine(window, "mazeguard.log"));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR "));
        var image = Smoke.PngImage.Read(shot);
        Assert.True(image.Pixels.Distinct().Count() >= 16, "the screenshot is nearly blank");
        return log;
    }
}
