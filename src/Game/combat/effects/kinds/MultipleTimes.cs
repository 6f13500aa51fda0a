using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>Fires its inner effect with the pairing's value, once per application, until its uses run out.</summary>
public class MultipleTimes : Base
{
    public Base? effect;
    public Data.Base? effect_data;
    public EffectTime? effect_time;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        effects_manager.AddEffect(Pairing.FiredBy(pairing, effect, effect_data, effect_time));
        // Without a count of uses it is used up at once.
        int left = 0;
        if (pairing.effectData is Data.Times times) left = --times.num;
        Log.Warning(string.Format("[{0}] num times = {1}", name, left));
        if (left <= 0) RemoveEffect(effects_manager, pairing);
    }
}
