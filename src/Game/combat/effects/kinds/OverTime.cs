using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Effects;

/// <summary>
/// Applies its tick effect, with the pairing's value, every tick of game time: a pause stops the
/// ticks and a speed-up quickens them.
/// </summary>
public class OverTime : Base
{
    /// <summary>The effect of each tick (its own data, damage kind and reports); the value comes from the applied pairing.</summary>
    public Pairing? _effect_to_apply_over_time;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        if (!effects_manager.IsActiveAndEnabled) return;
        if (_effect_to_apply_over_time == null || pairing.effectData is not Data.OverTime data)
        {
            Log.Warning($"{name} overtime effect on {effects_manager.Name} has no tick effect or tick data");
            RemoveEffect(effects_manager, pairing);
            return;
        }
        var tick = new Pairing(_effect_to_apply_over_time, _effect_to_apply_over_time.effectData) { value = pairing.value };
        effects_manager.StartRoutine(Ticks(effects_manager, pairing, tick, data));
        base.ApplyEffect(effects_manager, pairing);
    }

    IEnumerator Ticks(EffectsManager effects_manager, Pairing pairing, Pairing tick, Data.OverTime data)
    {
        Log.Info(string.Format("{0} overtime effect on {1} {2}", name, effects_manager.Name, tick));
        data.ticks_remaining = data.ticks;
        if (data.ticks_remaining <= 0)
        {
            RemoveEffect(effects_manager, pairing);
            yield break;
        }
        float until_tick = data.tickFrequency;
        while (true)
        {
            yield return null;
            until_tick -= effects_manager.time_scale.GameDeltaTime();
            // One tick at most per frame: the overshoot is dropped.
            while (until_tick <= 0f)
            {
                Log.Info(string.Format("{0} overtime effect on {1} {2} {3}", name, data.ticks_remaining, effects_manager.Name, tick));
                effects_manager.AddEffect(tick);
                data.ticks_remaining--;
                if (data.ticks_remaining <= 0)
                {
                    RemoveEffect(effects_manager, pairing);
                    yield break;
                }
                until_tick = data.tickFrequency;
            }
        }
    }
}
