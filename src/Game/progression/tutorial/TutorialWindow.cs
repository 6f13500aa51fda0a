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
    /// Scales the anchored positions the steps ask for. The steps' places (0, 500) at the top and
    /// (0, -750) at the bottom are laid out for a tall screen; a wide battle screen brings them in.
    /// </summary>
    public Vector2 _placement_scale = Vector2.One;
    /// <summary>Scales the sizes the steps ask for, for the same reason.</summary>
    public Vector2 _size_scale = Vector2.One;
    /// <summary>
    /// Moves the top and bottom places sideways: those hints wait while the player acts on the
    /// board, so on a wide screen they stand beside it instead of over its edge and the counters.
    /// </summary>
    public float _edge_placement_x;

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

    public void UpdateAnchoredPosition(float x, float y, float z)
    {
        if (_rect_transform == null) return;
        _bounce_image.Stop(Transform);
        var place = new Vector2(x, y) * _placement_scale;
        if (y != 0) place.X += _edge_placement_x;
        _rect_transform.AnchoredPosition = place;
    }

    public void UpdateSize(float x, float y)
    {
        if (_rect_transform != null) _rect_transform.SizeDelta = new Vector2(x, y) * _size_scale;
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

    public bool IsBouncing => _my_sequence is { IsActive: true, IsComplete: false };

    public void Bounce(Transform target, bool horizontal)
    {
        // A bounce over a running one starts from the window's rest place, so the window never drifts.
        Stop(target);
        _start = target.LocalPosition;
        float from = horizontal ? _start.X : _start.Y;
        Tween Leg(float to) => (horizontal ? target.TweenLocalPositionX(to, SecondsEachWay) : target.TweenLocalPositionY(to, SecondsEachWay)).SetEase(Ease.OutQuad);
        _my_sequence = Tweens.Sequence().Append(Leg(from + Distance)).Append(Leg(from)).SetLoops(Times, LoopType.Restart).SetUpdate(true);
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
