/*
 * Carries the references EnemyHolder.Build copies into each new holder's components, so they must
 * be set before building.
 */
namespace Mazeguard.Enemy;

/// <summary>The level's shared assets every enemy holder is wired to.</summary>
public sealed class EnemyHolderWiring
{
    public SharedFloat? time_scale;
    public SharedCurrencyQueue? currency_gained_from_enemies;
    public GameEvent? enemy_reached_end;
    public GameEvent? enemy_died;
    public GameEventData? enemy_died_data;
    /// <summary>
    /// The stay marker: a transition that names it leaves the enemy's state as it is.
    /// </summary>
    public FSM.State? remain_state;
    public Effects.EffectTime? effect_time_immediate;
    public Effects.EffectTime? effect_time_on_damage;
    public Effects.EffectTime? effect_time_on_death;
    public GameEventData? return_all_particle_effects;
}
