/*
 * Plays the ability bar inside a running level, using simulated pointer input and game time
 * advanced by the fixture. One test follows a cast from the bar button through aiming and release
 * to the hit, then checks the cooldown and that input is handed back. The other writes a cooldown
 * into the player's ability data, quits, and starts a second level on the same directory to see it
 * restored.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Level;

public class LevelAbilitiesTests
{
    [Fact]
    public void A_player_arms_the_first_ability_presses_on_walking_enemies_and_the_cast_hits_the_enemy_under_the_pointer()
    {
        using var level = new LevelFixture();
        var bar = SceneObject.FindObjectOfType<AbilitiesActivePanel>()!;
        var registry = AssetDatabase.Get<ExclusiveGameEventChannel>("Exclusive Game Event Channel");
        var camera = SceneObject.FindObjectsOfType<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);
        var slot = bar._buttons[0];
        Assert.Equal("player_ability_meteor", slot.Template!.name);

        level.Loop.SendNextWaveImmediately();
        Enemy.Controller? target = null;
        // Waits for the first active enemy in half-second steps, giving up after 40 of them, which
        // is 20 seconds of game time.
        for (int i = 0; i < 40 && target == null; i++)
        {
            level.StepSeconds(0.5f);
            target = SceneObject.FindObjectsOfType<Enemy.Controller>().FirstOrDefault(e => e.SceneObject.ActiveInHierarchy);
        }
        Assert.NotNull(target);
        var health = target!.SceneObject.GetComponentInChildren<Generic.Health>()!;
        float before = health.current_health;

        slot._button!.Press();
        // Arming the slot makes its channel the active one, which is what keeps the following
        // click away from the tiles.
        Assert.True(registry.IsActive("_mouse_button_down"));
        // The enemy keeps walking, so its screen position is taken only now, right before the
        // click.
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        InputFeed.SetPointerPosition(screen.X, screen.Y);
        InputFeed.PressButton(0);
        level.Step();
        Assert.True(bar._ability_indicator!._game_object!.ActiveSelf);
        InputFeed.ReleaseButton(0);
        level.Step(3);

        // Either outcome counts, because a cast strong enough to kill may be seen as dying
        // instead.
        Assert.True(health.current_health < before || health.is_dying, "the cast did not reach the enemy under the pointer");
        // The press and its release went to the bar alone: no tile was chosen for a purchase.
        Assert.False(level.PurchasePanel._canvas_group_controller!.is_active);
        Assert.False(slot._button.Interactable);
        Assert.Equal("00:20", slot._cooldown_text!.Value);
        // The channel is given up shortly after the cast rather than on the release itself, and
        // the indicator is given another second to vanish.
        level.StepSeconds(0.2f);
        Assert.False(registry.IsActive("_mouse_button_down"));
        level.StepSeconds(1f);
        Assert.False(bar._ability_indicator._game_object.ActiveSelf);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_active_abilities_and_their_cooldowns_come_back_after_quitting_and_starting_again()
    {
        var directory = Directory.CreateTempSubdirectory("mazeguard-abilities").FullName;
        using (var level = new LevelFixture(directory))
        {
            var manager = AssetDatabase.Get<AbilitiesManagerPlayer>("Player Abilities");
            manager.GetPlayerAbilityData(manager._valid_abilities[0])!.abilities_data._time_until_ability_can_be_used = 12.5f;
            level.Quit();
        }
        // The same directory carries the saved state over; the first level has quit and been
        // disposed by then.
        using (var level = new LevelFixture(directory))
        {
            var bar = SceneObject.FindObjectOfType<AbilitiesActivePanel>()!;
            var slot = bar._buttons[0];
            Assert.Equal("player_ability_meteor", slot.Template!.name);
            Assert.False(slot._button!.Interactable);
            // Matches 10 to 19 seconds, so a little time spent while loading does not matter, and
            // the 13 seconds below outlast the 12.5 that were stored.
            Assert.StartsWith("00:1", slot._cooldown_text!.Value);
            level.StepSeconds(13f);
            Assert.True(slot._button.Interactable);
        }
    }
}
