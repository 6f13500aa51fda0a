namespace Mazeguard.Engine.UI;

/// <summary>
/// Sizes a layout group asks of a child. A negative value means "no opinion"; among several
/// elements on one object the highest <see cref="LayoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Padding inside a layout group, in layout units; change its sides in place or replace it.</summary>
public sealed class RectOffset
{
    public int Left, Right, Top, Bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public static RectOffset All(int n) => new(n, n, n, n);
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
