using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Generic;

/// <summary>
/// The general reward and notice panel: takes <see cref="RewardAlertInfo"/> records from a data
/// channel and shows them one at a time, itself or when its queue asks, each dismissed by a timer
/// on the engine clock. The button only hides the panel early; the timer completes the notification.
/// </summary>
public class RewardAlertPanel : Component, INotificationSystem
{
    /// <summary>A notification is on screen at least this long, so a panel without a positive dismiss time still hands the queue on.</summary>
    public const float MinimumDisplaySeconds = 1f;

    public Text? _title_text;
    public Text? _description_text;
    public Text? _button_visual_text;
    public CanvasGroupController? _canvas_group_controller;
    public Image? _icon;
    public Image? _icon_background;
    public Button? _confirm_button;
    /// <summary>The model's picture: its x is the picture's width in pixels.</summary>
    public Vector3 _icon_size = new(150, 150, 150);
    /// <summary>Kept for designer data; a picture filling the holder has no position of its own.</summary>
    public Vector3 _icon_position = new(0, 0, -40);
    /// <summary>Degrees the model is turned about its own up axis.</summary>
    public float _icon_rotation = 170;
    /// <summary>The rectangle the model's picture fills.</summary>
    public Transform? _icon_panel;
    public float _dismiss_after_x_seconds = 1;
    public float _time_between_notifications = 0.25f;
    public float _transition_duration = 0.25f;
    public SceneObject? _header_section;
    public SceneObject? _text_section;
    public SceneObject? _icon_section;
    public SceneObject? _button_visual_section;
    public RectTransform? _rect_transform;
    public HorizontalLayoutGroup? _horizontal_layout_group;
    public VerticalLayoutGroup? _header_section_vertical_layout_group;
    public GameEventData? _subscribe_to_notification_channel;
    public Canvas? _canvas;
    public float _short_style_width = 425;
    public SceneObject? _icon_go;
    public Queue<RewardAlertInfo> _notifications = new();
    public bool _notification_currently_showing;
    public bool _controlled_by_notification_channel;
    public Action? _on_complete;
    public NotificationStyle _current_style;

    Tween? _slide;
    // Where the rectangle rests while a slide runs; a new slide puts it back there first.
    Vector2? _slide_home;

    protected override void Awake()
    {
        _notifications.Clear();
        _notification_currently_showing = false;
        _controlled_by_notification_channel = false;
    }

    /// <summary>Answers the notification channels of the rest of the game; other payloads are ignored.</summary>
    public void ShowPanel(object? panel_info)
    {
        if (panel_info is not RewardAlertInfo info) return;
        _notifications.Enqueue(info);
        // The queue answers inside this raise and may already ask this panel to display.
        _subscribe_to_notification_channel?.Raise(Name, this);
        if (!_notification_currently_showing && !_controlled_by_notification_channel) DisplayNext();
    }

    public void DisplayNextNotification(Action on_complete)
    {
        _on_complete = on_complete;
        DisplayNext();
    }

    public void ControlledByNotificationChannel() => _controlled_by_notification_channel = true;

    /// <summary>The button: hides the panel early; completion still comes from the timer.</summary>
    public void HidePanel() => SlideOut();

    void DisplayNext()
    {
        if (_notifications.Count == 0)
        {
            _notification_currently_showing = false;
            _on_complete?.Invoke();
            return;
        }
        _notification_currently_showing = true;
        Display(_notifications.Dequeue());
    }

    void Display(RewardAlertInfo info)
    {
        StopSlide();
        if (_confirm_button != null)
        {
            _confirm_button.OnClick.RemoveAllListeners();
            _confirm_button.OnClick.AddListener(HidePanel);
        }
        ApplyStyle(info.style);
        _current_style = info.style;

        bool hasTitle = !string.IsNullOrEmpty(info.title);
        SetText(_title_text, info.title);
        SetHeaderActive(hasTitle);
        _title_text?.SceneObject.SetActive(hasTitle);

        bool hasDescription = !string.IsNullOrEmpty(info.description);
        SetText(_description_text, info.description);
        _text_section?.SetActive(hasDescription);
        _description_text?.SceneObject.SetActive(hasDescription);

        if (_icon != null)
        {
            _icon.Sprite = info.icon;
            _icon.SceneObject.SetActive(info.icon != null);
        }
        ShowModel(info.game_object);
        _icon_background?.SceneObject.SetActive(info.use_glow);
        _icon_section?.SetActive(info.game_object != null || info.icon != null);

        bool hasButtonText = !string.IsNullOrEmpty(info.btn_text);
        SetText(_button_visual_text, info.btn_text);
        _button_visual_section?.SetActive(hasButtonText);
        if (info.on_click != null) _confirm_button?.OnClick.AddListener(info.on_click);

        _canvas_group_controller?.SetActive(true, false, false);
        if (info.style == NotificationStyle.Short) SlideIn();
        RoutineHelpers.DoAfterDelay(this, DisplaySeconds(), Finish);
    }

    float DisplaySeconds()
    {
        if (_dismiss_after_x_seconds > 0) return _dismiss_after_x_seconds;
        Log.Warning($"[{Name}] Dismiss time {_dismiss_after_x_seconds} is not positive; showing the notification for {MinimumDisplaySeconds} s");
        return MinimumDisplaySeconds;
    }

    void Finish()
    {
        SlideOut();
        _on_complete?.Invoke();
        if (_controlled_by_notification_channel) return;
        RoutineHelpers.DoAfterDelay(this, _time_between_notifications, DisplayNext);
    }

    void ShowModel(Template? template)
    {
        if (_icon_panel == null) return;
        if (template != null)
        {
            _icon_go = SetObjectIcon(template, _icon_panel);
            _icon_go.SetActive(true);
        }
        else
        {
            IconModel.Clear(_icon_panel);
            _icon_go = null;
        }
    }

    /// <summary>
    /// The template's model under the holder, drawn through an icon panel (its own camera and
    /// render texture) and inactive until shown; hiding it stops its camera.
    /// </summary>
    public SceneObject SetObjectIcon(Template template, Transform holder)
    {
        Log.Info(Name + " SetObjectIcon");
        IconModel.Clear(holder);
        var icon = Tower.IconPanel.ShowingModel(holder, template, _icon_size.X, _icon_rotation).SceneObject;
        icon.SetActive(false);
        return icon;
    }

    void ApplyStyle(NotificationStyle style)
    {
        if (style == NotificationStyle.Large) return; // left as the previous notification left it
        bool full = style == NotificationStyle.Full;
        SetHeaderActive(full);
        _text_section?.SetActive(true);
        _icon_section?.SetActive(true);
        if (_horizontal_layout_group != null) _horizontal_layout_group.Padding.Left = full ? 10 : 100;
        if (_rect_transform == null) return;
        float left = full ? 30 : -100;
        float right = full ? -30 : -(ScreenWidthInLayoutUnits() - _short_style_width);
        _rect_transform.OffsetMin = new Vector2(left, _rect_transform.OffsetMin.Y);
        _rect_transform.OffsetMax = new Vector2(right, _rect_transform.OffsetMax.Y);
    }

    float ScreenWidthInLayoutUnits()
    {
        float scale = _canvas != null && _canvas.ScaleFactor > 0 ? _canvas.ScaleFactor : 1f;
        return Engine.Screen.Width / scale;
    }

    void SetHeaderActive(bool active)
    {
        _header_section?.SetActive(active);
        if (_header_section_vertical_layout_group == null) return;
        int padding = active ? 10 : 0;
        _header_section_vertical_layout_group.Padding.Right = padding;
        _header_section_vertical_layout_group.Padding.Bottom = padding;
    }

    void SlideIn()
    {
        if (_rect_transform == null) return;
        var home = _rect_transform.AnchoredPosition;
        float width = _rect_transform.Rect.Width;
        _rect_transform.AnchoredPosition = new Vector2(home.X - width, home.Y);
        _slide_home = home;
        _slide = _rect_transform.TweenAnchorPosX(home.X, _transition_duration).SetEase(Ease.OutQuad)
            .OnComplete(() => _slide_home = null);
    }

    void SlideOut()
    {
        if (_current_style != NotificationStyle.Short || _rect_transform == null)
        {
            _icon_go?.SetActive(false);
            _canvas_group_controller?.SetActive(false, false, false);
            return;
        }
        StopSlide();
        var rect = _rect_transform;
        var home = rect.AnchoredPosition;
        _slide_home = home;
        _slide = rect.TweenAnchorPosX(home.X - rect.Rect.Width, _transition_duration).SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                _icon_go?.SetActive(false);
                _canvas_group_controller?.SetActive(false, true, false);
                rect.AnchoredPosition = home;
                _slide_home = null;
            });
    }

    /// <summary>Ends a running slide and puts the rectangle back where it rests, so no old slide ends on a newer notification.</summary>
    void StopSlide()
    {
        _slide?.Kill();
        _slide = null;
        if (_slide_home is Vector2 home && _rect_transform != null) _rect_transform.AnchoredPosition = home;
        _slide_home = null;
    }

    static void SetText(Text? label, string? text)
    {
        if (label != null) label.Value = text ?? "";
    }
}
