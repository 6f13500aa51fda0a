/*
 * Arranges children in equal cells, filling each row before starting the next. The layout pass
 * runs CalculateLayoutInput and then SetLayout for x before either runs for y, so the row count
 * can rest on a width that is already placed. CellSize alone decides each child's size; the
 * children's own layout sizes are not read.
 */
using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100);
    Vector2 _spacing;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => LayoutValue.Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => LayoutValue.Set(ref _spacing, value); }
    public GridConstraint Constraint { get => _constraint; set => LayoutValue.Set(ref _constraint, value); }
    public int ConstraintCount { get => _constraintCount; set => LayoutValue.Set(ref _constraintCount, value); }

    public override void CalculateLayoutInput(int axis)
    {
        int n = RectChildren().Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (Constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = Math.Max(1, ConstraintCount);
            else if (Constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            else
            {
                minColumns = 1;
                // With no fixed count the preferred shape is close to square: 10 children ask for
                // 4 columns.
                preferredColumns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
            }
            SetTotals(0, Padding.Horizontal + Span(minColumns, CellSize.X, Spacing.X),
                Padding.Horizontal + Span(preferredColumns, CellSize.X, Spacing.X), 0);
        }
        else
        {
            // Rounds up, so 7 children in 3 columns need 3 rows; no children give 0 rows and leave
            // only the padding.
            int rows = (n + Columns(n) - 1) / Columns(n);
            float h = Padding.Vertical + Span(rows, CellSize.Y, Spacing.Y);
            SetTotals(1, h, h, 0);
        }
    }

    static float Span(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    /// <summary>Columns used for <paramref name="n"/> children in the current width.</summary>
    public int Columns(int n)
    {
        if (Constraint == GridConstraint.FixedColumnCount) return Math.Max(1, ConstraintCount);
        // ConstraintCount is an upper limit on rows: 5 children with a count of 4 get 2 columns
        // and so fill 3 rows.
        if (Constraint == GridConstraint.FixedRowCount)
            return Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
        float width = RectTransform.Rect.Width - Padding.Horizontal;
        // The last cell has no gap after it, so one spacing is added before dividing: width 320,
        // cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from
        // losing a column that just fits.
        return Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    public override void SetLayout(int axis)
    {
        var children = RectChildren();
        if (children.Count == 0) return;
        // Capped at the child count so that alignment uses the occupied cells; 2 children in a
        // 5-column grid are centred as 2.
        int columns = Math.Min(Columns(children.Count), children.Count);
        int rows = (children.Count + columns - 1) / columns;
        float start = axis == 0
            ? StartOffset(0, Span(columns, CellSize.X, Spacing.X))
            : StartOffset(1, Span(rows, CellSize.Y, Spacing.Y));
        for (int i = 0; i < children.Count; i++)
        {
            // Child 4 of a 3-column grid lands in column 1, row 1, both counted from 0.
            int index = axis == 0 ? i % columns : i / columns;
            float cell = axis == 0 ? CellSize.X : CellSize.Y;
            float gap = axis == 0 ? Spacing.X : Spacing.Y;
            SetChildAlongAxis(children[i], axis, start + index * (cell + gap), cell);
        }
    }
}
