/*
 * Checks the evolution of a placed tower into another type: payment, the swap of its data, the
 * timed build with its ring, and the clean-up when the tower is sold midway. The constructor wires
 * a manager, a ring pool, a wallet, the combat flag and the saved-object table together. Tests
 * place a tower, call Evolve and then step the engine clock to move the build along. The combat
 * flag and the game speed are shared objects, so changing them in a test reaches a build already
 * running.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using EvolveManager = Mazeguard.Tower.Upgrade.Manager;
using Ring = Mazeguard.Tower.Upgrade.UI;
using TowerData = Mazeguard.Tower.Data;
using UIManager = Mazeguard.Tower.Upgrade.UIManager;

namespace Mazeguard.Game.Tests.Combat.Tower.Evolution;

public class EvolveTests
{
    readonly PlacedTowerFixture _fx = new();
    readonly Currency _gold = IdleAttributeFixtures.Gold(500);
    /// <summary>
    /// Out of combat is the default here, so a build takes 0.3 s unless a test clears the flag.
    /// </summary>
    readonly SharedBool _out_of_combat = new() { name = "_out_of_combat", _value = true };
    readonly SavedSceneObjects _saved = new() { name = "saved" };
    readonly List<object?> _evolved_data = new();
    readonly EvolveManager _manager;
    readonly UIManager _rings;
    readonly TowerData _archer;
    readonly TowerData _ranger;
    readonly TargetingType _first = new TargetFirstSeen { name = "first" };
    readonly TargetingType _strongest = new TargetHighestTotalHealth { name = "strongest" };

    public EvolveTests()
    {
        Log.WriteToConsole = false;
        _archer = _fx.Type("Archer");
        _ranger = _fx.Type("Ranger");
        _ranger.base_cost = 120f;
        // The evolved type starts at 80 damage, so a tower that reports 80 must have switched to
        // this attribute at level 0.
        _ranger.damage_ia = TowerFixtures.Attribute("damage", 80f, 5f, 3, 4, 5);
        foreach (var type in new[] { _archer, _ranger })
        {
            // Both types hold the same two rule objects, so a choice made on one type is also
            // valid on the other and can be compared by reference.
            type._valid_targeting_types = new List<TargetingType> { _first, _strongest };
            type._current_targeting_type = _first;
        }
        using (SceneObject.BuildScope())
        {
            var holder = new SceneObject("Evolve");
            _rings = holder.AddComponent<UIManager>();
            _rings.template = Template.Register("evolve test ring", () =>
            {
                var ring = new SceneObject("ring");
                // The ring gets the same speed object that the tests change, which ties the build
                // time to game time.
                ring.AddComponent<Ring>()._time_scale = _fx.Fx.Speed;
                return ring;
            });
            _manager = holder.AddComponent<EvolveManager>();
            _manager._currency = _gold;
            _manager._out_of_combat = _out_of_combat;
            _manager._ui_manager = _rings;
            _manager._saved_game_objects = _saved;
            _manager._tower_evolved_data = new GameEventData { name = "_tower_evolved_data" };
            // Records the payload of the evolved event, so tests can check both that it was raised
            // once and what it carried.
            GameEventDataListener.CreateComponent(holder, _manager._tower_evolved_data, p => _evolved_data.Add(p));
        }
        // Runs one frame after all fields are assigned, so the components first update fully
        // wired.
        Application.Step(0.02f);
    }

    Controller PlaceArcher()
    {
        var tower = _fx.Place(_archer);
        // Files the tower's saved record under its type key. Evolve has to move the record from
        // this list to the new type's list, so it must be registered first.
        _saved.AddSavedObject("archer", tower.PurchasedSceneObject()!.Saved_game_object!);
        return tower;
    }

    [Fact]
    public void Evolving_replaces_the_type_in_place_charges_its_price_and_keeps_key_and_totals()
    {
        var tower = PlaceArcher();
        var record = tower.PurchasedSceneObject()!.Saved_game_object!;
        var old = tower.GetTowerData()!;
        // Four levels are bought so that the level of 0 after evolving shows a reset, while the
        // damage and kill recorded next must survive it.
        TowerFixtures.LevelUp(old.level_ia!, 4);
        old.stat_tracker.NotifyDamageDone(75f);
        old.stat_tracker.NotifyKillingBlow();

        _manager.Evolve((tower, _ranger));

        // Read again after Evolve, because the tower now holds a different data object than the
        // one in old.
        var now = tower.GetTowerData()!;
        // 500 gold minus Ranger's price of 120.
        Assert.Equal(380.0, _gold.Value);
        Assert.Equal(("ranger", "Ranger", 0, 80f), (tower.PurchasedSceneObject()!.Type_key, now.display_name, now.level_ia!.GetCascadeLevel(), tower.stats!.damage!.current_value));
        Assert.Equal((75f, 1, "tower_1"), (now.stat_tracker.damage_done, now.stat_tracker.enemies_killed, record.Key));
        Assert.Empty(_saved.objects!["archer"]);
        // The same record object moves to the new list and its key stays "tower_1", so the tower
        // keeps its saved identity across the change of type.
        Assert.Same(record, Assert.Single(_saved.objects["ranger"]));
        // IsType demands the exact type, so the payload has to be a tuple of Controller and float;
        // a price sent as a double would fail.
        var (evolved_tower, cost) = Assert.IsType<(Controller, float)>(Assert.Single(_evolved_data));
        Assert.Equal((tower, 120f), (evolved_tower, cost));
        Assert.True(tower.is_upgrading);
        Assert.Equal("scaffold", tower.VisibleMesh()!.Name);
    }

    [Fact]
    public void Without_the_gold_nothing_happens()
    {
        // One gold below the price of 120, the closest case that must be refused.
        _gold.Set(119);
        var tower = PlaceArcher();
        var before = tower.GetTowerData();

        _manager.Evolve((tower, _ranger));

        Assert.Same(before, tower.GetTowerData());
        Assert.Equal((119.0, false, "archer"), (_gold.Value, tower.is_upgrading, tower.PurchasedSceneObject()!.Type_key));
        Assert.Empty(_evolved_data);
        Assert.False(_manager.IsBuilding(tower));
    }

    [Theory]
    [InlineData(true, 1f, 0.26f, 0.36f)]   // out of combat: 0.3 s
    [InlineData(false, 1f, 2.9f, 3.1f)]    // in combat: 3 s
    [InlineData(false, 2f, 1.45f, 1.55f)]  // the build runs on game time
    public void The_build_finishes_after_its_time_of_game_time(bool out_of_combat, float speed, float not_yet, float done)
    {
        _out_of_combat.Value = out_of_combat;
        // At speed 2 the 3 s build takes 1.5 s of stepped time, which lies between the 1.45 and
        // 1.55 of the last row.
        _fx.Fx.Speed.value = speed;
        var tower = PlaceArcher();
        _manager.Evolve((tower, _ranger));

        PlacedTowerFixture.Step(not_yet);
        Assert.True(tower.is_upgrading);
        // Steps only the difference, so the total stepped since Evolve equals done.
        PlacedTowerFixture.Step(done - not_yet);
        Assert.False(tower.is_upgrading);
        // The finished tower shows the new body in place of the scaffold, and its launcher is
        // active.
        Assert.Equal(("Ranger body", true), (tower.VisibleMesh()!.Name, tower._launcher!._active));
        Assert.False(_manager.IsBuilding(tower));
    }

    [Fact]
    public void A_paused_game_holds_the_build()
    {
        var tower = PlaceArcher();
        _manager.Evolve((tower, _ranger));
        _fx.Fx.Speed.value = 0f;
        // Far longer than the 0.3 s an out-of-combat build needs, so only the speed of 0 can be
        // holding it.
        PlacedTowerFixture.Step(5f);
        Assert.True(tower.is_upgrading);
    }

    [Fact]
    public void Combat_ending_during_a_build_finishes_it_on_the_next_frame()
    {
        _out_of_combat.Value = false;
        var tower = PlaceArcher();
        _manager.Evolve((tower, _ranger));
        // One second is under the 3 s of a build in combat but over the 0.3 s outside it, so the
        // tower is still building here and already overdue once the flag flips.
        PlacedTowerFixture.Step(1f);
        Assert.True(tower.is_upgrading);

        _out_of_combat.Value = true;
        Application.Step(0.02f);
        Assert.False(tower.is_upgrading);
    }

    [Fact]
    public void The_targeting_choice_goes_into_the_towers_copy_and_the_shared_type_keeps_its_own()
    {
        var tower = PlaceArcher();
        // Set on the data of the placed tower, not on the shared type. Evolving must carry this
        // choice into the new copy without writing it to Ranger.
        tower.GetTowerData()!._current_targeting_type = _strongest;

        _manager.Evolve((tower, _ranger));

        Assert.Same(_strongest, tower.curr_targeting_type);
        Assert.Same(_first, _ranger._current_targeting_type);
        // A fresh Ranger still starts with the type's own default, so the first tower's choice did
        // not leak into later ones.
        Assert.Same(_first, _fx.Place(_ranger, key: "tower_2").curr_targeting_type);
    }

    [Fact]
    public void A_tower_sold_while_it_is_built_gives_its_ring_back_and_no_longer_listens()
    {
        // In combat the build lasts 3 s, which leaves it unfinished when the tower is destroyed.
        _out_of_combat.Value = false;
        var tower = PlaceArcher();
        _manager.Evolve((tower, _ranger));
        // Taken while the build runs, because the ring leaves the active list once it is given
        // back.
        var ring = _rings._object_pooler!.GetActive().Single();
        int finished = 0;
        tower.finish_evolution += () => finished++;

        tower.Destroy();
        // One frame lets the destruction take effect before the flag changes and time moves on.
        Application.Step(0.02f);
        // The flag change and the 4 s that follow would each complete a live build, so a count of
        // 0 shows that neither route still reaches the sold tower.
        _out_of_combat.Value = true;
        PlacedTowerFixture.Step(4f);

        Assert.True(tower.IsDestroyed);
        Assert.False(ring.IsDestroyed);
        Assert.Empty(_rings._object_pooler.GetActive());
        Assert.Contains(ring, _rings._object_pooler._scene_objects_pool);
        Assert.Equal(0, finished);
        // An event delegate with no handlers left is null, so this proves the build unsubscribed
        // from the flag.
        Assert.Null(_out_of_combat.OnValueChanged);
        Assert.False(_manager.IsBuilding(tower));
    }

    [Fact]
    public void A_ring_given_back_serves_the_next_build()
    {
        var first = PlaceArcher();
        _manager.Evolve((first, _ranger));
        // Longer than 0.3 s, so the first build is over and its ring is back in the pool before
        // the second begins.
        PlacedTowerFixture.Step(0.5f);
        var second = _fx.Place(_archer, key: "tower_2");
        _manager.Evolve((second, _ranger));

        // The pool has created one ring in total, so the second build reused it.
        Assert.Single(_rings._object_pooler!._scene_objects);
        Assert.True(second.is_upgrading);
    }
}
