using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.World;
using Newtonsoft.Json;

namespace Mazeguard.Achievements;

/// <summary>
/// A designer achievement: achieved once when all its goals are met, collected once for its rewards.
/// Its asset name is its identity in the save keys and on the granted channel. Both flags and the
/// goals' counts are kept per world, written when it is achieved and when it is collected.
/// </summary>
public class Achievement : DataAsset
{
    public const string StatusDictionary = "achievement_status";
    public const string AchievedSuffix = "_achieved";
    public const string CollectedSuffix = "_reward_collected";

    public string title = "";
    [JsonIgnore] public bool achieved;
    [JsonIgnore] public bool reward_collected;
    public bool show_notification;
    public Sprite? icon;
    public AchievementVisibility visibility;
    public List<AchievementGoal> _goals = new();
    public List<AchievementRequirement> _requirements = new();
    public Achievement? achievement_path;
    public List<AchievementReward> _rewards = new();
    public List<WorldData> _worlds_active_for = new();
    [JsonIgnore] public Action<Achievement>? OnAchieved;
    [JsonIgnore] public Action<Achievement>? OnProgress;
    [JsonIgnore] public Action<Achievement>? OnRequirementsMet;
    [JsonIgnore] public Action? OnAchievedEvent;
    public UserDataWorldContainer? _data_world;
    /// <summary>The current world, whose key decides where the achievement counts.</summary>
    public WorldContainer? _current_world;

    [JsonIgnore] public string description => GetGoalDescriptions();

    /// <summary>"(1) Win, (2) Build" for several goals; one goal's description alone.</summary>
    public string GetGoalDescriptions()
    {
        var parts = new List<string>(_goals.Count);
        for (int i = 0; i < _goals.Count; i++)
            parts.Add((_goals.Count > 1 ? $"({i + 1}) " : "") + _goals[i].description);
        return string.Join(", ", parts);
    }

    /// <summary>Replaces every subscriber with the one given, then loads once the world data set is in.</summary>
    public void Setup(Action<Achievement> on_achieved)
    {
        OnAchieved = on_achieved;
        OnProgress = null;
        OnRequirementsMet = null;
        OnAchievedEvent = null;
        if (_data_world?.data == null) return;
        _data_world.data.IsLoaded(Load);
    }

    public void Load()
    {
        var data = _data_world?.data;
        if (data == null) return;
        achieved = data.achievement_status.Get(name + AchievedSuffix, false);
        reward_collected = data.achievement_status.Get(name + CollectedSuffix, false);
        foreach (var goal in _goals)
            goal.current_count = data.achievement_goal_progress.Get(GoalKey(goal), 0);
        if (achieved) return;

        // Removed before they are added, so loading again (a level reload) leaves one subscription each.
        foreach (var goal in _goals)
        {
            goal.Setup();
            goal.OnGoalAchieved -= CheckIfAchieved;
            goal.OnGoalAchieved += CheckIfAchieved;
            goal.OnProgress -= UpdateProgress;
            goal.OnProgress += UpdateProgress;
        }
        foreach (var requirement in _requirements)
        {
            requirement.Setup();
            requirement.OnRequirementMet -= CheckIfRequirementsMet;
            requirement.OnRequirementMet += CheckIfRequirementsMet;
        }
    }

    public void Save()
    {
        var data = _data_world?.data;
        if (data == null) return;
        data.achievement_status.Value[name + AchievedSuffix] = achieved;
        data.achievement_status.Value[name + CollectedSuffix] = reward_collected;
        foreach (var goal in _goals)
            data.achievement_goal_progress.Value[GoalKey(goal)] = goal.current_count;
    }

    /// <summary>Run when a goal reports that it is met; requirements are not consulted.</summary>
    public void CheckIfAchieved()
    {
        // Once achieved it never announces again, whatever still calls.
        if (achieved) return;
        foreach (var goal in _goals)
            if (!goal.GoalMet()) return;
        Achieve();
    }

    /// <summary>
    /// The developer grant: achieved as if its goals were met, announced, unlocking what it gates and
    /// saved like any other; its rewards still wait to be collected.
    /// </summary>
    public void GrantAchievement()
    {
        if (achieved) return;
        Achieve();
    }

    void Achieve()
    {
        achieved = true;
        OnAchieved?.Invoke(this);
        OnAchievedEvent?.Invoke();
        foreach (var goal in _goals)
        {
            goal.OnGoalAchieved -= CheckIfAchieved;
            goal.OnProgress -= UpdateProgress;
        }
        Save();
    }

    public void UpdateProgress() => OnProgress?.Invoke(this);

    public void CheckIfRequirementsMet()
    {
        if (!RequirementsMet()) return;
        OnRequirementsMet?.Invoke(this);
        foreach (var requirement in _requirements)
            requirement.OnRequirementMet -= CheckIfRequirementsMet;
    }

    public void Reset()
    {
        OnAchieved = null;
        OnProgress = null;
        OnRequirementsMet = null;
        OnAchievedEvent = null;
    }

    public void Unsubscribe(Action<Achievement> on_achieved) => OnAchieved -= on_achieved;

    /// <summary>True when no worlds are named, or the current world is one of them (world keys on both sides).</summary>
    public bool IsValidForCurrentWorld()
    {
        if (_worlds_active_for.Count == 0) return true;
        string? current = _current_world?.world?.key;
        return current != null && _worlds_active_for.Any(w => w != null && w.key == current);
    }

    public bool RequirementsMet() => _requirements.All(r => r.RequirementMet());

    public bool AreGoalsMet() => _goals.All(g => g.GoalMet());

    /// <summary>The collect button: pays every reward, marks the achievement collected and writes it. Pays once, and only once achieved.</summary>
    public void GiveRewards()
    {
        if (!achieved || reward_collected) return;
        foreach (var reward in _rewards) reward.GiveReward();
        reward_collected = true;
        Save();
    }

    string GoalKey(AchievementGoal goal) => name + "_" + goal.name;
}
