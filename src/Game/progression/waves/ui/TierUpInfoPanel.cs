using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// Announces a completed tier: the gold earned in it, its cap and the bonus paid out at completion.
/// Shown at once on its own, or by the notification queue when it has one to subscribe to.
/// </summary>
public class TierUpInfoPanel : Component, INotificationSystem
{
    public Text? _tier_text;
    public Text? _gold_earned_text;
    public Text? _gold_cap_text;
    public Text? _gold_bonus_text;
    public CanvasGroupController? _canvas_group_controller;
    public GameEventData? _subscribe_to_notification_channel;
    public float _dismiss_after_x_seconds = 1f;
    public Button? _button;
    public bool _notification_currently_showing;
    public bool _controlled_by_notification_channel;
    public Action? _on_complete;

    Routine? _dismiss;

    protected override void Start()
    {
        _notification_currently_showing = false;
        _controlled_by_notification_channel = false;
        // Dismissing by hand finishes the notice too, so a queue waiting on it moves on.
        _button?.OnClick.AddListener(Finish);
    }

    /// <summary>Answers the wallet's tier-up channel with (completed tier number, its buffed cap, the bonus paid).</summary>
    public void ShowPanel(object? data)
    {
        if (data is not ValueTuple<int, double, double> (var tier, var cap, var bonus)) return;
        SetTexts(tier, cap, bonus);
        _subscribe_to_notification_channel?.Raise(Name, this);
        if (!_notification_currently_showing && !_controlled_by_notification_channel) SetActive(true);
    }

    void SetTexts(int tier, double cap, double bonus)
    {
        _tier_text?.Value = string.Format(CultureInfo.InvariantCulture, "Tier {0} Defeated", tier);
        _gold_earned_text?.Value = DisplayNumberConverter.ConvertNumber(cap - bonus);
        _gold_cap_text?.Value = DisplayNumberConverter.ConvertNumber(cap);
        _gold_bonus_text?.Value = DisplayNumberConverter.ConvertNumber(bonus);
    }

    public void SetActive(bool status)
    {
        _canvas_group_controller?.SetActive(status, false, false);
        _notification_currently_showing = status;
        StopRoutine(_dismiss);
        _dismiss = null;
        if (status && _dismiss_after_x_seconds > 0) _dismiss = RoutineHelpers.DoAfterDelay(this, _dismiss_after_x_seconds, Finish);
    }

    public void DisplayNextNotification(Action on_complete)
    {
        _on_complete = on_complete;
        SetActive(true);
    }

    public void ControlledByNotificationChannel() => _controlled_by_notification_channel = true;

    void Finish()
    {
        SetActive(false);
        var done = _on_complete;
        _on_complete = null;
        done?.Invoke();
    }
}
