using System.Collections;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Newtonsoft.Json;

namespace Mazeguard.Abilities;

/// <summary>
/// One ability of one caster with the cooldown it has left. A plain record, not an asset: a cloned
/// enemy or tower type carries copies of its records, so every unit counts its own cooldowns.
/// </summary>
[Serializable]
public class AbilitiesData
{
    // A cooldown is reset to a random share of the template's, so casters drift apart.
    const float CooldownLow = 0.8f;
    const float CooldownHigh = 1.2f;

    public AbilitiesTemplate? _abilities_template;
    /// <summary>The caster's animation speed, saved while a unit casts.</summary>
    public float _speed_of_unit;
    /// <summary>Seconds of game time; 0 or less is ready.</summary>
    public float _time_until_ability_can_be_used;

    // A copy of a record (a cloned type) shares the template again, so it must take its own copy too.
    [JsonIgnore, NonSerialized] bool _owns_template;

    public AbilitiesData() { }

    public AbilitiesData(AbilitiesTemplate abilities_template) => _abilities_template = abilities_template;

    public float cooldown_remaining => _time_until_ability_can_be_used;

    public bool IsAbilityOffCooldown() => _time_until_ability_can_be_used <= 0f;

    /// <summary>Off cooldown and enough targets; the targets are not looked for while on cooldown.</summary>
    public bool IsReadyToBeUsed(EffectsManager effects_manager) =>
        IsAbilityOffCooldown() && _abilities_template != null && _abilities_template.AreEnoughTargetsInRange(effects_manager);

    public void SetInitialCooldown()
    {
        if (_abilities_template is not { } t) return;
        _time_until_ability_can_be_used = Rand.Range(t.initial_delay, t.initial_delay_max);
    }

    public void ResetCooldown()
    {
        if (_abilities_template is not { } t) return;
        _time_until_ability_can_be_used = Rand.Range(CooldownLow * t.cooldown, CooldownHigh * t.cooldown);
    }

    /// <summary>
    /// Sets the effect's value for this caster alone (a tower boost's multiplier). The template is
    /// shared by every caster, so the record first takes a copy of its own and writes there.
    /// </summary>
    public void SetEffectValue(float value)
    {
        if (_abilities_template == null) return;
        if (!_owns_template)
        {
            _abilities_template = _abilities_template.Clone<AbilitiesTemplate>();
            _owns_template = true;
        }
        _abilities_template.effect_to_apply.value = value;
    }

    public void FinishCooldown() => _time_until_ability_can_be_used = 0f;

    public void ReduceCooldown(float time_to_reduce) =>
        _time_until_ability_can_be_used = MathF.Max(_time_until_ability_can_be_used - time_to_reduce, 0f);

    /// <summary>Starts a unit's cast: caster feedback, the cast routine on the unit, and a fresh cooldown.</summary>
    public void UseAbility(AbilitiesManagerUnit abilities_manager_unit)
    {
        if (_abilities_template is not { } template) return;
        Log.Info(abilities_manager_unit.Name + " Use Ability");
        template.ShowCasterAnimation(abilities_manager_unit);
        abilities_manager_unit.casting_routine =
            abilities_manager_unit.StartRoutine(ApplyEffectsAfterCasting(abilities_manager_unit, template.cast_time));
        ResetCooldown();
    }

    /// <summary>The cast: the unit's animation holds still for the cast time of game time, then the targets chosen now receive the effect.</summary>
    public IEnumerator ApplyEffectsAfterCasting(AbilitiesManagerUnit abilities_manager_unit, float delay)
    {
        var template = _abilities_template!;
        var unit = abilities_manager_unit;
        Log.Info(unit.Name + " ApplyEffectsAfterCasting");
        bool holds_still = template.cast_time > 0f;
        if (holds_still)
        {
            _speed_of_unit = unit.animator?.GetFloat(AnimationSpeed) ?? 0f;
            if (_speed_of_unit != 0f) unit.animator!.SetFloat(AnimationSpeed, 0f);
        }
        unit.is_using_ability = true;
        float remaining = delay;
        while (remaining > 0f)
        {
            yield return Wait.EndOfFrame;
            remaining -= unit.time_scale.GameDeltaTime();
        }
        Log.Info(unit.Name + " ApplyEffectsAfterCasting past wait");
        if (unit.effects_manager != null) template.ApplyEffectToTargets(unit.effects_manager);
        unit.is_using_ability = false;
        if (holds_still && _speed_of_unit != 0f) unit.animator?.SetFloat(AnimationSpeed, _speed_of_unit);
    }

    const string AnimationSpeed = "speed";
}
