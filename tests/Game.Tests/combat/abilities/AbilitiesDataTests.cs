/*
 * Checks the cooldowns, readiness and copying of AbilitiesData, the record that counts one
 * caster's cooldown on top of an AbilitiesTemplate. Random draws are scripted as fractions, so the
 * drawn cooldowns can be compared with exact numbers. Readiness is tested with a ListTargetingType
 * whose candidates the test fills in and whose queries it counts. The last tests guard what is
 * shared: clones of a type get their own records on the same template, until a record changes an
 * effect value and takes a copy of the template for itself.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilitiesDataTests
{
    readonly EffectsFixture _fx = new();

    /// <summary>A tower type until tower types exist: a cloned asset holding ability records.</summary>
    sealed class TowerTypeStandIn : DataAsset
    {
        /// <summary>
        /// Cloning must copy the records in this list and not just the list, or placed towers would
        /// share one cooldown.
        /// </summary>
        public List<AbilitiesData> abilities = new();
    }

    /// <summary>
    /// Builds a new template for each call, so records from separate calls share nothing. Without a
    /// targeting argument the candidate list is empty and no target is ever found.
    /// </summary>
    static AbilitiesData Record(float cooldown = 10f, float initial = 0f, float initial_max = 0f, int minimum_targets = 0, TargetingType? targeting = null) =>
        new(new AbilitiesTemplate
        {
            name = "bolt", cooldown = cooldown, initial_delay = initial, initial_delay_max = initial_max,
            minimum_targets = minimum_targets, targeting_type = targeting ?? new ListTargetingType(),
        });

    /// <summary>
    /// The range for a cooldown of 10 runs from 8 to 12, and the draw picks the point in it: 8 +
    /// 0.5 * 4 = 10.
    /// </summary>
    [Theory]
    [InlineData(0.0, 8f)]
    [InlineData(0.5, 10f)]
    [InlineData(1.0, 12f)]
    public void A_reset_draws_the_cooldown_between_eight_and_twelve_tenths_of_it(double draw, float expected)
    {
        var record = Record(cooldown: 10f);
        using (ScriptedRandom.Fractions(draw)) record.ResetCooldown();
        Assert.Equal(expected, record.cooldown_remaining, 4);
    }

    /// <summary>
    /// Same kind of draw between the two delays: 2 + 0.25 * (6 - 2) = 3.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f)]
    [InlineData(0.25, 3f)]
    [InlineData(1.0, 6f)]
    public void The_first_cooldown_is_drawn_between_the_initial_delay_bounds(double draw, float expected)
    {
        var record = Record(initial: 2f, initial_max: 6f);
        using (ScriptedRandom.Fractions(draw)) record.SetInitialCooldown();
        Assert.Equal(expected, record.cooldown_remaining, 4);
    }

    /// <summary>
    /// In the last row 3 - 5 would be -2, but the remaining time stops at 0, which counts as ready.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 2f, false)]
    [InlineData(3f, 3f, 0f, true)]
    [InlineData(3f, 5f, 0f, true)]
    public void Reducing_the_cooldown_stops_at_zero_and_zero_is_ready(float start, float reduce, float left, bool ready)
    {
        var record = Record();
        // Written directly to get an exact starting time without a random draw.
        record._time_until_ability_can_be_used = start;
        record.ReduceCooldown(reduce);
        Assert.Equal((left, ready), (record.cooldown_remaining, record.IsAbilityOffCooldown()));
    }

    [Fact]
    public void On_cooldown_no_target_is_looked_for_and_off_cooldown_the_minimum_decides()
    {
        var caster = _fx.Unit("Shaman");
        var targeting = new ListTargetingType();
        targeting.Candidates.Add(_fx.Unit("Goblin"));
        var record = Record(minimum_targets: 2, targeting: targeting);
        record._time_until_ability_can_be_used = 0.5f;

        Assert.False(record.IsReadyToBeUsed(caster));
        // No query means the cooldown is checked first, so an ability that is still waiting
        // doesn't pay for a target search.
        Assert.Equal(0, targeting.Queries);

        record.FinishCooldown();
        Assert.False(record.IsReadyToBeUsed(caster)); // one candidate, two needed
        targeting.Candidates.Add(_fx.Unit("Orc"));
        Assert.True(record.IsReadyToBeUsed(caster));
    }

    /// <summary>
    /// The default targeting has no candidates, and zero found meets a minimum of zero.
    /// </summary>
    [Fact]
    public void A_minimum_of_zero_is_ready_with_nobody_around()
    {
        var record = Record(minimum_targets: 0);
        Assert.True(record.IsReadyToBeUsed(_fx.Unit("Shaman")));
    }

    [Fact]
    public void A_cloned_enemy_type_counts_its_own_cooldowns_on_the_shared_template()
    {
        var type = new Mazeguard.Enemy.Data { name = "Shaman" };
        type.abilities.Add(Record());
        var first = type.Clone<Mazeguard.Enemy.Data>();
        var second = type.Clone<Mazeguard.Enemy.Data>();

        // Changes one clone only; the other clone and the type they came from must stay at 0.
        first.abilities[0]._time_until_ability_can_be_used = 4f;

        Assert.NotSame(type.abilities[0], first.abilities[0]);
        Assert.NotSame(first.abilities[0], second.abilities[0]);
        Assert.Same(type.abilities[0]._abilities_template, first.abilities[0]._abilities_template);
        Assert.Equal((4f, 0f, 0f), (first.abilities[0].cooldown_remaining, second.abilities[0].cooldown_remaining, type.abilities[0].cooldown_remaining));
    }

    [Fact]
    public void A_cloned_tower_type_stand_in_copies_its_ability_records_too()
    {
        var type = new TowerTypeStandIn { name = "Mage Tower" };
        type.abilities.Add(Record());
        var placed = type.Clone<TowerTypeStandIn>();
        // This draw isn't scripted, but with a cooldown of 10 it gives at least 8, so a shared
        // record would show up as a value other than 0 on the type.
        placed.abilities[0].ResetCooldown();
        Assert.NotSame(type.abilities[0], placed.abilities[0]);
        Assert.Equal(0f, type.abilities[0].cooldown_remaining);
    }

    [Fact]
    public void A_boost_writing_its_multiplier_changes_only_its_own_copy_of_the_template()
    {
        var shared = new AbilitiesTemplate { name = "haste", cooldown = 5f, effect_to_apply = new Mazeguard.Effects.Pairing { value = 0.2f, radius = 3f } };
        var boost = new AbilitiesData(shared);
        var tile = new AbilitiesData(shared);

        // The first write gives the record its own template, and the second write reuses that copy
        // instead of making another, which the Same check on own confirms.
        boost.SetEffectValue(2f);
        var own = boost._abilities_template;
        boost.SetEffectValue(3f);

        Assert.Equal(0.2f, shared.effect_to_apply.value);
        Assert.Same(shared, tile._abilities_template);
        Assert.Same(own, boost._abilities_template);
        // The last value wins, 3 and not 2 * 3, while radius 3 and cooldown 5 are carried over
        // from the shared template.
        Assert.Equal((3f, 3f, 5f), (own!.effect_to_apply.value, own.AdjustEffectBasedOnTier(0).radius, own.cooldown));
    }
}
