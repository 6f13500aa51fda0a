/*
 * Only Base cameras head Camera.DrawOrder; overlays follow through their Stack.
 */
namespace Mazeguard.Engine;

public enum CameraRenderType { Base, Overlay }
