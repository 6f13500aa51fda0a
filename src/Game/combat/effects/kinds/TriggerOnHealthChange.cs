namespace Mazeguard.Effects;

/// <summary>Arms the health to fire an effect, with the pairing's value, the first time health falls below each listed percentage.</summary>
public class TriggerOnHealthChange : Base
{
    public Base? effect;
    public Data.Base? effect_data;
    public EffectTime? effect_time;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        if (effects_manager.stats?.health is { } health && pairing.effectData is Data.ListOfThresholds thresholds)
        {
            foreach (int percent in thresholds.tresholds)
            {
                if (!health.actions_on_values.TryGetValue(percent, out var actions))
                    health.actions_on_values[percent] = actions = new List<Action>();
                actions.Add(() => effects_manager.AddEffect(Pairing.FiredBy(pairing, effect, effect_data, effect_time)));
            }
        }
        RemoveEffect(effects_manager, pairing);
    }
}
