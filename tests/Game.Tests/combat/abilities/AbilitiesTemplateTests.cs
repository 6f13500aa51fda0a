/*
 * Checks how an ability template chooses targets, hands them its effect and scales with the tier.
 * Candidates come from a list-backed targeting type, pass through the conditions in order, are
 * sorted by the optional preference, and are cut to maximum_targets only when the effect is
 * applied. A recording effect notes each application, so the tests can compare who was marked with
 * how often the effect was handed over. Scaling is checked on its own, because the effect's
 * pairing and the area on the ground grow by different factors.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilitiesTemplateTests
{
    readonly EffectsFixture _fx = new();

    /// <summary>
    /// Filters by name and returns a new list, leaving the one it was given untouched. It also
    /// records the template passed on each call, which shows how often a condition ran and for
    /// which ability.
    /// </summary>
    sealed class DropNamed : TargetingCondition
    {
        public string drop = "";
        public readonly List<AbilitiesTemplate> AskedFor = new();

        public override List<EffectsManager> GetTargetsWhoFitCondition(List<EffectsManager> targets, AbilitiesTemplate ability_info)
        {
            AskedFor.Add(ability_info);
            return targets.Where(t => t.Name != drop).ToList();
        }
    }

    /// <summary>
    /// Sorts the given list in place. In these tests a DropNamed runs before it and supplies a
    /// fresh list, so the fixture's Candidates keep their own order.
    /// </summary>
    sealed class ByName : TargetingPreference
    {
        public override List<EffectsManager> SortTargetsByPreference(List<EffectsManager> targets)
        {
            targets.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
            return targets;
        }
    }

    /// <summary>
    /// Out of alphabetical order, so that a sorted result can be told apart from one that kept the
    /// order of the candidates.
    /// </summary>
    static readonly string[] Names = { "E", "B", "D", "A", "C", "F" };

    (AbilitiesTemplate template, ListTargetingType targeting, RecordingEffect mark) Template(int maximum_targets)
    {
        // Paired with the value 7 below, each application of this effect is recorded as "mark 7".
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Debuff };
        var targeting = new ListTargetingType();
        foreach (var n in Names) targeting.Candidates.Add(_fx.Unit(n));
        var template = new AbilitiesTemplate
        {
            name = "bolt", maximum_targets = maximum_targets, targeting_type = targeting,
            effect_to_apply = _fx.Pairing(mark, 7),
        };
        return (template, targeting, mark);
    }

    /// <summary>
    /// Reads the result from the units themselves, in candidate order, so a caller that expects
    /// alphabetical names has to sort them first.
    /// </summary>
    static List<string> Marked(ListTargetingType targeting) =>
        targeting.Candidates.Where(u => u.GetActiveEffects().Count > 0).Select(u => u.Name).ToList();

    [Fact]
    public void Conditions_run_in_order_then_the_preference_orders_what_is_left()
    {
        // The limit of 3 does not shorten this result: dropping F and then A leaves E, B, D, C,
        // which come back as all four in sorted order. The cut belongs to ApplyEffectToTargets.
        var (template, _, _) = Template(3);
        var no_f = new DropNamed { drop = "F" };
        var no_a = new DropNamed { drop = "A" };
        template.targeting_conditions.AddRange(new[] { no_f, no_a });
        template.targeting_preference = new ByName();

        var targets = template.GetTargetsInRangeWhoMeetAllConditions(_fx.Unit("Shaman"));

        Assert.Equal(new[] { "B", "C", "D", "E" }, targets.Select(t => t.Name));
        // The second condition ran once, and was told which ability was asking.
        Assert.Same(template, Assert.Single(no_a.AskedFor));
    }

    /// <summary>
    /// Five units remain once A is dropped. A limit of 3 takes the first three after sorting, 9
    /// takes all five without running past the end, and 0 or a negative limit takes nobody.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "B", "C", "D" })]
    [InlineData(9, new[] { "B", "C", "D", "E", "F" })]
    [InlineData(0, new string[0])]
    [InlineData(-1, new string[0])]
    public void Only_the_first_maximum_targets_after_conditions_and_preference_receive_the_effect(int maximum, string[] expected)
    {
        var (template, targeting, mark) = Template(maximum);
        template.targeting_conditions.Add(new DropNamed { drop = "A" });
        template.targeting_preference = new ByName();

        template.ApplyEffectToTargets(_fx.Unit("Shaman"));

        Assert.Equal(expected, Marked(targeting).OrderBy(n => n));
        Assert.All(mark.Applied, a => Assert.Equal("mark 7", a));
        // Comparing the number of applications with the number of marked units rules out a unit
        // that got the effect twice.
        Assert.Equal(expected.Length, mark.Applied.Count);
    }

    [Fact]
    public void Without_conditions_or_preference_the_candidates_keep_their_order()
    {
        var (template, _, _) = Template(2);
        // All six names come back although the limit is 2, in the same order in which they were
        // added.
        Assert.Equal(Names, template.GetTargetsInRangeWhoMeetAllConditions(_fx.Unit("Shaman")).Select(t => t.Name));
    }

    [Fact]
    public void A_target_gone_before_the_hand_over_is_skipped()
    {
        var (template, targeting, mark) = Template(6);
        var gone = targeting.Candidates[0];
        // The destroyed unit stays in the candidate list, so the template meets a dead reference
        // during the hand-over. Six candidates with a limit of 6 then give five applications, and
        // a null target passes without an exception.
        SceneObject.DestroyImmediate(gone.SceneObject);
        template.ActOnTarget(null);
        template.ApplyEffectToTargets(_fx.Unit("Shaman"));
        Assert.Equal(5, mark.Applied.Count);
    }

    /// <summary>
    /// Each flag switches on its own factor of 1.6 to the power of the tier. At tier 2 that is
    /// 2.56, so a value of 5 becomes 12.8 and a radius of 2 becomes 5.12; at tier 0 the factor is 1
    /// and the flags make no difference.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 5f, 2f)]
    [InlineData(2, true, false, 12.8f, 2f)]
    [InlineData(2, false, true, 5f, 5.12f)]
    [InlineData(2, true, true, 12.8f, 5.12f)]
    [InlineData(3, false, false, 5f, 2f)]
    public void Tier_scaling_grows_value_and_radius_by_one_point_six_per_tier_as_flagged(int tier, bool value_flag, bool radius_flag, float value, float radius)
    {
        var data = new EffectData.Duration { name = "slow data", duration = 3f };
        var template = new AbilitiesTemplate
        {
            name = "frost", scale_value_based_on_tier = value_flag, scale_radius_based_on_tier = radius_flag,
            effect_to_apply = new Pairing { value = 5f, radius = 2f, effect = EffectsFixture.Damage(), effectData = data },
        };

        var first = template.AdjustEffectBasedOnTier(tier);
        // A second call with the same tier must start from the template's own numbers again. If
        // the first call had scaled the shared pairing, this one would give a larger result.
        var second = template.AdjustEffectBasedOnTier(tier);

        Assert.Equal(value, first.value, 4);
        Assert.Equal(radius, first.radius, 4);
        Assert.NotSame(first, second);
        // Each result owns its effect data, so changing one cast's data cannot reach another cast
        // or the template. The effect object itself is shared, as checked below.
        Assert.NotSame(first.effectData, second.effectData);
        Assert.NotSame(data, first.effectData);
        Assert.Equal(3f, ((EffectData.Duration)first.effectData!).duration);
        Assert.Same(template.effect_to_apply.effect, first.effect);
        Assert.Equal((5f, 2f), (template.effect_to_apply.value, template.effect_to_apply.radius));
    }

    /// <summary>
    /// The value modifier is 1.6 per tier, so tier 3 gives 4.096, while the area's radius modifier
    /// is only 1.1 per tier, which gives 1.331. The flags are applied in AdjustEffectBasedOnTier
    /// and have no influence on these two methods.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(2, 2.56f, 1.21f)]
    [InlineData(3, 4.096f, 1.331f)]
    public void The_area_grows_by_one_point_one_per_tier_whatever_the_flags(int tier, float value_modifier, float radius_modifier)
    {
        foreach (var flag in new[] { false, true })
        {
            var template = new AbilitiesTemplate { scale_value_based_on_tier = flag, scale_radius_based_on_tier = flag };
            Assert.Equal(value_modifier, template.GetValueModifier(tier), 5);
            Assert.Equal(radius_modifier, template.GetRadiusModifier(tier), 5);
        }
    }

    [Fact]
    public void The_caster_particles_go_through_the_effects_spawn_channel_on_the_given_object()
    {
        var spawn = new GameEventData { name = "spawn particles" };
        var requests = new List<object?>();
        var holder = new SceneObject("listener");
        // The listener has to exist before the particles are requested, since the request is only
        // caught as the payload raised on this channel.
        GameEventDataListener.CreateComponent(holder, spawn, requests.Add);
        var effect = EffectsFixture.Damage();
        effect.spawn_particle_effect = spawn;
        var sparks = Mazeguard.Engine.Template.Named("sparks");
        var template = new AbilitiesTemplate
        {
            name = "bolt", effect_to_apply = _fx.Pairing(effect, 1),
            particle_effect_on_caster_data = new ParticleEffectData { particle_effect = sparks, offset = new Vector3(0, 2, 0) },
        };
        var caster = new SceneObject("Shaman");

        template.SpawnParticleEffect(caster);

        var request = Assert.IsType<ParticleEffectManagerData>(Assert.Single(requests));
        Assert.Same(caster, request.target);
        Assert.Same(sparks, request.template);
        // The offset travels as the request's position and the caster as its target, leaving it to
        // the receiver to combine them.
        Assert.Equal(new Vector3(0, 2, 0), request.position);
    }
}
