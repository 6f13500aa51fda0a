namespace Mazeguard.UI;

/// <summary>A panel that takes turns with others through a <see cref="NotificationChannel"/>.</summary>
public interface INotificationSystem
{
    /// <summary>Shows the oldest notification held and calls <paramref name="on_complete"/> once when it is over (at once with none held).</summary>
    void DisplayNextNotification(Action on_complete);

    /// <summary>From now on the panel shows a notification only when the queue asks for it.</summary>
    void ControlledByNotificationChannel();
}
