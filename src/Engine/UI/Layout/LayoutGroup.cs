using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Places (and, when asked, sizes) the active children of its object. The layout pass runs
/// before drawing, in any frame after something it reads changed (<see cref="UISystem.SetLayoutDirty"/>):
/// first every object's sizes are gathered from the leaves up, then groups
/// place their children from the root down — widths first, then heights (wrapped text grows
/// taller once its width is known).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    readonly float[] _totalMin = new float[2];
    readonly float[] _totalPreferred = new float[2];
    readonly float[] _totalFlexible = new float[2];

    RectOffset _padding = new();
    TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding { get => _padding; set => LayoutValue.Set(ref _padding, value ?? new RectOffset()); }
    public TextAnchor ChildAlignment { get => _childAlignment; set => LayoutValue.Set(ref _childAlignment, value); }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => _totalMin[0];
    public float PreferredWidth => _totalPreferred[0];
    public float FlexibleWidth => _totalFlexible[0];
    public float MinHeight => _totalMin[1];
    public float PreferredHeight => _totalPreferred[1];
    public float FlexibleHeight => _totalFlexible[1];
    public int LayoutPriority => 0;

    readonly List<RectTransform> _rectChildren = new();

    /// <summary>
    /// The children that take part: active, with a rect, not ignoring layout. The same list is
    /// refilled at every call (the layout pass asks four times per group).
    /// </summary>
    protected List<RectTransform> RectChildren()
    {
        var list = _rectChildren;
        list.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(rt)) list.Add(rt);
        return list;
    }

    public abstract void CalculateLayoutInput(int axis);
    public abstract void SetLayout(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _totalMin[axis] = min;
        _totalPreferred[axis] = preferred;
        _totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => _totalMin[axis];
    protected float TotalPreferred(int axis) => _totalPreferred[axis];
    protected float TotalFlexible(int axis) => _totalFlexible[axis];

    /// <summary>0 = left/top, 0.5 = centre, 1 = right/bottom.</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    protected float PaddingOn(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Where content of this size starts along the axis, given the alignment.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + PaddingOn(axis);
        float surplus = RectTransform.Rect.Size[axis] - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the left (x) or top (y) edge, optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchor = new Vector2(0, 1);
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        float s = size ?? child.Rect.Size[axis];
        if (axis == 0)
        {
            if (size != null) sizeDelta.X = s;
            anchored.X = pos + s * child.Pivot.X;
        }
        else
        {
            if (size != null) sizeDelta.Y = s;
            anchored.Y = -pos - s * (1 - child.Pivot.Y);
        }
        // Keep the other axis where it is when switching the anchors to the top-left corner.
        if (child.AnchorMin != anchor || child.AnchorMax != anchor)
        {
            var rect = child.Rect;
            var parent = ((RectTransform)child.Parent!).Rect;
            var localPos = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            var topLeft = new Vector2(parent.X, parent.YMax);
            if (axis == 0)
            {
                sizeDelta.Y = rect.Height;
                anchored.Y = localPos.Y - topLeft.Y;
            }
            else
            {
                sizeDelta.X = rect.Width;
                anchored.X = localPos.X - topLeft.X;
            }
        }
        child.Set(anchor, anchor, child.Pivot, anchored, sizeDelta);
    }
}
