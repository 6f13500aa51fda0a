using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.GridMap;

/// <summary>
/// One highlight sprite of a tile: green where a tower may go, red where it may not, a white
/// pulse for the tutorial, faded out when off. Each new state replaces the running animation.
/// </summary>
public class TileHighlightController : Component
{
    /// <summary>How long the valid, invalid and off states take to show.</summary>
    public const float FadeSeconds = 0.1f;

    public MeshRenderer? _renderer;
    public Color _invalid = new(1, 0, 0, 1);
    public Color _valid = new(0, 1, 0, 1);
    public Color _tutorial = new(1, 1, 1, 1);
    public HighlightState _current_state;
    public float _pulse_scale = 1.1f;
    public float _pulse_duration = 0.3f;
    public float _pulse_wait_between = 0.3f;
    public Ease _pulse_ease = Ease.InOutSine;
    public Tween? _tween;

    public HighlightState current_state => _current_state;

    protected override void Start() => SetHighlight(_current_state);

    public void SetHighlight(HighlightState state)
    {
        _tween?.Kill();
        _tween = null;
        _current_state = state;
        var sprite = _renderer;
        if (sprite == null) return;
        var material = sprite.Material;
        var sprite_transform = sprite.Transform;
        sprite_transform.LocalScale = System.Numerics.Vector3.One;

        switch (state)
        {
            case HighlightState.Valid:
                material.color = _valid;
                _tween = FadeAlpha(material, _valid.a, FadeSeconds).SetTarget(sprite);
                break;
            case HighlightState.Invalid:
                material.color = _invalid;
                _tween = FadeAlpha(material, _invalid.a, FadeSeconds).SetTarget(sprite);
                break;
            case HighlightState.Tutorial:
                material.color = _tutorial;
                // One pulse: wait, grow and fade together, rest; then again from the start.
                _tween = Tweens.Sequence()
                    .Insert(_pulse_duration, sprite_transform.TweenScale(_pulse_scale, _pulse_duration).SetEase(_pulse_ease))
                    .Insert(_pulse_duration, FadeAlpha(material, 0f, _pulse_duration).SetEase(_pulse_ease))
                    .AppendInterval(_pulse_wait_between)
                    .SetLoops(-1, LoopType.Restart)
                    .SetTarget(sprite);
                break;
            default:
                _tween = Tweens.Sequence()
                    .Insert(0f, FadeAlpha(material, 0f, FadeSeconds))
                    .Join(sprite_transform.TweenScale(1f, FadeSeconds))
                    .SetTarget(sprite);
                break;
        }
    }

    static Tweener<float> FadeAlpha(Material material, float alpha, float seconds) =>
        Tweens.ToAlpha(() => material.color, c => material.color = c, alpha, seconds);
}
