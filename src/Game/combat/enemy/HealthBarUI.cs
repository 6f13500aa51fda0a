using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemy;

/// <summary>
/// The floating bar a unit's health drives: the health share, a damage fill that trails it to show
/// the last loss, the share of the largest shield seen since it was last empty, a pulse when healed,
/// and a fade-in on the first hit. The images are optional: the board's own bar reads the shares.
/// </summary>
public class HealthBarUI : Component
{
    const float RevealSeconds = 0.3f;
    const float PulseSeconds = 1f;

    public Image? _health_image;
    public Image? _health_pulse_image;
    public Image? _damage_image;
    public Image? _shield_image;
    public CanvasGroup? _bar_group;
    public Tween? _damage_tween;
    public Sequence? _health_pulse_sequence;
    public float _animation_time = 1f;
    /// <summary>The largest shield value seen since the shield was last empty.</summary>
    public float _health_shield_value;

    public float HealthFill { get; private set; } = 1f;
    public float ShieldFill { get; private set; }
    /// <summary>False from <see cref="Setup"/> until the first update reveals the bar.</summary>
    public bool Visible { get; private set; }

    public void Setup()
    {
        Visible = false;
        if (_bar_group != null) _bar_group.Alpha = 0f;
        SetShield(0f);
    }

    public void UpdateHealthBar(float percentage_health_remaining, float shield_remaining, bool animate)
    {
        Visible = true;
        if (_bar_group != null && _bar_group.Alpha == 0f) _bar_group.TweenAlpha(1f, RevealSeconds);
        HealthFill = percentage_health_remaining;
        if (_health_image != null) _health_image.FillAmount = percentage_health_remaining;
        TrailDamage(percentage_health_remaining, animate);
        if (shield_remaining > 0f)
        {
            if (shield_remaining > _health_shield_value) _health_shield_value = shield_remaining;
            SetShield(shield_remaining / _health_shield_value);
        }
        else
        {
            _health_shield_value = 0f;
            SetShield(0f);
        }
    }

    void TrailDamage(float share, bool animate)
    {
        if (_damage_image == null) return;
        _damage_tween?.Kill();
        _damage_tween = null;
        if (animate) _damage_tween = _damage_image.TweenFillAmount(share, _animation_time).SetEase(Ease.InCubic);
        else _damage_image.FillAmount = share;
    }

    void SetShield(float share)
    {
        ShieldFill = share;
        if (_shield_image != null) _shield_image.FillAmount = share;
    }

    public void ShowHealthAdded()
    {
        _health_pulse_sequence?.Kill();
        _health_pulse_sequence = null;
        if (_health_pulse_image == null) return;
        _health_pulse_sequence = Tweens.Sequence().SetTarget(_health_pulse_image)
            .Append(_health_pulse_image.TweenAlpha(1f, PulseSeconds).SetEase(Ease.OutCubic))
            .AppendInterval(PulseSeconds)
            .Append(_health_pulse_image.TweenAlpha(0f, PulseSeconds));
    }
}
