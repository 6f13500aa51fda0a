using Mazeguard.Effects;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>Where a unit ability's candidate targets come from.</summary>
public abstract class TargetingType : DataAsset
{
    /// <summary>Shown by the enemy information panel.</summary>
    public string description = "";

    /// <summary>A new list of the candidates around the caster whose effects manager is given.</summary>
    public abstract List<EffectsManager> GetTargetsInRange(EffectsManager effects_manager);
}
