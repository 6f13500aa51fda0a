using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>How an ability area applies its effect over time.</summary>
public abstract class ApplicationType : DataAsset
{
    /// <summary>Appended to ability descriptions.</summary>
    public string description = "";

    public abstract void Apply(AbilityController ability_controller);
}
