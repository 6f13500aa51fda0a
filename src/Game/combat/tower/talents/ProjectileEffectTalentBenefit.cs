/*
 * Appends one effect pairing to the modifier table's effects list; applying it twice leaves two
 * entries.
 */
namespace Mazeguard;

/// <summary>Adds an extra effect to a tower's shots.</summary>
public class ProjectileEffectTalentBenefit : TalentBenefit
{
    public Effects.Base? effect;
    public Effects.Data.Base? effectData;

    /// <summary>
    /// The effect and its data are passed on as they are, null included.
    /// </summary>
    public override void ApplyTalentBenefit(TowerModifiers towerModifiers) =>
        towerModifiers.effects.Add(new Effects.Pairing
        {
            value = 1f, radius = 1f, crit_chance = 1f, crit_multiplier = 1f,
            effect = effect, effectData = effectData, effect_time = null, is_stackable = false,
        });
}
