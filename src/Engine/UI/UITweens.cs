/*
 * Starts tweens on UI components by giving the tween engine a getter, a setter, an end value and a
 * duration. The tween is tied to its component through SetTarget and returned, so the caller can
 * configure it further. Values are written through the component's properties, so its usual
 * reactions to a change still apply.
 */
using System.Numerics;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Engine.UI;

/// <summary>Tweens of UI values (fades, colours, fills, anchored moves and sizes); each targets its component.</summary>
public static class UITweens
{
    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    /// <summary>
    /// Goes through the whole colour but changes only its alpha, leaving red, green and blue as
    /// they are.
    /// </summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);

    /// <summary>
    /// Each step rereads the position and replaces X alone, so a TweenAnchorPosY can run on the
    /// same rect at the same time.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration).SetTarget(rect);

    /// <summary>
    /// Writes Value, not SetValueWithoutNotify, so each step counts as an ordinary change of the
    /// slider.
    /// </summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
}
