/*
 * Moves a gem by its anchored position for the same time as the world-space flight, then calls
 * back so its owner can reclaim it.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard.Gem;

/// <summary>One interface gem flying, by anchored position, to its counter.</summary>
public class CurrencyAnimationUI : Component
{
    public RectTransform? _rect_transform;
    public Action? _on_complete;

    public void Setup(Action? on_complete, Vector2 to_position)
    {
        _on_complete = on_complete;
        MoveTo(to_position);
    }

    public void MoveTo(Vector2 position)
    {
        // An assigned rect takes precedence; otherwise the object's own transform serves if it is
        // a RectTransform.
        var rect = _rect_transform ?? Transform as RectTransform;
        if (rect == null) return;
        rect.TweenAnchorPos(position, CurrencyAnimation.FlightSeconds).OnComplete(() => _on_complete?.Invoke());
    }
}
