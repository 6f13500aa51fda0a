/*
 * Scrolls by shifting the content's AnchoredPosition; no separate offset is stored, so scroll
 * positions are measured from the rectangles when asked for. Drag and wheel input become a delta
 * for MoveBy, which drops locked axes, moves, clamps and then notifies. Bounds brings the content
 * into the viewport's space for both Clamp and NormalizedPosition. LateUpdate clamps again, which
 * also catches content that was resized or moved by other code.
 */
using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a
/// <see cref="Mask"/>) by dragging or with the wheel, kept within the content's edges.
/// Normalised positions run 0..1: horizontal 0 = left edge shown, vertical 1 = top edge shown.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Layout units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public UIEvent<Vector2> OnValueChanged { get; } = new();
    public bool IsDragging { get; private set; }

    RectTransform View => Viewport ?? (RectTransform)Transform;

    /// <summary>
    /// A drag with another button leaves this false, and OnDrag then ignores the movement.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => IsDragging = e.Button == PointerButton.Left;

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        MoveBy(ScreenDeltaToContent(e.Delta));
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta;
        // The wheel moves a vertical list; a horizontal-only one takes it sideways.
        if (Vertical && !Horizontal) d = new Vector2(0, d.Y);
        else if (Horizontal && !Vertical) d = new Vector2(d.Y != 0 ? -d.Y : d.X, 0);
        // Y is up, so the sign is flipped: a wheel delta of 1 moves the content 40 units down at
        // the default sensitivity, showing what lies above.
        MoveBy(new Vector2(d.X, -d.Y) * ScrollSensitivity);
    }

    Vector2 ScreenDeltaToContent(Vector2 screenDelta)
    {
        var parent = Content?.Parent;
        // AnchoredPosition is in the parent's units, so at a scale of 2 a drag of 10 pixels moves
        // the content by 5. Without a parent the scale counts as 1, and a scale of zero skips the
        // division.
        float scale = parent?.LossyScale.X ?? 1f;
        return scale > 0 ? screenDelta / scale : screenDelta;
    }

    void MoveBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += delta;
        // Clamping first gives listeners a position that can really be shown. They are told even
        // if the clamp undid the whole move.
        Clamp();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Corrections made here do not raise OnValueChanged.
    /// </summary>
    protected internal override void LateUpdate() => Clamp();

    /// <summary>Content bounds in the viewport's local space.</summary>
    (Rect View, Rect Content) Bounds()
    {
        var view = View;
        // Two opposite corners are enough to span the content; Min and Max below put them in
        // order. Callers must have checked Content for null.
        var corners = Content!.GetWorldCorners();
        var a = view.ScreenToLocal(new Vector2(corners[0].X, corners[0].Y));
        var b = view.ScreenToLocal(new Vector2(corners[2].X, corners[2].Y));
        return (view.Rect, Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
    }

    /// <summary>Pulls the content back so it covers the viewport (a short one sits at the top left).</summary>
    public void Clamp()
    {
        if (Content == null) return;
        var (view, content) = Bounds();
        var shift = Vector2.Zero;
        // With the view at 0..100 and content at -250..50, the right edge falls short and the
        // shift is +50.
        if (content.Width <= view.Width) shift.X = view.X - content.X;
        else if (content.X > view.X) shift.X = view.X - content.X;
        else if (content.XMax < view.XMax) shift.X = view.XMax - content.XMax;
        if (content.Height <= view.Height) shift.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) shift.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y) shift.Y = view.Y - content.Y;
        // The tolerance stops rounding noise from rewriting the position on every update.
        if (MathF.Abs(shift.X) > 1e-4f || MathF.Abs(shift.Y) > 1e-4f) Content.AnchoredPosition += shift;
    }

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var (view, content) = Bounds();
            // A view at 0..100 over content at -150..150 gives 150 / 200 = 0.75. Content that fits
            // reports 0 across and 1 up, matching the top left where Clamp puts it.
            float x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            float y = content.Height > view.Height ? (view.Y - content.Y) / (content.Height - view.Height) : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            if (Content == null) return;
            var (view, content) = Bounds();
            var shift = Vector2.Zero;
            // Solves the getter's formula for the content's edge: for 0.75 with 200 units of
            // overflow the edge belongs at -150, so content at -50 shifts by -100. An axis that
            // fits is not moved.
            if (content.Width > view.Width) shift.X = view.X - Math.Clamp(value.X, 0f, 1f) * (content.Width - view.Width) - content.X;
            if (content.Height > view.Height) shift.Y = view.Y - Math.Clamp(value.Y, 0f, 1f) * (content.Height - view.Height) - content.Y;
            Content.AnchoredPosition += shift;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }
}
