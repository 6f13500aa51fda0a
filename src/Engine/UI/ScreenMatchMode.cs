namespace Mazeguard.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>Blend (logarithmically) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
    /// <summary>The reference area always fits: the canvas grows past it on the longer side.</summary>
    Expand,
    /// <summary>The canvas never exceeds the reference area: parts of it may fall off screen.</summary>
    Shrink,
}
