namespace Mazeguard.Engine.UI;

/// <summary>Sizes its own rect to its layout size (a list's content grows with its items, a label with its text).</summary>
public sealed class ContentSizeFitter : Component
{
    FitMode _horizontalFit;
    FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => LayoutValue.Set(ref _horizontalFit, value); }
    public FitMode VerticalFit { get => _verticalFit; set => LayoutValue.Set(ref _verticalFit, value); }

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
