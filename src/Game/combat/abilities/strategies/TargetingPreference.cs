using Mazeguard.Effects;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>The order in which a unit ability prefers its candidates.</summary>
public abstract class TargetingPreference : DataAsset
{
    /// <summary><paramref name="targets"/>, reordered in place and returned.</summary>
    public abstract List<EffectsManager> SortTargetsByPreference(List<EffectsManager> targets);
}
