using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The first world's tutorial in the real level, on a first start, followed as a player does.</summary>
public class LevelTutorialTests
{
    [Fact]
    public void A_first_start_is_led_from_the_welcome_to_the_end_and_a_restart_does_not_show_it_again()
    {
        string directory;
        using (var level = new LevelFixture(tutorial: true))
        {
            directory = level.DataDirectory;
            var manager = SceneObject.FindObjectOfType<TutorialManager>()!;
            string Text() => manager.tutorialWindow!._text!.Value;
            level.StepSeconds(1);
            Assert.True(manager.is_active);
            Assert.StartsWith("Welcome to Mazeguard!", Text());

            manager._close_button!.Press();
            level.Step(2);
            Assert.StartsWith("Tap an empty tile", Text());
            var (x, y) = level.BuildableTiles()[0];
            level.Press(level.Tile(x, y));
            Assert.StartsWith("Buy a tower", Text());
            level.PurchasePanel._purchase_button!.Press();
            level.StepSeconds(1.5f);
            Assert.StartsWith("Build one more", Text());
            var (x2, y2) = level.BuildableTiles()[0];
            Assert.True(level.BuyTower(x2, y2));
            level.Step(2);
            Assert.StartsWith("Ready? Press the next-wave button", Text());

            AssetDatabase.Get<GameEvent>("_call_next_wave").Raise("test", true);
            level.Step(2);
            Assert.True(manager.state_status["tutorial_call_wave"]);
            // The first wave done (the wave in the tier moves to 1): the upgrade step, then the last.
            AssetDatabase.Get<SharedInt>("_current_wave_in_tier").Value = 1;
            level.StepSeconds(1.5f);
            Assert.StartsWith("Kills pay gold", Text());
            AssetDatabase.Get<GameEvent>("_tower_level_bought").Raise("test", true);
            level.StepSeconds(1);
            Assert.StartsWith("That is the whole loop", Text());
            manager._close_button!.Press();
            level.StepSeconds(1);
            Assert.False(manager.is_active);
            level.Quit();
        }

        using var again = new LevelFixture(directory, tutorial: true);
        again.StepSeconds(2);
        var restarted = SceneObject.FindObjectOfType<TutorialManager>()!;
        Assert.False(restarted.is_active);
        Assert.All(restarted.state_status.Values, Assert.True);
    }
}
