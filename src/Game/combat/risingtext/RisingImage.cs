using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>One pooled rising icon (the killing-blow mark): set up beside the last number, risen, then handed back.</summary>
public class RisingImage : Component
{
    public Image? _image;
    public RectTransform? _rect_transform;

    public void SetupAndAnimate(Sprite? value, Color color, Action on_complete, float offset)
    {
        if (_image != null)
        {
            _image.Sprite = value;
            _image.Color = color;
        }
        if (_rect_transform == null) return;
        var start = new Vector2(-offset - _rect_transform.Rect.Width * 0.5f, 0f);
        _rect_transform.AnchoredPosition = start;
        _rect_transform.TweenAnchorPos(start + new Vector2(0, RisingText.Rise), RisingText.RiseSeconds).OnComplete(on_complete);
    }
}
