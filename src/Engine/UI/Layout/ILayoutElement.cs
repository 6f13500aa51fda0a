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
