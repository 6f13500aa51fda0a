using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Achievements;

/// <summary>A prerequisite that decides when an achievement is shown, not whether it is achieved.</summary>
public abstract class AchievementRequirement : DataAsset
{
    [JsonIgnore] public Action? OnRequirementMet;

    public abstract void Setup();

    public abstract bool RequirementMet();

    public virtual void UpdateRequirementProgress()
    {
        if (RequirementMet()) OnRequirementMet?.Invoke();
    }
}
