/*
 * Recomputes the lock and its text from scratch at set-up and again whenever a listed achievement
 * raises OnAchieved, which happens after its achieved flag is set. Setup has to run after
 * Achievement.Setup, which overwrites OnAchieved and would drop this subscription.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Achievements;

/// <summary>Keeps one upgradable attribute locked, with the text of what unlocks it, until all its achievements are achieved.</summary>
public class AchievementGatedIdleAttribute : DataAsset
{
    public IdleAttribute? _idle_attribute;
    public List<Achievement> _achievements = new();

    public void Setup()
    {
        foreach (var achievement in _achievements)
        {
            achievement.OnAchieved -= UpdateStatus;
            achievement.OnAchieved += UpdateStatus;
        }
        // An achievement loaded as achieved does not raise OnAchieved again, so its flag is read
        // here.
        UpdateStatus();
    }

    public void UpdateStatus(Achievement achievement) => UpdateStatus();

    public void UpdateStatus()
    {
        string attribute = _idle_attribute?.name ?? "";
        // Stays true for an empty list, which leaves the attribute unlocked with an empty text.
        bool all = true;
        string text = "";
        foreach (var achievement in _achievements)
        {
            Log.Info(string.Format("[{0}] UpdateStatus {1} {2} {3} achieved? {4}", name, attribute, all, achievement.name, achievement.achieved));
            all = all && achievement.achieved;
            // Achieved ones stay in the text too: goals "Win" and "Build" give "Win & Build".
            if (text.Length > 0) text += " & ";
            text += achievement.GetGoalDescriptions();
        }
        Log.Info(string.Format("[{0}] UpdateStatus {1} {2}", name, attribute, all));
        if (_idle_attribute == null) return;
        _idle_attribute.is_locked = !all;
        Log.Info(string.Format("[{0}] UpdateStatus {1} is locked? {2}", name, attribute, _idle_attribute.is_locked));
        _idle_attribute.unlock_description = text;
    }
}
