using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Achievements;

/// <summary>One thing an achievement asks for, with a count towards a target.</summary>
public abstract class AchievementGoal : DataAsset
{
    public string description = "";
    [JsonIgnore] public Action? OnGoalAchieved;
    [JsonIgnore] public Action? OnProgress;
    public double target_count;
    /// <summary>Loaded from the save data, then recomputed by the goal whenever it is asked.</summary>
    [JsonIgnore] public double current_count;

    public abstract bool GoalMet();

    public abstract void Setup();

    /// <summary>Reports met, or progress when not met.</summary>
    public virtual void UpdateGoalProgress()
    {
        if (GoalMet()) OnGoalAchieved?.Invoke();
        else OnProgress?.Invoke();
    }
}
