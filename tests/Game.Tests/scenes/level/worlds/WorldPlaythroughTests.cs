using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.World;
using Xunit.Abstractions;

namespace Mazeguard.Game.Tests.Level.Worlds;

/// <summary>
/// A scripted player plays the shipped first world to its end: the last wave ends the world inside
/// the change of the wave index, the completion rewards are paid, the end screen opens and the second
/// world unlocks. After a restart the finished world opens its end screen again without paying again;
/// from the world selection the player goes on to the second world.
/// </summary>
public class WorldPlaythroughTests
{
    const int MinutesAllowed = 150;
    const int WindowFrames = 150;
    readonly ITestOutputHelper _out;

    public WorldPlaythroughTests(ITestOutputHelper output) => _out = output;

    static WorldContainer Current => AssetDatabase.Get<WorldContainer>("current_world");
    static double Gems => AssetDatabase.Get<Currency>("gems").Value;
    static double PremiumGems => AssetDatabase.Get<Currency>("premium_gems").Value;
    static (string, string) WorldName
    {
        get
        {
            var panel = SceneObject.FindObjectOfType<WorldNamePanel>()!;
            return (panel._title!.Value, panel._subtitle!.Value);
        }
    }
    static bool EndScreenOpen => SceneObject.FindObjectOfType<LevelEndMenu>()!._canvas_group_controller!.is_active;

    [Fact]
    public async Task The_first_world_is_played_to_its_end_pays_once_unlocks_the_second_and_the_player_goes_on_to_it()
    {
        string folder;
        double gems, premium;
        var level = new LevelFixture();
        try
        {
            folder = level.DataDirectory;
            Assert.Equal("world_1", Current.world!.key);
            Assert.Equal(("Meadow", "Classic"), WorldName);
            Assert.False(AssetDatabase.Get<WorldData>("world_2").unlocked);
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
            bool cast = false, moved = false, sold = false, restarted = false;
            for (int t = 0; t < MinutesAllowed * 60 && endings == 0; t++)
            {
                player.PlaySecond();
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
                if (!restarted && level.WaveIndex.Value >= 20)
                {
                    // Quit in the middle of the world and start again: the run comes back as it was.
                    int wave = level.WaveIndex.Value, towers = level.PlacedTowers.Count;
                    double gold = level.Gold.Value;
                    level.Quit();
                    level.Dispose();
                    level = new LevelFixture(folder);
                    ListenForTheEnd(level);
                    Assert.Equal((wave, towers, gold), (level.WaveIndex.Value, level.PlacedTowers.Count, level.Gold.Value));
                    player = new ScriptedPlayer(level);
                    player.Resume();
                    restarted = true;
                }
            }

            Assert.True(endings == 1, $"the world did not end in {MinutesAllowed} minutes: wave {level.WaveIndex.Value}");
            Assert.True(cast && moved && sold && restarted, $"cast {cast}, moved {moved}, sold {sold}, restarted {restarted}");
            Assert.Empty(level.Log.Errors);
            level.StepSeconds(1);
            Assert.True(EndScreenOpen);
            Assert.False(AssetDatabase.Get<SharedBool>("_auto_call_waves").Value);
            Assert.Equal(gemsBefore + 50, Gems);
            Assert.Equal(premiumBefore + 50, PremiumGems);
            // The restart booted the game anew, so the world record is looked up again.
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
        }

        await ShowTheEndInTheWindow(folder);

        using var again = new LevelFixture(folder);
        Assert.Empty(again.Log.Errors);
        again.StepSeconds(1);
        Assert.True(EndScreenOpen);
        Assert.Equal(gems, Gems);
        Assert.Equal(premium, PremiumGems);

        // From the end screen the player prestiges: gems for the run, and the world starts over.
        var manager = SceneObject.FindObjectOfType<PrestigeManager>()!;
        SceneObject.FindObjectOfType<WorldEndPanel>()!._prestige_button!.GetComponent<Engine.UI.Button>()!.Press();
        again.Step();
        var menu = SceneObject.FindObjectOfType<PrestigeMenuPanel>()!;
        Assert.True(menu._prestige_button!.Interactable);
        using (ScriptedRandom.Fractions(0.99))
        {
            menu._prestige_button.Press();
            var confirm = SceneObject.FindObjectOfType<PrestigeConfirmPanel>()!;
            confirm._confirm!.Press();
            confirm._confirm.Press();
        }
        for (int i = 0; i < 240 && (SceneObject.FindObjectOfType<PrestigeManager>() is not { } now || now == manager); i++) again.Step();
        again.Step(5);
        Assert.True(manager.IsDestroyed, "the level did not reload after the prestige");
        Assert.True(Gems > gems, "the prestige paid no gems");
        Assert.Equal(0, again.WaveIndex.Value);
        Assert.Empty(again.PlacedTowers);

        // The player opens the world selection and chooses the second world.
        var selection = SceneObject.FindObjectOfType<WorldSelectionPanelUI>()!;
        SceneObject.Find(Scenes.LevelWorlds.OpenSelectionName)!.GetComponent<Engine.UI.Button>()!.Press();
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
        await ShowTheSecondWorldInTheWindow(folder);
    }

    /// <summary>The finished world in the real window, on a copy of the save folder: the end screen is drawn and nothing fails.</summary>
    async Task ShowTheEndInTheWindow(string folder)
    {
        var log = await ShowInTheWindow(folder, "world_end");
        Assert.Contains(log, l => l.Contains("HandleGameOver"));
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
