namespace Mazeguard.Engine.UI;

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
