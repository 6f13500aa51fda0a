using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// Makes notification panels take turns: one notification on screen at a time, with a gap on the
/// engine clock (which the game's pause leaves running) between the end of one and the next. A
/// panel stands in the queue once for each notification it has announced and not yet shown.
/// </summary>
public class NotificationChannel : Component
{
    public float _time_between_notifications;
    public Queue<INotificationSystem> _notification_order = new();
    public bool notification_currently_showing;

    // Set up on creation, so an announcement in the frame the scene is built is not lost.
    protected override void Awake()
    {
        _notification_order.Clear();
        notification_currently_showing = false;
    }

    /// <summary>Answers the panels' subscription channel with the panel that has something to show.</summary>
    public void ShowNotification(object? notification_system_obj)
    {
        if (notification_system_obj is not INotificationSystem panel) return;
        panel.ControlledByNotificationChannel();
        _notification_order.Enqueue(panel);
        if (!notification_currently_showing) DisplayNext();
    }

    void DisplayNext()
    {
        if (_notification_order.Count == 0)
        {
            notification_currently_showing = false;
            return;
        }
        var panel = _notification_order.Dequeue();
        notification_currently_showing = true;
        panel.DisplayNextNotification(Finished);
    }

    void Finished() => RoutineHelpers.DoAfterDelay(this, _time_between_notifications, DisplayNext);
}
