/*
 * Sends the first wave and follows one enemy through the bestiary: counted as seen, written to the
 * world's save data, and shown in the info panel when pressed. The save event has to be raised
 * before the saved copy is read, and the panel must close once a tile is pressed instead.
 */
using Mazeguard.Bestiary;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Level;

public class LevelBestiaryTests
{
    [Fact]
    public void The_first_waves_enemies_are_recorded_saved_with_the_world_and_a_pressed_one_opens_its_panel_until_something_else_is_pressed()
    {
        using var level = new LevelFixture();
        level.Loop.SendNextWaveImmediately();
        level.StepSeconds(8);
        var walker = level.Enemies.enemies.First(e => e.ActiveInHierarchy);
        var enemy = walker.GetComponent<EnemyController>()!;

        var seen = SceneObject.FindObjectOfType<BestiaryManager>()!.enemies_tracked.Where(t => t.Value.count_seen > 0).ToList();
        // The instance's name carries a clone suffix that the tracked key lacks, so "x(Clone)" is
        // cut to "x" before comparing.
        Assert.Contains(seen, t => t.Key.name == enemy.enemy!.name.Replace("(Clone)", ""));
        AssetDatabase.Get<GameEvent>("_save_notification").Raise("test", true);
        var saved = AssetDatabase.Get<User.Data.UserDataWorldContainer>("current_world_data").data.Bestiary.Value;
        // Saved entries are keyed by name, whereas the live ones are keyed by the enemy object.
        Assert.True(saved[seen[0].Key.name].count_seen > 0);

        level.Press(walker);
        var panel = SceneObject.FindObjectOfType<Enemy.EnemiesInfoPanel>()!;
        Assert.Same(enemy, panel._enemy_controller);
        level.StepSeconds(0.5f);
        Assert.True(panel._canvas_group_controller!.is_active);

        level.Press(level.Tile(0, 0));
        level.StepSeconds(0.5f);
        Assert.False(panel._canvas_group_controller!.is_active);
        Assert.Empty(level.Log.Errors);
    }
}
