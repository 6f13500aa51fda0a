using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Newtonsoft.Json;

namespace Mazeguard.Abilities;

/// <summary>
/// One ability as designers describe it: its timing, where its targets come from and how they are
/// filtered and ordered, and the effect it applies. Shared by every caster; casters keep their own
/// cooldown in an <see cref="AbilitiesData"/> record.
/// </summary>
public class AbilitiesTemplate : DataAsset
{
    // Tier scaling is computed in single precision from these constants.
    const float ValueGrowthPerTier = 1.6f;
    const float AreaGrowthPerTier = 1.1f;
    const int NearbyEnemySlots = 39;

    public string display_name = "";
    public string description = "";
    /// <summary>Save key of the player's unlock and active flags.</summary>
    public string key = "";
    public Sprite? icon;
    /// <summary>Shown on the caster, or at the ability area, when the ability is used.</summary>
    public ParticleEffectData? particle_effect_on_caster_data;
    /// <summary>Trigger set on a casting unit's animation; empty for none.</summary>
    public string animation_trigger = "";
    /// <summary>Seconds of game time between uses.</summary>
    public float cooldown;
    /// <summary>Seconds of game time between the start of a cast and the effect; 0 is immediate.</summary>
    public float cast_time;
    /// <summary>Bounds of a unit's first cooldown.</summary>
    public float initial_delay;
    public float initial_delay_max;
    /// <summary>Seconds an ability area waits after finishing before it hands itself back.</summary>
    public float return_delay = 1f;
    /// <summary>Unit casts: the fewest selected targets for the ability to be ready.</summary>
    public int minimum_targets;
    /// <summary>Unit casts: the most selected targets that receive the effect.</summary>
    public int maximum_targets;
    public TargetingType? targeting_type;
    /// <summary>How an ability area applies the effect over time.</summary>
    public ApplicationType? application_type;
    /// <summary>The player may have one active ability of each type.</summary>
    public AbilityType? ability_type;
    /// <summary>Filters applied to the candidates, in order.</summary>
    public List<TargetingCondition> targeting_conditions = new();
    public TargetingPreference? targeting_preference;
    public Pairing effect_to_apply = new();
    public bool scale_value_based_on_tier;
    public bool scale_radius_based_on_tier;
    /// <summary>Which units an ability area accepts.</summary>
    public AbilityTargetType? target_type;
    /// <summary>Must be unlocked before this one can be.</summary>
    public AbilitiesTemplate? prerequisite;
    /// <summary>The follow-on abilities of a base ability.</summary>
    public List<AbilitiesTemplate> upgrade_paths = new();
    public UnlockCondition? unlock_condition;

    [JsonIgnore, NonSerialized] public Collider?[] _nearby_enemies = new Collider?[NearbyEnemySlots];

    /// <summary>The candidates around the caster after the conditions, in the preferred order.</summary>
    public List<EffectsManager> GetTargetsInRangeWhoMeetAllConditions(EffectsManager effects_manager) =>
        SortTargetsInRange(targeting_type?.GetTargetsInRange(effects_manager) ?? new List<EffectsManager>());

    public List<EffectsManager> SortTargetsInRange(List<EffectsManager> targets_in_range)
    {
        var list = targets_in_range;
        foreach (var condition in targeting_conditions)
            if (condition != null) list = condition.GetTargetsWhoFitCondition(list, this);
        if (targeting_preference != null) list = targeting_preference.SortTargetsByPreference(list);
        return list;
    }

    public bool AreEnoughTargetsInRange(EffectsManager effects_manager) =>
        GetTargetsInRangeWhoMeetAllConditions(effects_manager).Count >= minimum_targets;

    /// <summary>The end of a unit's cast: targets are chosen now, and the first few get the unscaled effect.</summary>
    public void ApplyEffectToTargets(EffectsManager effects_manager)
    {
        var targets = GetTargetsInRangeWhoMeetAllConditions(effects_manager);
        Log.Info($"[{name}] ApplyEffectToTargets count: {targets.Count}");
        for (int i = 0; i < maximum_targets && i < targets.Count; i++) ActOnTarget(targets[i]);
    }

    public void ActOnTarget(EffectsManager? effects_manager) => ActOnTarget(effects_manager, effect_to_apply);

    /// <summary>A target gone before the hand-over is skipped.</summary>
    public static void ActOnTarget(EffectsManager? effects_manager, Pairing pairing)
    {
        if (effects_manager == null || effects_manager.IsDestroyed) return;
        effects_manager.AddEffect(pairing);
    }

    /// <summary>A fresh pairing with its own data copy, scaled by the tier as the flags say; the template's own is left alone.</summary>
    public Pairing AdjustEffectBasedOnTier(int tier)
    {
        var pairing = new Pairing(effect_to_apply, effect_to_apply.effectData?.Clone<Effects.Data.Base>());
        pairing.value = GetValue(pairing.value, tier);
        pairing.radius = GetRadius(pairing.radius, tier);
        return pairing;
    }

    public float GetValue(float curr_value, int tier) => scale_value_based_on_tier ? curr_value * GetValueModifier(tier) : curr_value;

    public float GetRadius(float curr_radius, int tier) => scale_radius_based_on_tier ? curr_radius * GetValueModifier(tier) : curr_radius;

    public float GetValueModifier(int tier) => MathF.Pow(ValueGrowthPerTier, tier);

    /// <summary>How much the gathered area and every area indicator grow with the tier, whatever the radius flag.</summary>
    public float GetRadiusModifier(int tier) => MathF.Pow(AreaGrowthPerTier, tier);

    public void ClearNearbyEnemies() => Array.Clear(_nearby_enemies);

    /// <summary>Asks the particle service, through the effect's own spawn channel, to show the particles on the object.</summary>
    public void SpawnParticleEffect(ParticleEffectData? particle_effect_data, SceneObject game_object)
    {
        if (particle_effect_data == null) return;
        var request = new ParticleEffectManagerData(particle_effect_data) { target = game_object };
        effect_to_apply.effect?.spawn_particle_effect?.Raise(name, request);
    }

    public void SpawnParticleEffect(SceneObject game_object) => SpawnParticleEffect(particle_effect_on_caster_data, game_object);

    /// <summary>What shows that a unit casts: its particles, its animation trigger and speed, and its cast bar.</summary>
    public void ShowCasterAnimation(AbilitiesManagerUnit abilities_manager_unit)
    {
        var unit = abilities_manager_unit;
        if (particle_effect_on_caster_data?.particle_effect != null) SpawnParticleEffect(particle_effect_on_caster_data, unit.SceneObject);
        if (!string.IsNullOrEmpty(animation_trigger)) unit.animator?.SetTrigger(animation_trigger);
        unit.animator?.SetFloat("timescale", unit.GameSpeed);
        unit.cast_bar_ui?.StartCasting(this, unit.time_scale);
    }
}
