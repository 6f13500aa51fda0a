/*
 * Choices for a camera's ClearFlags, which starts out as SolidColor.
 */
namespace Mazeguard.Engine;

public enum CameraClearFlags { SolidColor, Depth, Nothing }
