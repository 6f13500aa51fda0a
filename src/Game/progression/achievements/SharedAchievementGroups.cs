namespace Mazeguard.Achievements;

/// <summary>A shared list of achievement groups: the groups of one world.</summary>
public class SharedAchievementGroups : Generic.Shared<List<AchievementGroup>>
{
    public SharedAchievementGroups() => _value = new();
}
