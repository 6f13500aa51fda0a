/*
 * Holds sizes set by hand, which LayoutUtility weighs against those of the object's other layout
 * components. Each size starts at -1, meaning no opinion, so setting one leaves the rest to the
 * other components. Setters go through LayoutValue.Set, so only a changed value marks the layout
 * dirty.
 */
namespace Mazeguard.Engine.UI;

/// <summary>Overrides the sizes a layout group sees for this object, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    bool _ignoreLayout;
    float _minWidth = -1;
    float _minHeight = -1;
    float _preferredWidth = -1;
    float _preferredHeight = -1;
    float _flexibleWidth = -1;
    float _flexibleHeight = -1;
    /// <summary>
    /// Starts above the 0 that layout groups and images report, so a size given here replaces
    /// theirs, even with a smaller one.
    /// </summary>
    int _layoutPriority = 1;

    /// <summary>
    /// While the component is enabled, this drops the object from its parent group's RectChildren.
    /// </summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => LayoutValue.Set(ref _ignoreLayout, value); }
    public float MinWidth { get => _minWidth; set => LayoutValue.Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => LayoutValue.Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => LayoutValue.Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => LayoutValue.Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => LayoutValue.Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => LayoutValue.Set(ref _flexibleHeight, value); }
    public int LayoutPriority { get => _layoutPriority; set => LayoutValue.Set(ref _layoutPriority, value); }
}
