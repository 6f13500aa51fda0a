namespace Mazeguard.Engine.UI;

/// <summary>Padding inside a layout group, in layout units; change its sides in place or replace it.</summary>
public sealed class RectOffset
{
    int _left, _right, _top, _bottom;

    // Sides are changed in place, so each change is news for the layout pass itself.
    public int Left { get => _left; set => LayoutValue.Set(ref _left, value); }
    public int Right { get => _right; set => LayoutValue.Set(ref _right, value); }
    public int Top { get => _top; set => LayoutValue.Set(ref _top, value); }
    public int Bottom { get => _bottom; set => LayoutValue.Set(ref _bottom, value); }

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    public static RectOffset All(int n) => new(n, n, n, n);
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
