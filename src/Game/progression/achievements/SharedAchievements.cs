namespace Mazeguard.Achievements;

/// <summary>A shared list of achievements: the chain of one group.</summary>
public class SharedAchievements : Generic.Shared<List<Achievement>>
{
    public SharedAchievements() => _value = new();
}
