using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>
/// A timed effect: applied as a buff or a debuff, undone when its countdown ends. Its countdown runs
/// on the engine clock in steps of 1/16 of the duration divided by the game speed, so the effect lasts
/// its duration at any speed while the buff panel's time left falls faster when sped up.
/// </summary>
public abstract class Duration : Base
{
    const float StepShare = 0.0625f;

    /// <summary>When set, a second pairing of this effect replaces the first only if it is better; otherwise both run.</summary>
    public bool _check_if_effect_is_better;

    public abstract bool IsBetterThan(EffectsManager effects_manager, Pairing current_pairing, Pairing new_pairing);
    public abstract void ApplyDurationEffectAsBuff(EffectsManager effects_manager, Pairing effect_pairing);
    public abstract void ApplyDurationEffectAsDebuff(EffectsManager effects_manager, Pairing effect_pairing);
    /// <summary>The undo of the buff or debuff.</summary>
    public abstract void RemoveDurationEffect(EffectsManager effects_manager, Pairing pairing);

    public override void ApplyEffect(EffectsManager effects_manager, Pairing effect_pairing)
    {
        var current = effects_manager.GetUniqueEffect(this, effect_pairing);
        if (current != null && _check_if_effect_is_better)
        {
            if (!IsBetterThan(effects_manager, current, effect_pairing))
            {
                effects_manager.RemoveEffect(effect_pairing);
                return;
            }
            OverwriteEffect(effects_manager, current, effect_pairing);
        }
        else ApplyDurationEffect(effects_manager, effect_pairing);
        base.ApplyEffect(effects_manager, effect_pairing);
    }

    public override void RemoveEffect(EffectsManager effects_manager, Pairing pairing)
    {
        RemoveDurationEffect(effects_manager, pairing);
        base.RemoveEffect(effects_manager, pairing);
        if (pairing.effectData != null) ReturnParticleEffect(effects_manager, pairing);
    }

    void OverwriteEffect(EffectsManager effects_manager, Pairing current, Pairing replacement)
    {
        if (current.effectData is Data.Duration running) effects_manager.StopRoutine(running.routine);
        RemoveEffect(effects_manager, current);
        ApplyDurationEffect(effects_manager, replacement);
    }

    void ApplyDurationEffect(EffectsManager effects_manager, Pairing effect_pairing)
    {
        if (!effects_manager.IsActiveAndEnabled || effect_pairing.effectData is not Data.Duration data) return;
        if (type == Type.Debuff) ApplyDurationEffectAsDebuff(effects_manager, effect_pairing);
        else ApplyDurationEffectAsBuff(effects_manager, effect_pairing);
        data.duration_remaining = data.SecondsToRun();
        data.routine = effects_manager.StartRoutine(Countdown(effects_manager, effect_pairing, data));
        data.particle_effect_go = effect_pairing.secondary_particle_effect?.particle_effect;
        if (data.particle_effect_go != null) SpawnParticleEffect(effects_manager.SceneObject, effect_pairing.secondary_particle_effect!);
    }

    IEnumerator Countdown(EffectsManager effects_manager, Pairing pairing, Data.Duration data)
    {
        float seconds = data.SecondsToRun();
        while (data.duration_remaining > 0f)
        {
            // A step begun while paused would have no end; it begins when the game runs again.
            if (effects_manager.GameSpeed <= 0f) yield return Wait.Until(() => effects_manager.GameSpeed > 0f);
            float step = seconds * StepShare / effects_manager.GameSpeed;
            yield return Wait.Seconds(step);
            data.duration_remaining -= step;
        }
        RemoveEffect(effects_manager, pairing);
    }
}
