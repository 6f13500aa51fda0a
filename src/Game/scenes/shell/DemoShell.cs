using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The shell on show in the demonstration scene: a reward notification through the queue, an
/// alert and a dialog appear on start-up, and the camera pans and zooms over the board.
/// </summary>
public static class DemoShell
{
    public static void Build(Camera camera)
    {
        var limits = DemoCameraRig.Build(camera);
        var canvas = UIFactory.Canvas("Shell Canvas", sortOrder: 10);

        var showModal = AssetDatabase.Get<GameEventData>("_show_modal_window");
        var showAlert = AssetDatabase.Get<GameEventData>("_show_alert");
        var showReward = AssetDatabase.Get<GameEventData>("_show_reward_alert");
        var subscribe = AssetDatabase.Get<GameEventData>("_subscribe_to_notification_channel");

        var queue = new SceneObject("Notification Channel").AddComponent<NotificationChannel>();
        queue._time_between_notifications = 0.25f;
        GameEventDataListener.CreateComponent(queue.SceneObject, subscribe, queue.ShowNotification);

        var reward = RewardAlertView.Build(canvas, UITheme.Sprite("icon_tower"));
        reward._subscribe_to_notification_channel = subscribe;
        // Long enough to read in the window and to be caught by a screenshot.
        reward._dismiss_after_x_seconds = 8;
        GameEventDataListener.CreateComponent(reward.SceneObject, showReward, reward.ShowPanel);

        var alert = AlertView.Build(canvas.Transform);
        alert._delay_before_setting_inactive = 8;
        GameEventDataListener.CreateComponent(alert.SceneObject, showAlert, alert.ShowAlert);

        var modal = ModalWindowView.Build(canvas.Transform);
        GameEventDataListener.CreateComponent(modal.SceneObject, showModal, modal.ShowModalWindow);

        var starter = new SceneObject("Shell Demo").AddComponent<DemoShellStarter>();
        starter.zoom_limits = DemoBoardPresentation.BuildZoomLimits();
        starter.limits = limits;
        starter.attention = PlayButtonPulse();
        starter.show_modal = showModal;
        starter.show_alert = showAlert;
        starter.show_reward = showReward;
        starter.alert_text = "Drag the board to pan, use the wheel to zoom";
    }

    /// <summary>The panel's Play button pulses gently to draw the eye.</summary>
    static ButtonAnimations? PlayButtonPulse()
    {
        var play = SceneObject.Find("Play");
        if (play == null) return null;
        var pulse = play.AddComponent<ButtonAnimations>();
        pulse._up_ease = pulse._down_ease = Engine.Tweening.Ease.InOutSine;
        pulse._up_duration = pulse._down_duration = 0.35f;
        pulse._between_interval = 0.05f;
        pulse._after_interval = 0.9f;
        pulse._distance = 1.08f;
        return pulse;
    }
}
