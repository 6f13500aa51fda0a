using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>One pooled hit number: set up, risen, then handed back.</summary>
public class RisingText : Component
{
    public const float Rise = 20f;
    public const float RiseSeconds = 1f;
    /// <summary>A scattered number starts up to this far from the middle on each axis.</summary>
    public const float Scatter = 60f;

    public Text? _text;
    public RectTransform? _rect_transform;

    public float text_width => _rect_transform?.Rect.Width ?? 0f;

    public void SetupAndAnimate(string value, Color color, Action on_complete, bool bold, bool random_x_position)
    {
        if (_text != null)
        {
            _text.Value = bold ? "<b>" + value + "</b>" : value;
            _text.Color = color;
        }
        if (_rect_transform == null) return;
        var start = random_x_position ? new Vector2(Rand.Range(-Scatter, Scatter), Rand.Range(-Scatter, Scatter)) : Vector2.Zero;
        _rect_transform.AnchoredPosition = start;
        _rect_transform.TweenAnchorPos(start + new Vector2(0, Rise), RiseSeconds).OnComplete(on_complete);
    }
}
