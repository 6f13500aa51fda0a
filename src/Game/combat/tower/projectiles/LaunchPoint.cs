using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile;

/// <summary>Marks a launch point on a tower body.</summary>
public class LaunchPoint : Component { }
