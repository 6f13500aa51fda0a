using Mazeguard.Effects;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>A filter on a unit ability's candidates.</summary>
public abstract class TargetingCondition : DataAsset
{
    /// <summary>The members of <paramref name="targets"/> that pass, in their order.</summary>
    public abstract List<EffectsManager> GetTargetsWhoFitCondition(List<EffectsManager> targets, AbilitiesTemplate ability_info);
}
