using Mazeguard.Engine;
using Mazeguard.World;

namespace Mazeguard.Achievements;

/// <summary>
/// Sets the current world's achievements up, announces each one granted (pop-up and analytics) and
/// finds rewards not yet collected. Its set-up replaces every achievement's subscribers, so whatever
/// else follows achievements subscribes after it.
/// </summary>
public class AchievementManager : Component
{
    public SharedAchievements? _achievements;
    public GameEventData? _display_achievement;
    public GameEvent? _show_unclaimed_reward_notification;
    public GameEventString? _achievement_granted;
    public AchievementGatedManager? _achievement_gated_manager;
    public WorldContainer? _curr_selected_world;

    WorldGameplayData? Rules => _curr_selected_world?.world?.gameplay_data;

    /// <summary>The world's groups and their members in order; none when the world has no achievements.</summary>
    IEnumerable<Achievement> AllAchievements()
    {
        var groups = Rules?.shared_achievement_groups?.Value;
        if (groups == null) yield break;
        foreach (var group in groups)
            foreach (var achievement in group.shared_achievements?.Value ?? new List<Achievement>())
                yield return achievement;
    }

    public void Setup()
    {
        Log.Info("[" + Name + "] Setup");
        if (Rules?.shared_achievement_groups == null) return;
        foreach (var achievement in AllAchievements()) achievement.Setup(GrantAchievement);
        SetupGates();
    }

    public void Reset()
    {
        Log.Info("[" + Name + "] Reset");
        if (Rules?.shared_achievement_groups == null) return;
        foreach (var achievement in AllAchievements()) achievement.Reset();
        SetupGates();
    }

    void SetupGates()
    {
        var gates = Rules?.achievement_gated_idle_attributes;
        if (gates != null) _achievement_gated_manager?.Setup(gates);
    }

    public void CheckForUnclaimedRewards()
    {
        var unclaimed = AllAchievements().FirstOrDefault(a => a.IsValidForCurrentWorld() && a.achieved && !a.reward_collected);
        if (unclaimed != null) _show_unclaimed_reward_notification?.Raise(Name, true);
    }

    public void GrantAchievement(Achievement achievement)
    {
        Log.Info("Achievement Unlocked: " + achievement.title);
        if (achievement.show_notification) _display_achievement?.Raise(Name, achievement);
        _achievement_granted?.Raise(Name, achievement.name);
        achievement.Unsubscribe(GrantAchievement);
    }

    public void Save() { }

    /// <summary>The developer console's grant: every achievement of the current world, each as if met.</summary>
    public void GrantAllAchievements()
    {
        Log.Info("[" + Name + "] Grant All Achievements");
        foreach (var achievement in AllAchievements().ToList())
            if (achievement.IsValidForCurrentWorld()) achievement.GrantAchievement();
    }
}
