using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>The hardest hitters first, by their damage stat now; ties in no fixed order.</summary>
public class DamageDoneTargetingPreference : TargetingPreference
{
    public override List<EffectsManager> SortTargetsByPreference(List<EffectsManager> targets)
    {
        targets.Sort((a, b) => Damage(b).CompareTo(Damage(a)));
        return targets;
    }

    static float Damage(EffectsManager unit) => unit.stats?.damage?.current_value ?? 0f;
}
