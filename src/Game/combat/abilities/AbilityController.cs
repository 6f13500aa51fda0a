using System.Collections;
using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Abilities;

/// <summary>
/// Applies one ability at one place: gathers the valid units inside its trigger sphere, applies the
/// tier-scaled effect to them as the ability's application type says, shows the area, reports hits
/// as rising text and, when done, hands itself back through its owner's completion action.
/// Player casts, tower boosts and ability tiles arm it; unit casts do not use it.
/// </summary>
public class AbilityController : Component, ITriggerHandler
{
    /// <summary>Called when a valid unit enters the sphere, also when it was already listed.</summary>
    public Action<AbilityController, EffectsManager?>? on_trigger_enter;
    public Action<AbilityController, EffectsManager?>? on_trigger_exit;
    public SphereCollider? _sphere_collider;
    public Tower.RisingTextDisplay? _rising_text_display;
    public Sprite? _killing_blow_icon;
    public AbilityIndicator? _ability_indicator;
    /// <summary>Units inside the sphere that passed the target type; may hold gone units until cleaned.</summary>
    public List<EffectsManager?> _valid_targets_in_range = new();
    public AbilitiesData? _abilities_data;
    public int _tier;
    public Action? _action_on_complete;
    public SharedFloat? _time_scale;

    // Casts still waiting out their cast time, and the other work of this arming still under way
    // (pulse runs, entry windows, completions): a completion resets the area only once it is the last.
    int _casts_pending;
    int _work_under_way;

    AbilitiesTemplate? Template => _abilities_data?._abilities_template;

    float GameSpeed => _time_scale.GameSpeed();

    /// <summary>Arms the controller at the position; it applies after the next physics step, once the units inside have arrived.</summary>
    public void Setup(AbilitiesData abilities_data, int tier, Vector3 world_position, Action action_on_complete, SharedFloat time_scale)
    {
        _abilities_data = abilities_data;
        _tier = tier;
        _action_on_complete = action_on_complete;
        _time_scale = time_scale;
        Transform.Position = world_position;
        _ability_indicator?.Hide();
        abilities_data.ResetCooldown();
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        Reset();
        if (Template is not { } template)
        {
            Log.Warning($"[{Name}] Setup without an ability");
            return;
        }
        if (_sphere_collider != null)
        {
            _sphere_collider.Radius = AreaRadius(template);
            // Units already standing inside arrive as entries at the next step, like units walking in.
            _sphere_collider.Rearm();
        }
        RoutineHelpers.DoAfterPhysicsStep(this, Apply);
    }

    float AreaRadius(AbilitiesTemplate template) => template.effect_to_apply.radius * template.GetRadiusModifier(_tier);

    /// <summary>Forgets the units and callbacks, hides the area and stops every routine of the controller.</summary>
    public void Reset()
    {
        _valid_targets_in_range.Clear();
        on_trigger_enter = null;
        on_trigger_exit = null;
        _ability_indicator?.Hide();
        StopAllRoutines();
        _casts_pending = 0;
        _work_under_way = 0;
    }

    public void Apply()
    {
        if (Template is not { } template) return;
        template.application_type?.Apply(this);
        if (_ability_indicator == null) return;
        _ability_indicator.SetMaterial(template.effect_to_apply.indicator_material);
        _ability_indicator.Show(Transform.Position, AreaRadius(template));
    }

    /// <summary>Shows the caster particles, then applies now or after the cast time.</summary>
    public void Use()
    {
        if (Template is not { } template) return;
        template.SpawnParticleEffect(template.particle_effect_on_caster_data, SceneObject);
        if (template.cast_time > 0f) StartRoutine(UseAfterDelay());
        else UseImmediate();
    }

    public IEnumerator UseAfterDelay()
    {
        _casts_pending++;
        yield return WaitGameTime(Template?.cast_time ?? 0f);
        _casts_pending--;
        UseImmediate();
    }

    public void UseImmediate()
    {
        CleanTargetsInRange();
        if (_valid_targets_in_range.Count == 0) return;
        var pairing = ScaledPairing();
        Log.Info($"{Name} Use {_valid_targets_in_range.Count}");
        // Each manager stores its own copy of the one pairing; a kill may change the list meanwhile.
        foreach (var target in _valid_targets_in_range.ToArray()) AbilitiesTemplate.ActOnTarget(target, pairing);
    }

    public void UseOnTarget(EffectsManager? effects_manager)
    {
        if (Template == null) return;
        AbilitiesTemplate.ActOnTarget(effects_manager, ScaledPairing());
    }

    Pairing ScaledPairing()
    {
        var pairing = Template!.AdjustEffectBasedOnTier(_tier);
        pairing.on_damage_dealt = NotifyDamageDone;
        pairing.on_enemy_killed = NotifyKillingBlow;
        return pairing;
    }

    /// <summary>Use, then the gap, <paramref name="times"/> times; then completion.</summary>
    public IEnumerator UseOnPeriod(int times, float wait_between)
    {
        _work_under_way++;
        for (int i = 0; i < times; i++)
        {
            Use();
            yield return WaitGameTime(wait_between);
        }
        _work_under_way--;
        Complete();
    }

    /// <summary>Drops units that are gone, inactive or dying; the others keep their order.</summary>
    public void CleanTargetsInRange() =>
        _valid_targets_in_range.RemoveAll(t => t == null || t.IsDestroyed || !t.SceneObject.ActiveInHierarchy
            || t.stats?.health is { is_dying: true });

    /// <summary>
    /// After the return delay, and once no cast is still waiting to land, calls the owner's
    /// completion action. The area is reset first, unless other work of the same arming is still
    /// under way (another kind of a multiple application): resetting would cut it off, so the last
    /// completion resets.
    /// </summary>
    public void Complete()
    {
        _work_under_way++;
        StartRoutine(CompleteAfterReturnDelay());
    }

    IEnumerator CompleteAfterReturnDelay()
    {
        yield return WaitGameTime(Template?.return_delay ?? 0f);
        while (_casts_pending > 0) yield return null;
        _work_under_way--;
        if (_work_under_way == 0) Reset();
        _action_on_complete?.Invoke();
    }

    /// <summary>Completion after a window on the engine clock, which the game's speed leaves alone.</summary>
    public void CompleteAfterEngineDelay(float seconds)
    {
        _work_under_way++;
        RoutineHelpers.DoAfterDelay(this, seconds, () =>
        {
            _work_under_way--;
            Complete();
        });
    }

    /// <summary>Seconds of game time: halts while paused, and 0 ends without waiting a frame.</summary>
    IEnumerator WaitGameTime(float seconds)
    {
        float remaining = seconds;
        while (remaining > 0f)
        {
            yield return null;
            remaining -= _time_scale.GameDeltaTime();
        }
    }

    public void NotifyDamageDone(float value, bool is_fatal)
    {
        if (_rising_text_display == null || Template == null) return;
        float normal = Template.AdjustEffectBasedOnTier(_tier).value;
        // With no normal value to compare against, the hit shows at normal size.
        float pct_of_normal = normal != 0f ? value / normal : 1f;
        _rising_text_display.ShowValue(DisplayNumberConverter.ConvertNumber(value), pct_of_normal, is_fatal, true);
    }

    public void NotifyKillingBlow() => _rising_text_display?.ShowImage(_killing_blow_icon, true);

    public void OnTriggerEnter(Collider other)
    {
        if (!IsValid(other)) return;
        var unit = other.SceneObject.GetComponent<EffectsManager>();
        if (!_valid_targets_in_range.Contains(unit)) _valid_targets_in_range.Add(unit);
        on_trigger_enter?.Invoke(this, unit);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsValid(other)) return;
        var unit = other.SceneObject.GetComponent<EffectsManager>();
        _valid_targets_in_range.Remove(unit);
        on_trigger_exit?.Invoke(this, unit);
    }

    bool IsValid(Collider other) => Template?.target_type is { } target_type && target_type.IsValidTarget(other.SceneObject);
}
