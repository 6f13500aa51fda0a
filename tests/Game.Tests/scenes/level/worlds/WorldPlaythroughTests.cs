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
    const int MinutesAllowed = 90;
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
        using (var level = new LevelFixture())
        {
            folder = level.DataDirectory;
            Assert.Equal("world_1", Current.world!.key);
            Assert.Equal(("Meadow", "Classic"), WorldName);
            var second = AssetDatabase.Get<WorldData>("world_2");
            Assert.False(second.unlocked);
            int endings = 0;
            GameEventListener.CreateComponent(new SceneObject("Ending"), AssetDatabase.Get<GameEvent>("_world_conditions_met"), _ =>
            {
                endings++;
                // Inside the change that met the condition: the fortieth wave has just been counted.
                Assert.Equal(40, level.WaveIndex.Value);
            });
            double gemsBefore = Gems, premiumBefore = PremiumGems;

            var player = new ScriptedPlayer(level);
            player.Start();
            for (int t = 0; t < MinutesAllowed * 60 && endings == 0; t++) player.PlaySecond();

            Assert.True(endings == 1, $"the world did not end in {MinutesAllowed} minutes: wave {level.WaveIndex.Value}");
            Assert.Empty(level.Log.Errors);
            level.StepSeconds(1);
            Assert.True(EndScreenOpen);
            Assert.False(AssetDatabase.Get<SharedBool>("_auto_call_waves").Value);
            Assert.Equal(gemsBefore + 50, Gems);
            Assert.Equal(premiumBefore + 50, PremiumGems);
            Assert.True(second.unlocked);
            Assert.True(level.Log.Contains("Achievement Unlocked: Meadow Master"));
            var results = SceneObject.FindObjectOfType<WorldConditionsPanel>()!;
            Assert.Contains("Complete all 40 waves - Success", results._clipboard);
            Assert.Contains("Completion - 100%", results._clipboard);
            gems = Gems;
            premium = PremiumGems;
            level.Quit();
        }

        await ShowTheEndInTheWindow(folder);

        using var again = new LevelFixture(folder);
        Assert.Empty(again.Log.Errors);
        again.StepSeconds(1);
        Assert.True(EndScreenOpen);
        Assert.Equal(gems, Gems);
        Assert.Equal(premium, PremiumGems);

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
        again.Loop.SendNextWaveImmediately();
        again.StepSeconds(30);
        Assert.Empty(again.Log.Errors);
    }

    /// <summary>The finished world in the real window, on a copy of the save folder: the end screen is drawn and nothing fails.</summary>
    async Task ShowTheEndInTheWindow(string folder)
    {
        var window = Directory.CreateTempSubdirectory("mazeguard-world-end").FullName;
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(window, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var shot = Path.Combine(window, "world_end.png");
        var run = await AppProcess.Run(new[] { "--data-dir", window, "--frames", WindowFrames.ToString(), "--screenshot", shot }, TimeSpan.FromSeconds(150), underXvfb: true);
        _out.WriteLine("world end screenshot: " + shot);
        Assert.True(run.ExitCode == 0, $"the App exited with {run.ExitCode}\n{run.Stdout}\n{run.Stderr}");
        var log = File.ReadAllLines(Path.Combine(window, "mazeguard.log"));
        Assert.Contains(log, l => l.Contains("HandleGameOver"));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR "));
        var image = Smoke.PngImage.Read(shot);
        Assert.True(image.Pixels.Distinct().Count() >= 16, "the screenshot is nearly blank");
    }
}
