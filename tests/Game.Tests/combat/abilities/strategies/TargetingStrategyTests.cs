/*
 * Checks the parts that decide whom an ability hits: targeting types collect units around the
 * caster or the caster alone, a condition filters them, preferences sort them, and target types
 * accept or refuse an object. The tests call these parts directly, without running an ability. The
 * effects fixture supplies units with health and damage, and their positions, layers and tags are
 * chosen so that a wrong rule changes the result.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities.Strategies;

public class TargetingStrategyTests
{
    readonly EffectsFixture _fx = new();

    /// <summary>
    /// Makes a unit lacking the given amount of health and dealing the given damage, the two
    /// figures that the condition and the preferences compare.
    /// </summary>
    EffectsManager Hurt(string name, float missing, float damage = 20f)
    {
        var unit = _fx.Unit(name);
        unit.stats!.health!.current_health -= missing;
        unit.stats.damage!.Setup(damage);
        return unit;
    }

    [Fact]
    public void The_sphere_query_finds_units_on_its_layers_in_range_in_order_without_the_caster()
    {
        var caster = _fx.Unit("Shaman", new Vector3(0, 0, 0), enemy_collider: true);
        var near = _fx.Unit("Near", new Vector3(2, 0, 0), enemy_collider: true);
        _fx.Unit("Far", new Vector3(6, 0, 0), enemy_collider: true);
        var offside = _fx.Unit("Other Layer", new Vector3(1, 0, 0), enemy_collider: true);
        offside.SceneObject.Layer = 3;
        // The rock has the right layer and a collider within range but is not a unit, so the query
        // has to pass over it.
        var prop = new SceneObject("Rock") { Layer = 8 };
        prop.AddComponent<SphereCollider>();
        var later = _fx.Unit("Later", new Vector3(0, 0, 1), enemy_collider: true);
        var targeting = new ColliderTargetingType
        {
            collider_info = new SphereColliderInfo { radius = 2f, layer_mask = 256, query_trigger_interaction = QueryTriggerInteraction.Collide },
        };

        // Near is 2 away and Later 1 away, yet Near comes first: the order is that of creation,
        // not of distance. The caster sits at the centre on the same layer and is still left out.
        Assert.Equal(new[] { near, later }, targeting.GetTargetsInRange(caster));

        ((SphereColliderInfo)targeting.collider_info).query_trigger_interaction = QueryTriggerInteraction.Ignore;
        Assert.Empty(targeting.GetTargetsInRange(caster)); // the units' spheres are trigger volumes
    }

    [Fact]
    public void The_sphere_is_placed_by_its_offset_from_the_caster()
    {
        var caster = _fx.Unit("Shaman", Vector3.Zero, enemy_collider: true);
        var ahead = _fx.Unit("Ahead", new Vector3(0, 0, 4), enemy_collider: true);
        var info = new SphereColliderInfo { radius = 1f, layer_mask = 256, offset_from_center = new Vector3(0, 0, 4) };
        // The query receives a bare position, so it cannot know the caster. The offset moves the
        // centre to z = 4, where a radius of 1 reaches Ahead but not the caster at the origin.
        Assert.Equal(new[] { ahead.SceneObject }, info.GetColliders(caster.Transform.Position).Select(c => c.SceneObject));
    }

    [Fact]
    public void Self_targeting_is_the_caster_alone()
    {
        var caster = _fx.Unit("Shaman");
        Assert.Equal(new[] { caster }, new SelfTargetingType().GetTargetsInRange(caster));
    }

    [Theory]
    [InlineData(1f, new[] { "B", "D" })]
    [InlineData(0.5f, new[] { "B", "C", "D" })]
    [InlineData(0f, new[] { "A", "B", "C", "D" })]
    public void The_health_condition_keeps_units_missing_enough_of_the_unscaled_strength(float factor, string[] kept)
    {
        // The missing health is 0, 30, 15 and 20 against a strength of 20. A factor of 1 needs 20,
        // so B and D stay and an exact match counts; 0.5 needs 10 and adds C; 0 lets in even the
        // unhurt A.
        var units = new List<EffectsManager> { Hurt("A", 0), Hurt("B", 30), Hurt("C", 15), Hurt("D", 20) };
        // Tier scaling is switched on to show that the threshold still uses the plain value of 20.
        var template = new AbilitiesTemplate { effect_to_apply = new Pairing { value = 20f }, scale_value_based_on_tier = true };
        var condition = new HealthTargetingCondition { percentage_of_ability_strength_required_in_health_missing = factor };

        var result = condition.GetTargetsWhoFitCondition(units, template);

        Assert.Equal(kept, result.Select(u => u.Name));
        // The filter must return its own list: the list passed in still holds its four units.
        Assert.Equal(4, units.Count);
    }

    [Fact]
    public void The_preferences_put_the_hardest_hitting_or_the_most_hurt_first_in_place()
    {
        var units = new List<EffectsManager> { Hurt("A", 10, damage: 5), Hurt("B", 40, damage: 50), Hurt("C", 25, damage: 30) };

        var by_damage = new DamageDoneTargetingPreference().SortTargetsByPreference(units);
        // The same list comes back, so a caller's own list is reordered by the call.
        Assert.Same(units, by_damage);
        Assert.Equal(new[] { "B", "C", "A" }, by_damage.Select(u => u.Name));

        // Both preferences rank these units B, C, A. Without the reversal the second sort could do
        // nothing and still pass.
        units.Reverse();
        var by_missing = new HealthMissingTargetingPreference().SortTargetsByPreference(units);
        Assert.Equal(new[] { "B", "C", "A" }, by_missing.Select(u => u.Name));
    }

    [Fact]
    public void The_target_type_accepts_by_tag()
    {
        var type = new AbilityTargetType { tag = "Enemy" };
        Assert.True(type.IsValidTarget(new SceneObject("Goblin") { Tag = "Enemy" }));
        Assert.False(type.IsValidTarget(new SceneObject("Tower") { Tag = "Tower" }));
    }

    // The object's tag, the kind its enemy controller carries ("none": no controller); whether it is valid.
    [Theory]
    [InlineData("Enemy", "boss", true)]
    [InlineData("Enemy", "flyer", true)]
    [InlineData("Enemy", "walker", false)]
    [InlineData("Tower", "boss", false)]
    [InlineData("Enemy", "none", false)]
    [InlineData("Enemy", "no kind", false)]
    public void The_enemy_target_type_accepts_by_tag_and_by_the_enemys_kind(string tag, string kind, bool valid)
    {
        // "no kind" is not among these keys, so the lookup below yields null and gives an enemy
        // whose data has no type. That is a different case from "none", where the object gets no
        // controller at all.
        var kinds = new[] { "boss", "flyer", "walker" }.ToDictionary(k => k, k => new Enemies.EnemyType { name = k });
        var type = new AbilityTargetTypeEnemy { tag = "Enemy", _enemy_types = { kinds["boss"], kinds["flyer"] } };
        var target = new SceneObject("Unit") { Tag = tag };
        if (kind != "none")
        {
            using (SceneObject.BuildScope())
            {
                var enemy = target.AddComponent<Mazeguard.Enemy.Controller>();
                enemy.enemy = new Mazeguard.Enemy.Data { name = "type", enemy_type = kinds.GetValueOrDefault(kind) };
            }
        }
        // Both tests must pass: a tower carrying a boss type fails on its tag, and a walker fails
        // because its type is not on the list.
        Assert.Equal(valid, type.IsValidTarget(target));
    }
}
