using Mazeguard.Engine;

namespace Mazeguard.Achievements;

/// <summary>Sets up achievement gates: a world's list, or its own.</summary>
public class AchievementGatedManager : DataAsset
{
    public List<AchievementGatedIdleAttribute> achievement_gated_idle_attributes = new();

    public void Setup(List<AchievementGatedIdleAttribute> gated_achievements)
    {
        foreach (var gate in gated_achievements) gate.Setup();
    }

    public void Setup() => Setup(achievement_gated_idle_attributes);
}
