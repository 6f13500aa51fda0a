/*
 * Switches one control between three layouts: a pending wave (TurnOnStatic), a countdown (TurnOn)
 * and the automatic-call switch alone (TurnOff). Both ways of turning on go through SetActive,
 * which starts the icon pulse and a delayed bounce, and then build their layout. A click and an
 * expired countdown both end in TurnOff, but only CallNextWave raises the event. The routines, the
 * pulse in _my_sequence and the layout tween in _view run separately, so each has to be stopped on
 * its own.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Color = Mazeguard.Engine.Color;

namespace Mazeguard;

/// <summary>
/// The battle screen's next-wave control: the pending wave waiting for the player's call, the
/// countdown to an automatic call, and the automatic-call switch. It only raises the call; the wave
/// loop decides. Everything here runs on real time, so it keeps going while the game is paused.
/// </summary>
public class NextWaveButton : Component
{
    public const float FullValue = 100f;
    const float ResizeSeconds = 0.5f;
    const float PulseHalfSeconds = 0.5f;
    const int PulseLoops = 20;
    const float SoftPushAfterSeconds = 20f;
    static readonly Vector2 ControlSize = new(250, 300);
    static readonly Vector2 AutoCallOnlySize = new(250, 140);
    static readonly Vector2 PendingIconSize = new(150, 150);
    static readonly Vector2 CountdownIconSize = new(100, 100);

    /// <summary>
    /// Falls from 100 to 0 and alone decides when the countdown ends; _time_till_next_wave only
    /// feeds the label.
    /// </summary>
    public float currValue;
    public int speed;
    public float maxValue = FullValue;
    public float start_gold;
    public Text? _time_left_before_next_wave;
    public GameEvent? _call_next_wave;
    public SharedFloat? _percent_time_remaining;
    public CanvasGroup? _canvas_group;
    public Image? _enemy_image;
    public Color _pulse_color = Color.White;
    public Button? _stop_wave_button;
    public Button? _main_button;
    public CanvasGroupController? _toggle_auto_call_area;
    public Toggle? _auto_call_wave_toggle;
    public ButtonAnimations? _skull_animations;
    public ButtonAnimations? _button_animations;
    public bool _is_active;
    public Sequence? _my_sequence;
    public float _time_till_next_wave;
    public Color _original_enemy_image_color = Color.White;
    /// <summary>Shown in place of the call button while a wave is under way, so the control never stands empty.</summary>
    public Text? _wave_under_way_text;

    RectTransform? _control_rect;
    RectTransform? _icon_rect;
    /// <summary>
    /// The layout sequence in play; StartView kills it before making the next.
    /// </summary>
    Sequence? _view;

    protected override void Start()
    {
        currValue = FullValue;
        ShowLabel(false);
        // Has to be read before the first pulse, because RestoreIconColor paints this colour back
        // on SetActive and TurnOff.
        if (_enemy_image != null) _original_enemy_image_color = _enemy_image.Color;
        _control_rect = Transform as RectTransform;
        _icon_rect = _enemy_image?.Transform as RectTransform;
        // Only flips the switch; this listener does not touch the countdown routine.
        _stop_wave_button?.OnClick.AddListener(() =>
        {
            if (_auto_call_wave_toggle != null) _auto_call_wave_toggle.IsOn = false;
        });
        _main_button?.OnClick.AddListener(() =>
        {
            CallNextWave();
            CancelSoftPush();
        });
    }

    /// <summary>Answers the battle display's wave-timer channel; other payloads are ignored.</summary>
    public void TurnOn(object? data)
    {
        if (data is not NextWaveData next) return;
        currValue = 0f;
        start_gold = next.start_gold;
        // A countdown under one second would divide by zero whole seconds: it empties in one second.
        speed = (int)FullValue / Math.Max(1, (int)next.time_between_waves);
        _time_till_next_wave = next.time_between_waves;
        SetActive(true);
        StartRoutine(Countdown());
        CountdownView();
    }

    public void TurnOnStatic()
    {
        // CallNextWave disabled the button, and a wave that waits for the player has to be
        // callable again.
        if (_main_button != null) _main_button.Interactable = true;
        currValue = FullValue;
        SetActive(true);
        PendingView();
    }

    /// <summary>
    /// Hiding stops the pulse but no routine: a countdown under way keeps running until TurnOff.
    /// </summary>
    public void SetActive(bool active)
    {
        _is_active = active;
        if (_canvas_group != null)
        {
            _canvas_group.Alpha = active ? 1f : 0f;
            _canvas_group.Interactable = active;
            _canvas_group.BlocksRaycasts = active;
        }
        // Must come before PulseIcon, which takes the icon's present colour as the one to return
        // to; a colour caught in mid-pulse would become the resting colour of the new loops.
        RestoreIconColor();
        if (!active) return;
        PulseIcon();
        StartRoutine(SoftPushLater());
    }

    public void CallNextWave()
    {
        Log.Info("Clicked Next Wave");
        // Keeps a second click from calling again; TurnOnStatic makes the button usable once more.
        if (_main_button != null) _main_button.Interactable = false;
        // Comes before the raise, so that a listener which turns the control on again during the
        // raise is not undone by this.
        TurnOff();
        _call_next_wave?.Raise(Name, true);
    }

    /// <summary>
    /// Leaves the canvas group as it is, unlike SetActive(false), so the automatic-call switch can
    /// stay on screen while a wave runs.
    /// </summary>
    public void TurnOff()
    {
        _is_active = false;
        // Ends the countdown and the waiting bounce together; a countdown left running after a
        // click would go on showing the label.
        StopAllRoutines();
        RestoreIconColor();
        ShowLabel(false);
        AutoCallOnlyView();
    }

    public void DoSoftPush() => _skull_animations?.Bounce();

    public void CancelSoftPush()
    {
        _skull_animations?.CancelAnimation();
        _button_animations?.CancelAnimation();
    }

    /// <summary>
    /// Takes speed points off each second. A 20 second wait gives speed 5, so after 4 seconds
    /// currValue is 80 and the shared fraction 0.8. The label rounds up: 15.2 seconds left reads
    /// 16.
    /// </summary>
    IEnumerator Countdown()
    {
        currValue = FullValue;
        while (currValue > 0f)
        {
            yield return Wait.EndOfFrame;
            float dt = Time.UnscaledDeltaTime;
            currValue -= dt * speed;
            _time_till_next_wave -= dt;
            if (_time_left_before_next_wave != null)
                _time_left_before_next_wave.Value = ((int)MathF.Ceiling(_time_till_next_wave)).ToString(CultureInfo.InvariantCulture);
            ShowLabel(true);
            if (_percent_time_remaining != null) _percent_time_remaining.value = currValue / maxValue;
        }
        // Running out only turns the control off; no call is raised from here.
        TurnOff();
    }

    IEnumerator SoftPushLater()
    {
        yield return Wait.Realtime(SoftPushAfterSeconds);
        // SetActive(false) does not stop this routine, so the flag is checked again after the
        // wait.
        if (_is_active) _skull_animations?.Bounce();
    }

    /// <summary>
    /// Twenty loops of two half-second tweens last 20 seconds, as long as SoftPushLater waits
    /// before its bounce.
    /// </summary>
    void PulseIcon()
    {
        _my_sequence?.Kill();
        if (_enemy_image == null) return;
        var back = _enemy_image.Color;
        _my_sequence = Tweens.Sequence().SetTarget(_enemy_image).SetUpdate(true)
            .Append(_enemy_image.TweenColor(_pulse_color, PulseHalfSeconds))
            .Append(_enemy_image.TweenColor(back, PulseHalfSeconds))
            .SetLoops(PulseLoops);
    }

    void RestoreIconColor()
    {
        _my_sequence?.Kill();
        _my_sequence = null;
        if (_enemy_image != null) _enemy_image.Color = _original_enemy_image_color;
    }

    void PendingView()
    {
        ShowCallButton(true);
        ShowObject(_stop_wave_button, false);
        _toggle_auto_call_area?.SetActive(true, true, false);
        // The steps run one after another: the frame takes half a second to resize, and only then
        // does the icon appear and grow or shrink to its own size.
        StartView()
            .Append(Resize(_control_rect, ControlSize))
            .AppendCallback(() => ShowObject(_enemy_image, true))
            .Append(Resize(_icon_rect, PendingIconSize));
        ShowLabel(false);
    }

    void CountdownView()
    {
        ShowCallButton(true);
        StartView()
            .Append(Resize(_control_rect, ControlSize))
            .AppendCallback(() => ShowObject(_enemy_image, true))
            .Append(Resize(_icon_rect, CountdownIconSize))
            .AppendCallback(() => ShowLabel(true));
        // During a countdown the stop button stands in for the switch area; the other two layouts
        // do the reverse.
        _toggle_auto_call_area?.SetActive(false, true, false);
        ShowObject(_stop_wave_button, true);
    }

    void AutoCallOnlyView()
    {
        ShowCallButton(false);
        ShowObject(_enemy_image, false);
        ShowObject(_stop_wave_button, false);
        _toggle_auto_call_area?.SetActive(true, true, false);
        // Starting a new view also drops a queued callback of the old one, which could otherwise
        // show the icon again after it was hidden above.
        StartView().Append(Resize(_control_rect, AutoCallOnlySize));
    }

    // A new view replaces a resize still under way.
    Sequence StartView()
    {
        _view?.Kill();
        _view = Tweens.Sequence().SetTarget(this).SetUpdate(true);
        return _view;
    }

    /// <summary>
    /// Without a rect an empty interval of the same length keeps the later steps of the sequence at
    /// their usual times.
    /// </summary>
    static Tween Resize(RectTransform? rect, Vector2 size) =>
        rect == null ? Tweens.Sequence().AppendInterval(ResizeSeconds) : rect.TweenSizeDelta(size, ResizeSeconds);

    void ShowLabel(bool shown)
    {
        if (_time_left_before_next_wave != null) _time_left_before_next_wave.SceneObject.SetActive(shown);
    }

    // Nothing to call while a wave runs: the button goes and the caption says why.
    void ShowCallButton(bool shown)
    {
        ShowObject(_main_button, shown);
        ShowObject(_wave_under_way_text, !shown);
    }

    static void ShowObject(Component? component, bool shown) => component?.SceneObject.SetActive(shown);
}
