/*
 * Picks the axis SetSizeWithCurrentAnchors resizes, cast to int: 0 is width, otherwise height.
 */
namespace Mazeguard.Engine.UI;

public enum RectAxis { Horizontal = 0, Vertical = 1 }
