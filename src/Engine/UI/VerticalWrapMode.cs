/*
 * Lists the vertical wrap choices, Truncate being the default, value 0.
 */
namespace Mazeguard.Engine.UI;

public enum VerticalWrapMode { Truncate, Overflow }
