/*
 * Resets the engine and builds the canvas that the notification tests share, so create it before
 * any other scene object. Given a gap, it also creates a channel listening to one event, and the
 * panels it builds raise that event to ask for their turn.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Scenes;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Shell.Notifications;

/// <summary>A canvas with reward panels, optionally wired to one queue through its subscription channel.</summary>
sealed class NotificationFixture
{
    public readonly Canvas Canvas;
    public readonly GameEventData Subscribe = new() { name = "_subscribe_to_notification_channel" };
    public NotificationChannel? Queue;

    public NotificationFixture(float? queueGap)
    {
        Application.Reset();
        Canvas = UIFactory.Canvas("Canvas");
        // Null means no channel, and panels then run their own queue. Zero still creates one, with
        // no gap.
        if (queueGap is not float gap) return;
        Queue = new SceneObject("Notification Channel").AddComponent<NotificationChannel>();
        Queue._time_between_notifications = gap;
        GameEventDataListener.CreateComponent(Queue.SceneObject, Subscribe, Queue.ShowNotification);
    }

    public RewardAlertPanel Panel(string name = "Reward Alert Panel")
    {
        var panel = RewardAlertView.Build(Canvas);
        panel.SceneObject.Name = name;
        if (Queue != null) panel._subscribe_to_notification_channel = Subscribe;
        return panel;
    }

    public static bool Showing(RewardAlertPanel panel) => panel._canvas_group_controller!.is_active;

    /// <summary>
    /// The text remains after a panel hides, so pair this with Showing.
    /// </summary>
    public static string Text(RewardAlertPanel panel) => panel._description_text!.Value;

    /// <summary>Steps the engine in 50 ms frames up to an absolute time since the start.</summary>
    public static void StepTo(float seconds)
    {
        while (Time.TimeSinceStart < seconds - 1e-4f) Application.Step(0.05f);
    }
}
