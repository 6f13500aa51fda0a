/*
 * Lays children out one after another along a main axis and aligns each on its own across it. For
 * each axis CalculateLayoutInput first stores the group's totals, and SetLayout then compares them
 * with the actual size to share out room, so it relies on totals fresh from the same pass. Both
 * read children through ChildSizes, which keeps the measured and the placed sizes in agreement.
 */
namespace Mazeguard.Engine.UI;

/// <summary>Children in a row or a column, with spacing, optional sizing and expansion into spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float _spacing;
    bool _childControlWidth = true;
    bool _childControlHeight = true;
    bool _childForceExpandWidth;
    bool _childForceExpandHeight;

    public float Spacing { get => _spacing; set => LayoutValue.Set(ref _spacing, value); }
    /// <summary>Sizes children's widths from their layout sizes; otherwise their own widths stand.</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => LayoutValue.Set(ref _childControlWidth, value); }
    public bool ChildControlHeight { get => _childControlHeight; set => LayoutValue.Set(ref _childControlHeight, value); }
    /// <summary>Children share spare width (they count as flexible).</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => LayoutValue.Set(ref _childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => LayoutValue.Set(ref _childForceExpandHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInput(int axis)
    {
        float padding = PaddingOn(axis);
        // True on the cross axis: x for a column, y for a row.
        bool alongOther = IsVertical ^ (axis == 1);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var children = RectChildren();
        foreach (var child in children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (alongOther)
            {
                // Across the group children overlap in extent, so the largest one sets the total
                // instead of the sum.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOther && children.Count > 0)
        {
            // The loop added a gap after each child, but n children have only n - 1 gaps.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(int axis)
    {
        float size = RectTransform.Rect.Size[axis];
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOther = IsVertical ^ (axis == 1);
        // This is the group's one shared list; calling RectChildren again during the loops below
        // would change it in mid-walk and make the foreach throw.
        var children = RectChildren();
        if (alongOther)
        {
            float inner = size - PaddingOn(axis);
            foreach (var child in children)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // The room there is, within the child's sizes; a child whose minimum is wider than
                // the group keeps its minimum and overhangs.
                float max = flexible > 0 ? size : preferred;
                // With 200 inside, a child of minimum 50 and preferred 80 gets 80, or the full 200
                // if it is flexible; a minimum of 250 stays 250.
                float required = inner < min ? min : MathF.Min(inner, MathF.Max(min, max));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.Rect.Size[axis]) * alignment);
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nothing flexible the children move as one block by the alignment. StartOffset
            // adds the padding itself, so it is taken off here. This branch also keeps a zero
            // total out of the division below.
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - PaddingOn(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        // How far children grow from minimum to preferred: totals of 100 and 200 in a size of 150
        // give 0.5, so a child of 20 to 60 gets 40. Below the total minimum it stays 0 and the
        // children overflow. Equal totals would divide by zero, and there 0 is right because each
        // child's two sizes match.
        float lerp = TotalMin(axis) != TotalPreferred(axis)
            ? Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f)
            : 0f;
        foreach (var child in children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // The flexible part is nonzero only when there is surplus: 60 spare units over
            // flexible sizes 1 and 2 add 20 and 40.
            float childSize = float.Lerp(min, preferred, lerp) + flexible * flexMultiplier;
            // Without control the child keeps its size and is only aligned inside its slot, which
            // can be larger when expansion is forced.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.Rect.Size[axis]) * alignment);
            pos += childSize + Spacing;
        }
    }

    void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // An uncontrolled child reports its current size as both minimum and preferred, so the
        // interpolation in SetLayout cannot alter its slot.
        if (!control)
        {
            min = child.Rect.Size[axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Forced expansion guarantees at least one share of the surplus, while a larger flexible
        // size of the child's own still counts.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
