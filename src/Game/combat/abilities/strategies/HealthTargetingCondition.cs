using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>Keeps the units missing at least a share of the ability's (unscaled) strength in health, so a heal is not wasted.</summary>
public class HealthTargetingCondition : TargetingCondition
{
    /// <summary>A plain factor: 1 means the whole strength.</summary>
    public float percentage_of_ability_strength_required_in_health_missing;

    public override List<EffectsManager> GetTargetsWhoFitCondition(List<EffectsManager> targets, AbilitiesTemplate ability_info)
    {
        float required = ability_info.effect_to_apply.value * percentage_of_ability_strength_required_in_health_missing;
        return targets.Where(t => HealthMissing.Of(t) >= required).ToList();
    }
}
