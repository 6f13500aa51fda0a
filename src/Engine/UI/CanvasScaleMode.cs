namespace Mazeguard.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One layout unit is <see cref="Canvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize,
    /// <summary>The scale follows the screen's size relative to <see cref="Canvas.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
