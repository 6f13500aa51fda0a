/*
 * Adds the pairing to the unit's damage when the inherited countdown starts, buff and debuff
 * alike, and removes it when that ends.
 */
namespace Mazeguard.Effects;

/// <summary>A timed change of the unit's damage by the pairing's fraction.</summary>
public class DamageChange : Duration
{
    /// <summary>
    /// With _check_if_effect_is_better set, a new pairing replaces the running one even if its
    /// value is smaller.
    /// </summary>
    public override bool IsBetterThan(EffectsManager effects_manager, Pairing current_pairing, Pairing new_pairing) => true;
    public override void ApplyDurationEffectAsBuff(EffectsManager effects_manager, Pairing effect_pairing) => effects_manager.damage.AddEffect(effect_pairing);
    public override void ApplyDurationEffectAsDebuff(EffectsManager effects_manager, Pairing effect_pairing) => effects_manager.damage.AddEffect(effect_pairing);
    public override void RemoveDurationEffect(EffectsManager effects_manager, Pairing pairing) => effects_manager.damage.RemoveEffect(pairing);
}
