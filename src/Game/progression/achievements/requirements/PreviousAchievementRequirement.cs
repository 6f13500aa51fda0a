/*
 * Listens to each required achievement and, when one is achieved, rechecks them all before raising
 * OnRequirementMet. Setup only subscribes, so requirements already met at load are seen by asking
 * RequirementMet.
 */
namespace Mazeguard.Achievements;

/// <summary>Met once every named achievement is achieved.</summary>
public class PreviousAchievementRequirement : AchievementRequirement
{
    public List<Achievement> _required_achievements = new();

    public override void Setup()
    {
        foreach (var achievement in _required_achievements)
        {
            achievement.OnAchieved -= UpdateRequirementProgress;
            achievement.OnAchieved += UpdateRequirementProgress;
        }
    }

    /// <summary>
    /// True for an empty list, though nothing then raises OnRequirementMet.
    /// </summary>
    public override bool RequirementMet() => _required_achievements.All(a => a.achieved);

    public void UpdateRequirementProgress(Achievement achievement)
    {
        achievement.OnAchieved -= UpdateRequirementProgress;
        UpdateRequirementProgress();
    }
}
