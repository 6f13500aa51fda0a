/*
 * Each call builds a new list, so sorting it in place affects nobody else.
 */
using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>The caster alone.</summary>
public class SelfTargetingType : TargetingType
{
    public override List<EffectsManager> GetTargetsInRange(EffectsManager effects_manager) => new() { effects_manager };
}
