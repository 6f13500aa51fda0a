namespace Mazeguard.Engine.UI;

/// <summary>Clips the object's children to its rect, for drawing and for pointer hits.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still catches pointer hits).</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;
}
