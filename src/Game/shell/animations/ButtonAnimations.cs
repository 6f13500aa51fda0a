using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Color = Mazeguard.Engine.Color;

namespace Mazeguard.Utilities;

/// <summary>
/// Looping attention animations for a button: a sheen stripe sweeping across it, a blink, a pulse
/// and a bounce. Each cycle is one sequence whose completion builds the next, so a loop always
/// finishes the cycle it is in: a new animation or a cancel takes effect at the end of that cycle.
/// </summary>
public class ButtonAnimations : Component
{
    /// <summary>How far beyond the button's edge the sheen rests, in canvas units.</summary>
    public const float SheenOverhang = 50f;
    public const float SheenSweepSeconds = 0.6f;
    public const float SheenRestSeconds = 2f;

    public Ease _up_ease = Ease.OutQuad;
    public Ease _down_ease = Ease.InQuad;
    public float _between_interval;
    public float _after_interval;
    public float _up_duration = 0.25f;
    public float _down_duration = 0.25f;
    public float _distance = 1f;
    public Transform? _sheen;
    public Color _blink_color = new(0, 0, 0, 0);
    public Rect _rect;
    public Sequence? _animation;
    public Image? _image;
    public Canvas? _canvas;

    Routine? _pending_start;

    protected override void Awake()
    {
        if (_sheen != null)
        {
            if (Transform is RectTransform rect) _rect = rect.Rect;
            SetSheenX(-SheenRestX);
        }
        _image = GetComponent<Image>();
        _canvas = GetComponentInParent<Canvas>();
    }

    public void Sheen() => StartAnimation(SheenCycle);
    public void Blink() => StartAnimation(BlinkCycle);
    public void Pulse() => StartAnimation(PulseCycle);
    public void Bounce() => StartAnimation(BounceCycle);

    /// <summary>Lets the running cycle finish, then stops.</summary>
    public void CancelAnimation()
    {
        var running = _animation;
        if (running == null || !running.IsActive) return;
        running.SetOnComplete(() => running.Kill());
    }

    public bool AnimationIsActive() => _animation != null && _animation.IsActive;

    void StartAnimation(Func<Sequence?> cycle)
    {
        CancelAnimation();
        // A start still waiting for the running cycle gives way to this one, so the latest request wins.
        StopRoutine(_pending_start);
        _pending_start = null;
        if (!IsActiveAndEnabled) return;
        _pending_start = StartRoutine(StartWhenIdle(cycle));
    }

    IEnumerator StartWhenIdle(Func<Sequence?> cycle)
    {
        if (AnimationIsActive()) yield return Wait.While(AnimationIsActive);
        _pending_start = null;
        RunCycle(cycle);
    }

    void RunCycle(Func<Sequence?> cycle)
    {
        var sequence = cycle();
        if (sequence == null) return;
        _animation = sequence;
        sequence.OnComplete(() => RunCycle(cycle));
    }

    float SheenRestX => _rect.Width + SheenOverhang;

    void SetSheenX(float x)
    {
        if (_sheen != null) _sheen.LocalPosition = _sheen.LocalPosition with { X = x };
    }

    Sequence? SheenCycle()
    {
        if (_sheen == null) return null;
        _sheen.SceneObject.SetActive(true);
        SetSheenX(-SheenRestX);
        return Tweens.Sequence().SetTarget(Transform)
            .Append(_sheen.TweenLocalPositionX(SheenRestX, SheenSweepSeconds).SetEase(Ease.InOutQuad))
            .AppendInterval(SheenRestSeconds);
    }

    Sequence? BlinkCycle()
    {
        if (_image == null) return null;
        var start = _image.Color;
        // Both halves take the rising ease.
        return Tweens.Sequence().SetTarget(Transform)
            .Append(_image.TweenColor(_blink_color, _up_duration).SetEase(_up_ease))
            .Append(_image.TweenColor(start, _down_duration).SetEase(_up_ease));
    }

    // The scales keep their depth: a flat (zero) depth would leave the button's matrix without an
    // inverse, and with it the hit test of the button and the placement of its children.
    Sequence PulseCycle()
    {
        var start = Transform.LocalScale;
        return Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenScale(new Vector3(_distance, _distance, start.Z), _up_duration).SetEase(_up_ease))
            .AppendInterval(_between_interval)
            .Append(Transform.TweenScale(start, _down_duration).SetEase(_down_ease))
            .AppendInterval(_after_interval);
    }

    Sequence BounceCycle()
    {
        var t = Transform;
        float y0 = t.LocalPosition.Y;
        float z = t.LocalScale.Z;
        Vector3 Squash(float x, float y) => new(x, y, z);
        return Tweens.Sequence().SetTarget(t)
            .Append(t.TweenScale(Squash(1.1f, 0.9f), _up_duration).SetEase(_up_ease))
            .Append(t.TweenLocalPositionY(y0 + _distance, _up_duration).SetEase(_up_ease))
            .Join(t.TweenScale(Squash(0.9f, 1.1f), _up_duration).SetEase(_up_ease))
            .AppendInterval(_between_interval)
            .Append(t.TweenLocalPositionY(y0, _down_duration).SetEase(_down_ease))
            .Join(t.TweenScale(Squash(1.05f, 0.95f), _down_duration).SetEase(_down_ease))
            .Append(t.TweenLocalPositionY(y0 + _distance * 0.3f, _up_duration * 0.5f).SetEase(_up_ease))
            .Join(t.TweenScale(Squash(1f, 1f), _up_duration * 0.7f).SetEase(_down_ease))
            .Append(t.TweenLocalPositionY(y0, _down_duration * 0.7f).SetEase(_up_ease))
            .AppendInterval(_after_interval);
    }
}
