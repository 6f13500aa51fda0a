using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// The pop-up that announces each granted achievement, one at a time, for a while on the engine
/// clock; on its own, or when the notification queue asks. Its button finishes the display at once
/// (the timed finish is cancelled with it, so it cannot cut the next one short) and opens the menu.
/// </summary>
public class AchievementNotificationPanel : Component, INotificationSystem
{
    public float _display_time = 2.5f;
    public float _time_between_achievements = 0.1f;
    public Image? _icon;
    public Button? _button;
    public Text? _title_text;
    public Text? _description_text;
    public CanvasGroupController? _canvas_group_controller;
    public GameEvent? _show_achievement_panel;
    public GameEventData? _subscribe_to_notification_channel;
    public Queue<Achievement> _achievements = new();
    public bool _achievement_currently_showing;
    public bool _controlled_by_notification_channel;
    public Action? _on_complete;

    Routine? _timed_finish;

    /// <summary>The achievement on screen, or none.</summary>
    public Achievement? Showing { get; private set; }

    protected override void Start()
    {
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(() =>
            {
                FinishDisplaying();
                _show_achievement_panel?.Raise(Name, true);
            });
        }
        _achievements.Clear();
        _achievement_currently_showing = false;
        _controlled_by_notification_channel = false;
    }

    /// <summary>Answers the manager's display channel; other payloads are ignored.</summary>
    public void Setup(object? setup_data)
    {
        if (setup_data is not Achievement achievement) return;
        _achievements.Enqueue(achievement);
        _subscribe_to_notification_channel?.Raise(Name, this);
        if (!_achievement_currently_showing && !_controlled_by_notification_channel) ShowNext();
    }

    public void DisplayNextNotification(Action on_complete)
    {
        _on_complete = on_complete;
        ShowNext();
    }

    public void ControlledByNotificationChannel() => _controlled_by_notification_channel = true;

    void ShowNext()
    {
        if (_achievements.Count == 0)
        {
            _achievement_currently_showing = false;
            Showing = null;
            _on_complete?.Invoke();
            return;
        }
        var achievement = _achievements.Dequeue();
        _achievement_currently_showing = true;
        Showing = achievement;
        if (_icon != null)
        {
            _icon.Sprite = achievement.icon;
            _icon.SceneObject.SetActive(achievement.icon != null);
        }
        if (_title_text != null) _title_text.Value = achievement.title;
        if (_description_text != null) _description_text.Value = achievement.GetGoalDescriptions();
        _canvas_group_controller?.SetActive(true, false, false);
        _timed_finish = RoutineHelpers.DoAfterDelay(this, _display_time, FinishDisplaying);
    }

    void FinishDisplaying()
    {
        // Only the display on screen finishes: a press after the timer (or a second press) does nothing.
        if (Showing == null) return;
        StopRoutine(_timed_finish);
        _timed_finish = null;
        Showing = null;
        _canvas_group_controller?.SetActive(false, false, false);
        _on_complete?.Invoke();
        if (!_controlled_by_notification_channel)
            RoutineHelpers.DoAfterDelay(this, _time_between_achievements, ShowNext);
    }
}
