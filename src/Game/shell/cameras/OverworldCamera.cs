using Mazeguard.Engine;

namespace Mazeguard.CameraManager;

/// <summary>Marks the overworld's camera; no behaviour of its own.</summary>
public class OverworldCamera : Component { }
