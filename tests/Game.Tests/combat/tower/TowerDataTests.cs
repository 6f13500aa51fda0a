/*
 * Checks a tower type's data: stats computed from levelled attributes, private copies made for
 * placed towers, saving and loading, and the cost, refund, unlock and evolution rules. Types come
 * from TowerFixtures and are tied to one fake data world per test, so a tower saved under a key
 * can be loaded by a second tower placed later in the same test. Placing copies the type, so
 * changes to a type that a placed tower should carry must be made before the Placed call.
 */
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower;

public class TowerDataTests
{
    /// <summary>
    /// The targeting tests compare only names and references, so this rule simply returns the
    /// enemies in a new list, unsorted.
    /// </summary>
    sealed class NamedTargeting : TargetingType
    {
        public override List<Mazeguard.Enemy.Controller> UpdateEnemiesInRange(List<Mazeguard.Enemy.Controller> in_range, List<Mazeguard.Enemy.Controller> seen) => new(in_range);
    }

    readonly FakeWorldData _world = new();

    /// <summary>
    /// xUnit creates a new instance for each case, so this static reset runs before each one and
    /// engine state does not leak from the case before.
    /// </summary>
    public TowerDataTests() => Application.Reset();

    TowerData Type(float splash = 0f)
    {
        var type = TowerFixtures.Type(splash: splash);
        // SaveTower and LoadTower work on this container, so types made by this helper within one
        // test share their saved records.
        type._data_world = _world.Container;
        return type;
    }

    // levels: level-ups of every stat attribute; buffs in percent (0 = none).
    [Theory]
    [InlineData(0, 0f, 0f, 10f, 60f, 3f, 0f)]
    [InlineData(2, 0f, 0f, 20f, 120f, 4f, 0f)]
    [InlineData(3, 0f, 0f, 1010f, 1060f, 13f, 0f)] // level 0 of the second tier
    [InlineData(0, 50f, 0f, 15f, 90f, 4.5f, 0f)]
    [InlineData(1, -50f, 2.5f, 7.5f, 45f, 1.75f, 3.5f)] // splash ignores buffs
    public void Stats_come_from_the_attributes_their_buffs_and_a_hundredth_for_distances(int levels, float buff, float splash,
        float damage, float speed, float range, float expected_splash)
    {
        var type = Type(splash);
        // With a buff of 0 no buff attribute is assigned, so those rows cover the unbuffed path.
        if (buff != 0f)
        {
            type.damage_ia!.buff_attribute = TowerFixtures.Buff(buff);
            type.speed_ia!.buff_attribute = TowerFixtures.Buff(buff);
            type.range_ia!.buff_attribute = TowerFixtures.Buff(buff);
            type.splash_ia!.buff_attribute = TowerFixtures.Buff(buff);
        }
        // One level adds 5 damage, 30 speed, 0.5 range and 1 splash. Row two: 10 + 2 * 5 = 20
        // damage. In the last row the buff of -50 halves the levelled values, 15 to 7.5 and 3.5 to
        // 1.75, while splash goes from 2.5 to 3.5 unbuffed. A type built with splash 0 still
        // reports 0 after its splash attribute is levelled.
        foreach (var attribute in new[] { type.damage_ia!, type.speed_ia!, type.range_ia!, type.splash_ia! })
            TowerFixtures.LevelUp(attribute, levels);

        Assert.Equal((damage, speed, range, expected_splash), (type.damage, type.speed, type.range, type.splash), new RoundedEquality());
    }

    sealed class RoundedEquality : IEqualityComparer<(float, float, float, float)>
    {
        /// <summary>
        /// The tolerance absorbs rounding from the percent and hundredth steps. Above 1024
        /// neighbouring floats lie more than 1e-4 apart, so the expected 1060 has to match exactly.
        /// </summary>
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a hash of
        /// the raw floats could not promise. A constant keeps that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) v) => 0;
    }

    [Fact]
    public void A_placed_tower_levels_its_own_copies_and_leaves_the_type_alone()
    {
        var type = Type();
        var placed = TowerFixtures.Placed(type, TowerFixtures.Stats());
        TowerFixtures.LevelUp(placed.damage_ia!, 2);
        // Writing into the first pairing, not just replacing a field, shows that the copy goes
        // down to the pairings: the type's pairing must still hold 1.
        placed.projectile_data!.effect_pairings[0].value = 99f;

        Assert.Equal(20f, placed.damage);
        Assert.Equal(10f, type.damage);
        Assert.Equal(1f, type.projectile_data!.effect_pairings[0].value);
    }

    // tier, level of the saved tower: a restart restores the same level in every attribute and the same refund.
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void A_restored_tower_keeps_its_levels_in_lower_tiers_and_its_sell_value(int tier, int level)
    {
        var type = Type();
        var placed = TowerFixtures.Placed(type, TowerFixtures.Stats());
        // Turns tier and level into a count of level-ups. Tiers 0 and 1 hold 3 and 4 levels, so
        // tier 1 begins at 3 and tier 2 at 7; tier 2, level 4 becomes 7 + 4 = 11.
        int cascade = new[] { 0, 3, 7 }[tier] + level;
        // The level attribute and the four stats are raised together, because a load is expected
        // to give them all the same cascade level.
        foreach (var attribute in new[] { placed.level_ia!, placed.damage_ia!, placed.speed_ia!, placed.range_ia!, placed.splash_ia! })
            TowerFixtures.LevelUp(attribute, cascade);
        placed.SaveTower("tower_7");

        // Placed from the same type, which was never levelled, so the levels found after loading
        // can only come from the saved records.
        var restored = TowerFixtures.Placed(type, TowerFixtures.Stats());
        restored.LoadTower("tower_7");

        Assert.Equal(placed.GetSellValue(), restored.GetSellValue());
        Assert.Equal((tier, level), (restored.level_ia!.index, restored.level_ia.curr_tier_curr_level));
        foreach (var attribute in new[] { restored.damage_ia!, restored.speed_ia!, restored.range_ia!, restored.splash_ia! })
            Assert.Equal(placed.level_ia!.GetCascadeLevel(), attribute.GetCascadeLevel());
        Assert.Equal(placed.damage, restored.damage);
    }

    [Fact]
    public void Loading_without_saved_records_gives_level_zero_the_default_targeting_and_zeroed_statistics()
    {
        var type = Type();
        var first = new NamedTargeting { name = "First" };
        type._current_targeting_type = first;
        type._valid_targeting_types.Add(first);
        var placed = TowerFixtures.Placed(type, TowerFixtures.Stats());
        // Damage is recorded before the load, so the zeros below prove that loading clears old
        // totals when no record exists for the key.
        placed.stat_tracker.NotifyDamageDone(5f);

        placed.LoadTower("nobody");

        Assert.Equal((0, 0), (placed.level_ia!.index, placed.level_ia.curr_tier_curr_level));
        Assert.Same(first, placed._current_targeting_type);
        Assert.Equal((0f, 0f, 0), (placed.stat_tracker.damage_done, placed.stat_tracker.damage_done_during_level, placed.stat_tracker.enemies_killed));
    }

    [Theory]
    [InlineData("Strongest", "Strongest")]
    [InlineData("Missing", "First")]
    public void A_saved_targeting_name_picks_the_valid_type_of_that_name_or_is_ignored(string saved, string expected)
    {
        var type = Type();
        type._valid_targeting_types.AddRange(new[] { new NamedTargeting { name = "First" }, new NamedTargeting { name = "Strongest" } });
        type._current_targeting_type = type._valid_targeting_types[0];
        // The saved choice is stored as a name under the tower key plus "_targeting_type".
        // LoadTower looks that name up among the valid types; for "Missing" nothing matches and
        // the current type, First, stays.
        _world.Container.data.tower_additional_attributes.Value["t1_targeting_type"] = saved;
        var placed = TowerFixtures.Placed(type, TowerFixtures.Stats());

        placed.LoadTower("t1");

        Assert.Equal(expected, placed._current_targeting_type!.name);
    }

    [Fact]
    public void Saved_statistics_are_shared_with_the_data_set_and_removed_with_the_tower()
    {
        var placed = TowerFixtures.Placed(Type(), TowerFixtures.Stats());
        placed.stat_tracker.NotifyDamageDone(4f);
        placed.SaveTower("t1");
        // A separate type object, but tied to the same data world, which is how the second tower
        // finds what the first one saved.
        var restored = TowerFixtures.Placed(Type(), TowerFixtures.Stats());
        restored.LoadTower("t1");
        // The kill comes after the load and nothing is saved again. It shows up in the data set
        // below only because the loaded tracker is the very object stored there.
        restored.stat_tracker.NotifyKillingBlow();

        Assert.Equal((4f, 1), (_world.Container.data.Tower_statistics.Value["t1"].damage_done, _world.Container.data.Tower_statistics.Value["t1"].enemies_killed));

        restored.RemoveTower("t1");
        Assert.Empty(_world.Container.data.Tower_statistics.Value);
        // Attribute records use keys that begin with the tower key and an underscore, so a
        // leftover of any attribute would be caught by the prefix.
        Assert.DoesNotContain(_world.Container.data.tower_idle_attributes.Value.Keys, k => k.StartsWith("t1_"));
        Assert.False(_world.Container.data.tower_additional_attributes.Value.ContainsKey("t1_targeting_type"));
    }

    [Fact]
    public void The_statistics_record_counts_damage_kills_and_resets_only_the_level_damage()
    {
        var tracker = new StatTracker();
        tracker.NotifyDamageDone(3f);
        tracker.NotifyDamageDone(4.5f);
        tracker.NotifyKillingBlow();
        tracker.NewLevelStarted();
        tracker.NotifyDamageDone(1f);

        // The total is 3 + 4.5 + 1 = 8.5, while the level damage restarts at the new level and
        // holds just the last 1. The kill from before the new level still counts.
        Assert.Equal((1f, 8.5f, 1), (tracker.damage_done_during_level, tracker.damage_done, tracker.enemies_killed));
    }

    [Theory]
    [InlineData(0, false)] // value exactly 1.0
    [InlineData(1, true)]
    public void A_type_is_unlocked_only_above_one(int levels, bool expected)
    {
        var type = Type();
        TowerFixtures.LevelUp(type.unlocked!, levels);
        Assert.Equal(expected, type.is_unlocked);
    }

    // Levels bought of damage, range, speed and splash (12 is the very end: 3 + 4 + 5).
    [Theory]
    [InlineData(0f, 10, 0, false)]
    [InlineData(0f, 11, 3, true)] // a tower without splash ignores its splash attribute
    [InlineData(2f, 11, 3, false)] // splash with levels left blocks
    [InlineData(2f, 11, 11, true)]
    public void Evolution_needs_every_stat_at_its_very_last_level(float splash, int stat_levels, int splash_levels, bool expected)
    {
        var type = Type(splash);
        // Levels count from 0, so the 3 + 4 + 5 = 12 levels end at cascade level 11. Eleven
        // level-ups reach the last one, ten stop one short and evolution is refused.
        foreach (var attribute in new[] { type.damage_ia!, type.range_ia!, type.speed_ia! }) TowerFixtures.LevelUp(attribute, stat_levels);
        TowerFixtures.LevelUp(type.splash_ia!, splash_levels);
        Assert.Equal(expected, type.EvolutionCriteriaMet());
    }

    [Fact]
    public void The_shots_carry_the_current_damage_and_splash_to_every_pairing_without_crits()
    {
        var type = Type(splash: 2f);
        // Added before placing so that the placed copy has two pairings. Its crit values are set
        // so that the zeros expected below show a real reset.
        type.projectile_data!.effect_pairings.Add(new Pairing { value = 7f, crit_chance = 50f, crit_multiplier = 3f });
        var stats = TowerFixtures.Stats();
        var placed = TowerFixtures.Placed(type, stats);
        // The running stat changes from 10 to 15 before UpdateProjectileData reads it. Only the
        // first pairing takes the damage; the second keeps its 7, and both get the splash as their
        // radius.
        stats.damage!.AdjustBy(1.5f);

        placed.UpdateProjectileData();

        var pairings = placed.projectile_data!.effect_pairings;
        Assert.Equal((15f, 2f, 0f, 0f), (pairings[0].value, pairings[0].radius, pairings[0].crit_chance, pairings[0].crit_multiplier));
        Assert.Equal((7f, 2f, 0f, 0f), (pairings[1].value, pairings[1].radius, pairings[1].crit_chance, pairings[1].crit_multiplier));
    }

    [Theory]
    [InlineData(4.9f, 0f, 4)]
    [InlineData(4.9f, 3.2f, 8)]
    public void The_cost_sums_the_prerequisite_chain_and_truncates(float own, float prerequisite, int expected)
    {
        var type = TowerFixtures.Type(base_cost: own);
        // 4.9 + 3.2 = 8.1 gives 8. Truncating each price before adding would give 4 + 3 = 7, so
        // the row also fixes when the fraction is cut.
        if (prerequisite > 0f) type.prerequisite = TowerFixtures.Type("Root", base_cost: prerequisite);
        Assert.Equal(expected, type.GetCost());
    }

    [Fact]
    public void The_sell_value_is_the_level_refund_plus_the_price()
    {
        var type = Type();
        TowerFixtures.LevelUp(type.level_ia!, 4); // tier 0 full (10 + 11), then the tier-up (12), one level into tier 1 (20)
        // The refund is 50 + 10 + 11 + 20 = 91. The tier-up cost of 12 is in neither value. The
        // maximum adds 21 and 22 for the two levels still open in tier 1, which makes 134.
        Assert.Equal((50.0 + 10 + 11 + 20, 50.0 + 10 + 11 + 20 + 21 + 22), (type.GetSellValue(), type.GetSellValueMax()));
    }
}
