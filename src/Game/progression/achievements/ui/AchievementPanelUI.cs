/*
 * Binds the widgets of one achievement to its state through three events that share a single
 * handler. Setup moves the subscriptions to the new achievement, fills in the fixed parts and runs
 * UpdateAchievementStatus once for the rest. That handler runs again on each event and after the
 * collect button is pressed; when the reward is collected it drops the subscriptions and tells the
 * owner, which may set this panel up again with another achievement.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>One achievement in a row: icon, title, goals, progress, reward and the collect button.</summary>
public class AchievementPanelUI : Component
{
    public Image? _icon;
    public Image? _reward_icon;
    public SceneObject? _collected_overlay;
    public Text? _title;
    public Text? _description;
    public Text? _progress;
    public Text? _reward_count;
    public Text? _collect_text;
    public Button? _collect_reward;
    public Achievement? _achievement;
    public Action? _on_achieved_and_collected;

    public void Setup(Achievement achievement, Action on_achieved_and_collected)
    {
        // Must run before _achievement is replaced, since it detaches from whatever that field
        // holds; otherwise the previous achievement would go on updating this panel.
        Unsubscribe();
        _achievement = achievement;
        if (_icon != null)
        {
            _icon.Sprite = achievement.icon;
            _icon.SceneObject.SetActive(achievement.icon != null);
        }
        _title?.Value = achievement.title;
        _description?.Value = achievement.GetGoalDescriptions();

        if (_collect_reward != null)
        {
            _collect_reward.OnClick.RemoveAllListeners();
            _collect_reward.OnClick.AddListener(() =>
            {
                achievement.GiveRewards();
                UpdateAchievementStatus(achievement);
            });
        }
        var reward = achievement._rewards.FirstOrDefault();
        if (_reward_icon != null) _reward_icon.Sprite = reward?.GetRewardIcon();
        _reward_count?.Value = reward == null ? "" : DisplayNumberConverter.ConvertNumber(reward.reward_amount);

        achievement.OnProgress += UpdateAchievementStatus;
        achievement.OnAchieved += UpdateAchievementStatus;
        achievement.OnRequirementsMet += UpdateAchievementStatus;
        // Stored before the first status update, because that update invokes it at once when the
        // reward is already collected.
        _on_achieved_and_collected = on_achieved_and_collected;
        UpdateAchievementStatus(achievement);
    }

    public void UpdateAchievementStatus(Achievement achievement)
    {
        bool collectable = achievement.achieved && !achievement.reward_collected;
        if (_collect_reward != null) _collect_reward.Interactable = collectable;
        _collect_text?.SceneObject.SetActive(collectable);
        _collected_overlay?.SetActive(achievement.reward_collected);

        // Progress reflects the first goal alone, capped at its target: a count of 12 towards 10
        // is displayed as 10 out of 10.
        var goal = achievement._goals.FirstOrDefault();
        if (goal != null)
            _progress?.Value = DisplayNumberConverter.ConvertNumber(Math.Min(goal.current_count, goal.target_count)) + "/" + DisplayNumberConverter.ConvertNumber(goal.target_count);

        if (achievement.achieved)
        {
            _description?.SceneObject.SetActive(true);
            if (achievement.reward_collected)
            {
                // Detach before the callback: it can call Setup with the next achievement, and
                // detaching afterwards would remove the new subscriptions instead.
                Unsubscribe();
                _on_achieved_and_collected?.Invoke();
            }
        }
        // Rows whose requirements are not met keep the state they were built with.
        if (achievement.RequirementsMet() || achievement.achieved) SceneObject.SetActive(true);
    }

    /// <summary>
    /// Removing a handler that is not attached has no effect, so repeated calls are harmless, as
    /// when the row is destroyed after collection.
    /// </summary>
    void Unsubscribe()
    {
        if (_achievement == null) return;
        _achievement.OnProgress -= UpdateAchievementStatus;
        _achievement.OnAchieved -= UpdateAchievementStatus;
        _achievement.OnRequirementsMet -= UpdateAchievementStatus;
    }

    protected override void OnDestroy() => Unsubscribe();
}
