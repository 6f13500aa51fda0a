/*
 * Covers a placed tower as a whole: its own data copy, stats, range disc, visible body, upgrade
 * state, saving and selling. The fixture field is created anew for each test, because xUnit builds
 * a new instance of the class per test, so saved records and raised events do not carry over.
 * Tests make a type, place a tower of it, act on the tower and then read its parts. Changes made
 * directly to the tower's data reach its stats through UpdateTower, which has to be called first.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower;

public class PlacedTowerTests
{
    readonly PlacedTowerFixture _fx = new();

    [Fact]
    public void A_new_tower_runs_on_its_own_copy_with_stats_range_and_body_from_its_type()
    {
        var type = _fx.Type();
        var tower = _fx.Place(type);

        var data = tower.GetTowerData()!;
        // The tower levels its own attributes, so sharing the data or the nested level attribute
        // would let one tower change its type and others placed from it.
        Assert.NotSame(type, data);
        Assert.NotSame(type.level_ia, data.level_ia);
        var stats = tower.stats!;
        Assert.Equal((10f, 60f, 3f, 0f), (stats.damage!.current_value, stats.speed!.current_value, stats.range!.current_value, stats.splash!.current_value));
        Assert.Equal(3f, tower._launcher!._collider!.Radius);
        // The disc is scaled by diameter while the trigger takes a radius, so a range of 3 gives a
        // scale of 6.
        Assert.Equal(new Vector3(6f), tower.tower_radius!._radius!.Transform.LocalScale);
        Assert.False(tower.tower_radius._radius.ActiveSelf);
        Assert.Equal("archer", tower.PurchasedSceneObject()!.Type_key);
        Assert.Equal("Archer body", tower.VisibleMesh()!.Name);
        Assert.True(tower._launcher._active);
    }

    [Fact]
    public void Types_show_their_own_body()
    {
        var archer = _fx.Place(_fx.Type("Archer"), key: "a");
        var cannon = _fx.Place(_fx.Type("Cannon"), key: "c");
        Assert.Equal(("Archer body", "Cannon body"), (archer.VisibleMesh()!.Name, cannon.VisibleMesh()!.Name));
    }

    [Fact]
    public void The_range_disc_and_trigger_follow_a_range_buff_and_a_level_up()
    {
        var tower = _fx.Place(_fx.Type());
        // The buff multiplies the default range: 3 × 1.5 = 4.5, and the disc is twice that. The
        // factor stays in force when the level raises the default to 4, which gives 6 and a disc
        // of 12.
        tower.stats!.range!.AdjustBy(1.5f);
        Assert.Equal((4.5f, new Vector3(9f)), (tower._launcher!._collider!.Radius, tower.tower_radius!._radius!.Transform.LocalScale));

        var data = tower.GetTowerData()!;
        TowerFixtures.LevelUp(data.range_ia!, 2); // 400: 4 units, 6 under the buff
        tower.UpdateTower();
        Assert.Equal((6f, new Vector3(12f)), (tower._launcher._collider.Radius, tower.tower_radius._radius.Transform.LocalScale));
    }

    [Fact]
    public void A_restored_tower_loads_its_saved_level_and_sell_value() // tier 1, level 2: damage 1010 + 2 × 5
    {
        var type = _fx.Type();
        var first = _fx.Place(type);
        var data = first.GetTowerData()!;
        foreach (var attribute in new[] { data.level_ia!, data.damage_ia!, data.speed_ia!, data.range_ia!, data.splash_ia! }) TowerFixtures.LevelUp(attribute, 5);
        first.UpdateTower();
        // UpdateTower runs before saving, and the second tower is placed with load set, so its
        // values come from the saved record and not from the type, whose damage starts at 10.
        first.SaveTowerData();

        var restored = _fx.Place(type, load: true);

        Assert.Equal((first.GetTowerData()!.GetSellValue(), 1020f), (restored.GetTowerData()!.GetSellValue(), restored.stats!.damage!.current_value));
    }

    [Fact]
    public void Evolving_keeps_the_totals_and_takes_the_new_types_level_damage()
    {
        var tower = _fx.Place(_fx.Type());
        // The totals are written before evolving and read afterwards from the tower's current
        // data, since evolution replaces the type. The 40 damage and one kill carry over, while
        // the level damage is the 0 set on the new type. The launcher is left disarmed.
        var tracker = tower.GetTowerData()!.stat_tracker;
        tracker.NotifyDamageDone(40f);
        tracker.NotifyKillingBlow();
        var evolved = _fx.Type("Sniper");
        evolved.stat_tracker.damage_done_during_level = 0f;

        tower.SetTowerForEvolution(evolved);

        var now = tower.GetTowerData()!.stat_tracker;
        Assert.Equal((40f, 1, 0f), (now.damage_done, now.enemies_killed, now.damage_done_during_level));
        Assert.Equal("sniper", tower.PurchasedSceneObject()!.Type_key);
        Assert.False(tower._launcher!._active);
    }

    [Fact]
    public void Upgrading_shows_the_scaffold_disarms_and_blocks_taps_until_it_ends()
    {
        var tower = _fx.Place(_fx.Type());
        int finished = 0;
        tower.finished_upgrade_listener += () => finished++;

        tower.is_upgrading = true;
        Assert.Equal(("scaffold", false, false), (tower.VisibleMesh()!.Name, tower._launcher!._active, tower._tower_select_collider!.Enabled));

        // The body is refreshed while the tower still counts as upgrading. Clearing the flag then
        // shows the new body, rearms the launcher, enables the tap collider and raises the
        // finished event once.
        tower.UpdateTowerAfterEvolution();
        tower.is_upgrading = false;
        Assert.Equal(("Archer body", true, true, 1), (tower.VisibleMesh()!.Name, tower._launcher._active, tower._tower_select_collider.Enabled, finished));
    }

    [Theory]
    [InlineData("arm", false, false)]
    [InlineData("arm", true, true)]
    [InlineData("disarm", true, false)]
    [InlineData("disarm", false, true)]
    public void Arm_and_disarm_switch_the_launcher(string call, bool status, bool active)
    {
        var tower = _fx.Place(_fx.Type());
        // Calling twice proves that the status is set and not toggled, as a toggle would be back
        // where it began. Disarm takes the opposite sense: true switches the launcher off and
        // false switches it on.
        for (int i = 0; i < 2; i++)
            if (call == "arm") tower.Arm(status); else tower.Disarm(status);
        Assert.Equal(active, tower._launcher!._active);
    }

    [Fact]
    public void A_level_start_resets_only_the_level_damage()
    {
        var tower = _fx.Place(_fx.Type());
        var tracker = tower.GetTowerData()!.stat_tracker;
        tracker.NotifyDamageDone(12f);
        tracker.NotifyKillingBlow();
        tower.LevelStarted();
        Assert.Equal((0f, 12f, 1), (tracker.damage_done_during_level, tracker.damage_done, tracker.enemies_killed));
    }

    [Fact]
    public void Selling_all_of_a_type_raises_only_for_towers_of_that_key()
    {
        var archer = _fx.Place(_fx.Type("Archer"), key: "a");
        var cannon = _fx.Place(_fx.Type("Cannon"), key: "c");
        // Both towers receive the call, and the one whose type key matches raises the sale. The
        // placement keys "a" and "c" play no part in the match.
        foreach (var tower in new[] { archer, cannon }) tower.SellAllOfType("archer");
        Assert.Equal(new[] { $"sell:{archer}" }, _fx.Channels.Raises);
    }

    [Fact]
    public void Destroying_a_tower_removes_its_save_records()
    {
        var tower = _fx.Place(_fx.Type());
        // Saving first puts records in place, so the empty collections afterwards are the work of
        // Destroy.
        tower.SaveTowerData();
        tower.Destroy();
        var data = _fx.World.Container.data;
        Assert.Empty(data.Tower_statistics.Value);
        Assert.Empty(data.tower_idle_attributes.Value);
        Assert.Empty(data.tower_additional_attributes.Value);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 3f)]
    [InlineData(0f, 1f)]
    public void The_attack_animation_plays_at_the_tower_speed(float time_scale, float attack_speed)
    {
        var tower = _fx.Place(_fx.Type());
        _fx.Fx.Speed.value = time_scale;
        tower.AnimateAttack();
        var animator = tower.VisibleMesh()!.GetComponent<Animator>()!;
        // The animator speed is one more than the time scale: 1 gives 2 and 2 gives 3. A paused
        // game therefore still leaves it at 1, and the attack trigger is set in that case too.
        Assert.Equal((attack_speed, true), (animator.GetFloat("attack_speed"), animator.IsTriggerSet("attack")));
    }

    [Fact]
    public void A_placed_tower_shoots_an_enemy_that_walks_into_range()
    {
        var tower = _fx.Place(_fx.Type());
        var enemy = LauncherFixture.Enemy(_fx.Fx, "Goblin", new Vector3(2, 0, 0));
        // Shots at 0.5 and 1.5 s fit into 1.6 s, so two hits of 10 leave the enemy at 80 and put
        // 20 on the tower's record.
        PlacedTowerFixture.Step(1.6f);
        Assert.Equal(80f, LauncherFixture.HealthOf(enemy));
        Assert.Equal(20f, tower.GetTowerData()!.stat_tracker.damage_done);
    }
}
