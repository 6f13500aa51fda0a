using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>The tutorial's text window: its place, size, text and arrow, faded in and out.</summary>
public class TutorialWindow : Component
{
    public const float FadeSeconds = 0.25f;

    public RectTransform? _rect_transform;
    public SceneObject? _arrow;
    public Text? _text;
    public CanvasGroup? _canvas_group;
    public BounceImage _bounce_image = new();
    /// <summary>
    /// Turns the place a step asks for into the window's anchored position on this screen. The
    /// steps' places ((0, 500) top, (0, 0) middle, (0, -750) bottom) are laid out for a tall
    /// screen; a level on a wide one fits them between its own panels. As asked by default.
    /// </summary>
    public Func<Vector2, Vector2> _fit_place = place => place;
    /// <summary>Turns the size a step asks for into the window's size on this screen, for the same reason.</summary>
    public Func<Vector2, Vector2> _fit_size = size => size;

    public Vector2 offset => (_rect_transform?.SizeDelta ?? Vector2.Zero) / 2;

    public void SetActive(bool active, bool immediate)
    {
        if (_canvas_group == null) return;
        _canvas_group.Interactable = active;
        _canvas_group.BlocksRaycasts = active;
        var group = _canvas_group;
        // A new step's window starts where it was placed, not part-way through the last one's bounce.
        if (active) _bounce_image.Stop(Transform);
        Tweens.Kill(group);
        if (immediate) group.Alpha = active ? 1 : 0;
        else Tweens.To(() => group.Alpha, a => group.Alpha = a, active ? 1f : 0f, FadeSeconds).SetUpdate(true).SetTarget(group);
    }

    Vector2 _asked_place;

    public void UpdateAnchoredPosition(float x, float y, float z)
    {
        if (_rect_transform == null) return;
        _bounce_image.Stop(Transform);
        _asked_place = new Vector2(x, y);
        _rect_transform.AnchoredPosition = _fit_place(_asked_place);
    }

    /// <summary>Fits the place last asked again, when what stands around the window has moved; a running bounce goes on from the new place.</summary>
    public void Refit()
    {
        if (_rect_transform == null) return;
        bool bouncing = _bounce_image.IsBouncing;
        _bounce_image.Stop(Transform);
        _rect_transform.AnchoredPosition = _fit_place(_asked_place);
        if (bouncing) _bounce_image.Bounce(Transform, _bounce_image.Horizontal);
    }

    public void UpdateSize(float x, float y)
    {
        if (_rect_transform != null) _rect_transform.SizeDelta = _fit_size(new Vector2(x, y));
    }

    public void UpdatePosition(float x, float y, float z) => Transform.LocalPosition = new Vector3(x, y, z);

    public void UpdateText(string text)
    {
        if (_text != null) _text.Value = text;
    }

    public void SetArrowActive(bool active) => _arrow?.SetActive(active);

    public void Bounce(bool horizontal) => _bounce_image.Bounce(Transform, horizontal);
}

/// <summary>
/// The window's bounce: 30 units out and back along one axis, a second each way (both legs easing
/// out), ten times, on the engine clock so that the game's pause does not freeze it.
/// </summary>
public class BounceImage
{
    public const float Distance = 30f, SecondsEachWay = 1f;
    public const int Times = 10;

    public Tween? _my_sequence;
    Vector3 _start;

    /// <summary>Whether the last bounce ran along x.</summary>
    public bool Horizontal { get; private set; }

    public bool IsBouncing => _my_sequence is { IsActive: true, IsComplete: false };

    public void Bounce(Transform target, bool horizontal)
    {
        // A bounce over a running one starts from the window's rest place, so the window never drifts.
        Stop(target);
        Horizontal = horizontal;
        var start = _start = target.LocalPosition;
        var axis = horizontal ? Vector3.UnitX : Vector3.UnitY;
        float phase = 0;
        // One loop is the phase going 0 to 2 in two seconds: out while below 1, back after.
        _my_sequence = Tweens.To(() => phase, p =>
            {
                phase = p;
                float offset = p < 1 ? EaseCurves.Evaluate(Ease.OutQuad, p) : 1 - EaseCurves.Evaluate(Ease.OutQuad, p - 1);
                target.LocalPosition = start + axis * (Distance * offset);
            }, 2f, 2 * SecondsEachWay)
            .SetEase(Ease.Linear).SetLoops(Times, LoopType.Restart).SetUpdate(true);
    }

    /// <summary>Ends a running bounce with the window back at its rest place.</summary>
    public void Stop(Transform target)
    {
        if (!IsBouncing)
        {
            _my_sequence = null;
            return;
        }
        _my_sequence!.Kill();
        _my_sequence = null;
        target.LocalPosition = _start;
    }
}
