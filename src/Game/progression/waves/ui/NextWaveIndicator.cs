/*
 * Drives a marker in two independent respects: when it shows and where it stands. TurnOn and
 * TurnOnStatic refresh the caption and show it through SetActive; TurnOn also runs Countdown,
 * which writes the remaining fraction to _percent_time_remaining and from there to the progress
 * bar. CallNextWave hides the marker and then raises the event, while an expired countdown only
 * hides it. SetPosition runs when SetTarget is called or when a caller asks for it; nothing here
 * repeats it each frame.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>
/// The marker over the point where the next wave enters: what the next wave is (a wave, a boss, the
/// last wave), the countdown to it with a radial fill, a button that calls it and one that stops
/// automatic calls. A target off screen leaves the marker at its place (or at the screen's edge in
/// the free mode) with an arrow turned towards it. The countdown runs on real time.
/// </summary>
public class NextWaveIndicator : Component
{
    const float AttentionAfterSeconds = 20f;

    public float currValue;
    public int speed;
    public float maxValue = 100;
    public bool _static_position = true;
    public float _screen_bound_offset = 0.9f;
    public float _top_padding, _bottom_padding, _left_padding, _right_padding;
    public Image? _directional_arrow;
    public Image? _progress_bar;
    public Image? _icon;
    public ButtonAnimations? _icon_animations;
    public ButtonAnimations? _overall_animations;
    public Camera? _camera;
    public Text? _time_left_before_next_wave;
    /// <summary>What comes next: "Wave 12", "Boss Wave" or "Final Wave".</summary>
    public Text? _next_wave_text;
    public SharedFloat? _percent_time_remaining;
    public GameEvent? _call_next_wave;
    public CanvasGroupController? _canvas_group;
    public Canvas? _canvas;
    public Button? _stop_wave_button;
    public Button? _main_button;
    public SharedBool? _auto_call_wave_toggle;
    public SharedFloat? _time_between_waves;
    public GameEvent? _get_next_wave_indicator_target;
    public SharedInt? _current_wave_index;
    public WorldContainer? _world_container;
    public Transform? _target;
    /// <summary>
    /// Awake fills the first two from the screen size, and Start takes the last from the marker's
    /// own place.
    /// </summary>
    public Vector3 _screen_center, _screen_bounds, _default_position;
    public bool _is_active;
    public float _time_till_next_wave;
    public Color _original_enemy_image_color = Color.White;

    protected override void Awake()
    {
        // Measured once. On a 1920 by 1080 screen the centre is (960, 540), and with an offset of
        // 0.9 the bounds are (864, 486); changing the offset later does not move them.
        _screen_center = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
        _screen_bounds = new Vector3(_screen_center.X * _screen_bound_offset, _screen_center.Y * _screen_bound_offset, 0);
    }

    protected override void Start()
    {
        currValue = 100;
        _time_left_before_next_wave?.SceneObject.SetActive(false);
        if (_icon != null) _original_enemy_image_color = _icon.Color;
        _stop_wave_button?.OnClick.AddListener(() => { if (_auto_call_wave_toggle != null) _auto_call_wave_toggle.Value = false; });
        _main_button?.OnClick.AddListener(() =>
        {
            CallNextWave();
            CancelSoftPush();
        });
        // Has to be taken before SetPosition first moves the marker, since the static mode returns
        // to this place whenever the target is off screen.
        _default_position = Transform.Position;
    }

    /// <summary>The countdown to an automatic call.</summary>
    public void TurnOn()
    {
        currValue = 0;
        int seconds = (int)(_time_between_waves?.value ?? 0);
        // Points lost per second out of 100: 20 seconds gives 5. A wait under one second truncates
        // to 0, which would divide by zero, so it gets 100 and empties in one second.
        speed = seconds > 0 ? 100 / seconds : 100;
        _time_till_next_wave = _time_between_waves?.value ?? 0;
        UpdateNextWaveText();
        SetActive(true);
        StartRoutine(Countdown());
        _stop_wave_button?.SceneObject.SetActive(true);
    }

    /// <summary>A wave waits for the player's call.</summary>
    public void TurnOnStatic()
    {
        // CallNextWave disabled the button, so a waiting wave has to enable it again.
        if (_main_button != null) _main_button.Interactable = true;
        currValue = 100;
        UpdateNextWaveText();
        SetActive(true);
        _stop_wave_button?.SceneObject.SetActive(false);
        // TurnOff hides the icon object itself, not just the canvas group, so it has to be
        // switched back on.
        _icon?.SceneObject.SetActive(true);
        _time_left_before_next_wave?.SceneObject.SetActive(false);
    }

    public void SetActive(bool active)
    {
        _is_active = active;
        _canvas_group?.SetActive(active, false, false);
        if (_icon != null) _icon.Color = _original_enemy_image_color;
        if (!active) return;
        _overall_animations?.Pulse();
        // The flag is read when the delay ends, not when it starts, so a marker that is hidden by
        // then does not bounce.
        RoutineHelpers.DoAfterDelay(this, AttentionAfterSeconds, () => { if (_is_active) DoSoftPush(); });
    }

    public void CallNextWave()
    {
        Log.Info("Clicked Next Wave");
        if (_main_button != null) _main_button.Interactable = false;
        // Hides first and raises second, so a listener that shows the marker again during the
        // raise keeps it shown.
        TurnOff();
        _call_next_wave?.Raise(Name, true);
    }

    public void TurnOff()
    {
        _is_active = false;
        StopAllRoutines();
        if (_icon != null) _icon.Color = _original_enemy_image_color;
        // Set before UpdateProgressBar, which copies this value, so that the bar is full again for
        // the next showing.
        if (_percent_time_remaining != null) _percent_time_remaining.value = 1;
        UpdateProgressBar();
        _time_left_before_next_wave?.SceneObject.SetActive(false);
        _icon?.SceneObject.SetActive(false);
        _stop_wave_button?.SceneObject.SetActive(false);
        _canvas_group?.SetActive(false, false, false);
    }

    public void DoSoftPush() => _icon_animations?.Bounce();

    public void CancelSoftPush()
    {
        _icon_animations?.CancelAnimation();
        _overall_animations?.CancelAnimation();
    }

    /// <summary>
    /// Reads the shared fraction and not currValue, so the bar follows whatever was last written
    /// there; without the shared value it keeps its fill.
    /// </summary>
    public void UpdateProgressBar()
    {
        if (_progress_bar != null && _percent_time_remaining != null) _progress_bar.FillAmount = _percent_time_remaining.value;
    }

    /// <summary>
    /// currValue ends the loop, while _time_till_next_wave only feeds the label. The label rounds
    /// up, so 4.2 seconds left reads 5, and is held at 0 because the last frame can overshoot.
    /// </summary>
    IEnumerator Countdown()
    {
        currValue = 100;
        while (currValue > 0)
        {
            yield return Wait.EndOfFrame;
            float dt = Time.UnscaledDeltaTime;
            currValue -= dt * speed;
            _time_till_next_wave -= dt;
            if (_time_left_before_next_wave != null)
            {
                _time_left_before_next_wave.Value = ((int)MathF.Ceiling(Math.Max(_time_till_next_wave, 0))).ToString(CultureInfo.InvariantCulture);
                _time_left_before_next_wave.SceneObject.SetActive(true);
            }
            if (_percent_time_remaining != null) _percent_time_remaining.value = currValue / maxValue;
            UpdateProgressBar();
        }
        // Reached only when the time has run out, since a click stops this routine through
        // TurnOff. No call is raised here.
        TurnOff();
    }

    /// <summary>The targets' channel: a transform is kept, anything else clears the target.</summary>
    public void SetTarget(object? target)
    {
        _target = target as Transform;
        SetPosition();
    }

    public void SetPosition()
    {
        if (_target == null)
        {
            // Asks for a target and places nothing now; an answer through SetTarget runs this
            // method again. An answer that is not a Transform clears the target and raises the
            // request once more.
            _get_next_wave_indicator_target?.Raise(Name, true);
            return;
        }
        if (_camera == null || _canvas == null) return;
        float scale = _canvas.ScaleFactor > 0 ? _canvas.ScaleFactor : 1f;
        var s = OffScreen.GetScreenPosition(_camera, _target.Position, _canvas);
        if (OffScreen.IsVisibleWithinBounds(s, _top_padding, _bottom_padding, _left_padding, _right_padding, _canvas))
        {
            // The canvas scale turns the canvas position into the marker's own: (400, 300) at
            // scale 1.5 becomes (600, 450). The arrow is hidden because the marker already stands
            // on the target.
            Transform.Position = new Vector3(s.X * scale, s.Y * scale, 0);
            SetArrowAlpha(0);
            return;
        }
        SetArrowAlpha(1);
        float angle;
        if (_static_position)
        {
            angle = OffScreen.GetAngleRelativeToPosition(Transform.Position, new Vector3(s.X, s.Y, 0));
            Transform.Position = _default_position;
        }
        else
        {
            var (position, radians) = OffScreen.GetPositionAndAngleForIndicator(s, _screen_center, _screen_bounds, _top_padding, _bottom_padding, _left_padding, _right_padding);
            Transform.Position = position;
            // Turns radians into degrees and takes off a quarter turn: an angle of π/2 gives a
            // rotation of 0, and an angle of 0 gives -90.
            angle = radians * 57.29578f - 90f;
        }
        if (_directional_arrow != null) _directional_arrow.Transform.EulerAngles = new Vector3(0, 0, angle);
    }

    void SetArrowAlpha(float alpha)
    {
        // Changes only the transparency, so the arrow object stays active and can be shown again
        // by alpha alone.
        if (_directional_arrow != null) _directional_arrow.Color = _directional_arrow.Color.WithAlpha(alpha);
    }

    void UpdateNextWaveText()
    {
        if (_next_wave_text == null) return;
        // A missing wave index counts as 0, and missing world data as no tiers, which leaves a
        // plain "Wave 1".
        _next_wave_text.Value = NextWaveText(_current_wave_index?.Value ?? 0, _world_container?.world?.gameplay_data?.wave_tier_group);
    }

    /// <summary>"Wave 12" for a normal wave (1-based), "Boss Wave" for a tier's boss, "Final Wave" for the world's last wave.</summary>
    public static string NextWaveText(int global_wave_index, Wave.TierGroup? tiers)
    {
        int total = tiers?.total_wave_count ?? 0;
        // Tested before the tiers are walked, so the last wave reads "Final Wave" even if it is
        // also a boss: with a total of 20 that is index 19.
        if (total > 0 && global_wave_index == total - 1) return "Final Wave";
        // Becomes the index within a tier as the counts of earlier tiers are taken off. With two
        // tiers of 10, global index 12 leaves 2 in the second tier; unless that is the boss index,
        // the text is "Wave 13", counted over the whole world and not per tier.
        int v = global_wave_index;
        foreach (var tier in tiers?.wave_tiers ?? new List<Wave.Tier>())
        {
            if (v < tier.wave_count)
            {
                if (v == Wave.Tier.BossWave) return "Boss Wave";
                break;
            }
            v -= tier.wave_count;
        }
        // Also reached when there are no tiers or the index lies past the last one, so a caption
        // always comes back.
        return "Wave " + (global_wave_index + 1).ToString(CultureInfo.InvariantCulture);
    }
}
