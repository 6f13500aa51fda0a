using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>The most hurt first; ties in no fixed order.</summary>
public class HealthMissingTargetingPreference : TargetingPreference
{
    public override List<EffectsManager> SortTargetsByPreference(List<EffectsManager> targets)
    {
        targets.Sort((a, b) => HealthMissing.Of(a).CompareTo(HealthMissing.Of(b)));
        targets.Reverse();
        return targets;
    }
}
