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

    public Vector2 offset => (_rect_transform?.SizeDelta ?? Vector2.Zero) / 2;

    public void SetActive(bool active, bool immediate)
    {
        if (_canvas_group == null) return;
        _canvas_group.Interactable = active;
        _canvas_group.BlocksRaycasts = active;
        var group = _canvas_group;
        Tweens.Kill(group);
        if (immediate) group.Alpha = active ? 1 : 0;
        else Tweens.To(() => group.Alpha, a => group.Alpha = a, active ? 1f : 0f, FadeSeconds).SetUpdate(true).SetTarget(group);
    }

    public void UpdateAnchoredPosition(float x, float y, float z)
    {
        if (_rect_transform != null) _rect_transform.AnchoredPosition = new Vector2(x, y) * _placement_scale;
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

/// <summary>The window's bounce: 30 units out and back along one axis, a second each way, ten times.</summary>
public class BounceImage
{
    public const float Distance = 30f, SecondsEachWay = 1f;
    public const int Times = 10;

    public Tween? _my_sequence;

    public void Bounce(Transform target, bool horizontal)
    {
        _my_sequence?.Kill();
        float from = horizontal ? target.LocalPosition.X : target.LocalPosition.Y;
        var move = horizontal ? target.TweenLocalPositionX(from + Distance, SecondsEachWay) : target.TweenLocalPositionY(from + Distance, SecondsEachWay);
        _my_sequence = move.SetEase(Ease.OutQuad).SetLoops(2 * Times, LoopType.Yoyo);
    }
}
