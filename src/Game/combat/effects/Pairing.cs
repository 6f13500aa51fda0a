using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Effects;

/// <summary>
/// One effect to apply to a unit: the amount (damage, heal, shield points, modifier fraction, summon
/// count), its kind and timing, its particles and the attacker's reports. Designers fill these inside
/// projectiles, talents and abilities; a unit's effects manager keeps its own copy of each.
/// </summary>
[Serializable]
public class Pairing
{
    public float value;
    public Types.DamageType? damage_type;
    /// <summary>Area radius for projectiles and abilities; 0 is a single target.</summary>
    public float radius;
    /// <summary>Percent, 0 to 100.</summary>
    public float crit_chance;
    public float crit_multiplier;
    public Base? effect;
    public Data.Base? effectData;
    public EffectTime? effect_time;
    public Material? indicator_material;
    /// <summary>Stackable modifiers add up; the others compete for the best.</summary>
    public bool is_stackable;
    public ParticleEffectData? initial_particle_effect;
    public ParticleEffectData? secondary_particle_effect;
    [JsonIgnore] public Action<float, bool>? on_damage_dealt;
    [JsonIgnore] public Action? on_enemy_killed;

    public Pairing() { }

    /// <summary>A pairing built by an effect: no damage kind, no indicator, no reports.</summary>
    public Pairing(float value, float radius, float crit_chance, float crit_multiplier, Base? effect, Data.Base? effect_data,
        ParticleEffectData? initial_particle_effect, ParticleEffectData? secondary_particle_effect, EffectTime? effect_time, bool is_stackable)
    {
        this.value = value;
        this.radius = radius;
        this.crit_chance = crit_chance;
        this.crit_multiplier = crit_multiplier;
        this.effect = effect;
        effectData = effect_data;
        this.initial_particle_effect = initial_particle_effect;
        this.secondary_particle_effect = secondary_particle_effect;
        this.effect_time = effect_time;
        this.is_stackable = is_stackable;
    }

    /// <summary>A copy with another data record; everything else, the attacker's reports included, is kept.</summary>
    public Pairing(Pairing pairing_to_copy, Data.Base? new_effect_data)
    {
        value = pairing_to_copy.value;
        damage_type = pairing_to_copy.damage_type;
        radius = pairing_to_copy.radius;
        crit_chance = pairing_to_copy.crit_chance;
        crit_multiplier = pairing_to_copy.crit_multiplier;
        effect = pairing_to_copy.effect;
        effectData = new_effect_data;
        effect_time = pairing_to_copy.effect_time;
        indicator_material = pairing_to_copy.indicator_material;
        is_stackable = pairing_to_copy.is_stackable;
        initial_particle_effect = pairing_to_copy.initial_particle_effect;
        secondary_particle_effect = pairing_to_copy.secondary_particle_effect;
        on_damage_dealt = pairing_to_copy.on_damage_dealt;
        on_enemy_killed = pairing_to_copy.on_enemy_killed;
    }

    /// <summary>The same pairing with the effect's own data, built by an effect that fires another.</summary>
    public static Pairing FiredBy(Pairing applied, Base? effect, Data.Base? effect_data, EffectTime? effect_time) =>
        new(applied.value, applied.radius, applied.crit_chance, applied.crit_multiplier, effect, effect_data,
            applied.initial_particle_effect, applied.secondary_particle_effect, effect_time, applied.is_stackable);

    public override string ToString() => $"{effect?.name ?? "no effect"} {value}";
}
