namespace Mazeguard.Effects;

/// <summary>A timed change of the unit's speed by the pairing's fraction (a slow or a haste).</summary>
public class SpeedChange : Duration
{
    public override bool IsBetterThan(EffectsManager effects_manager, Pairing current_pairing, Pairing new_pairing) => true;
    public override void ApplyDurationEffectAsBuff(EffectsManager effects_manager, Pairing effect_pairing) => effects_manager.speed.AddEffect(effect_pairing);
    public override void ApplyDurationEffectAsDebuff(EffectsManager effects_manager, Pairing effect_pairing) => effects_manager.speed.AddEffect(effect_pairing);
    public override void RemoveDurationEffect(EffectsManager effects_manager, Pairing pairing) => effects_manager.speed.RemoveEffect(pairing);
}
