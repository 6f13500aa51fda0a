using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Enemy;

/// <summary>
/// The object every enemy lives in, whatever its type: controller, health and speed, effects, the
/// trigger sphere towers see and the health bar. The type's model is put under it at each spawn.
/// </summary>
public static class EnemyHolder
{
    /// <summary>Area queries for enemies (chain hits, splash) use this layer.</summary>
    public const int EnemyLayer = 8;
    const float TriggerRadius = 0.3f;

    public static SceneObject Build(string name, EnemyHolderWiring wiring)
    {
        // Tower ranges and ability areas count only objects tagged as enemies.
        var holder = new SceneObject(name) { Layer = EnemyLayer, Tag = "Enemy" };
        var stats = holder.AddComponent<StatsController>();
        stats.health = holder.AddComponent<Health>();
        stats.speed = holder.AddComponent<Stat>();

        var effects = holder.AddComponent<EffectsManager>();
        effects.stats = stats;
        effects.time_scale = wiring.time_scale;
        effects._effect_time_immediate = wiring.effect_time_immediate;
        effects._effect_time_on_damage = wiring.effect_time_on_damage;
        effects._effect_time_on_death = wiring.effect_time_on_death;
        effects._return_all_particle_effects = wiring.return_all_particle_effects;

        var trigger = holder.AddComponent<SphereCollider>();
        trigger.Radius = TriggerRadius;
        trigger.Center = new Vector3(0, TriggerRadius, 0);
        trigger.IsTrigger = true;

        stats.health._health_bar_ui = HealthBarView.Build(holder.Transform, stats.health);

        var abilities = holder.AddComponent<Abilities.AbilitiesManagerUnit>();
        abilities.effects_manager = effects;
        abilities.time_scale = wiring.time_scale;

        var controller = holder.AddComponent<Controller>();
        controller.abilities_manager_unit = abilities;
        controller.stats = stats;
        controller.effects_manager = effects;
        controller.time_scale = wiring.time_scale;
        controller.currency_gained_from_enemies = wiring.currency_gained_from_enemies;
        controller._enemy_reached_end = wiring.enemy_reached_end;
        controller._enemy_died = wiring.enemy_died;
        controller._enemy_died_data = wiring.enemy_died_data;
        controller.remain_state = wiring.remain_state;
        return holder;
    }
}
