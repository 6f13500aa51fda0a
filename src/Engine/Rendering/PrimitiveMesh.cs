namespace Mazeguard.Engine;

/// <summary>
/// The built-in shapes. Each fits a unit box centred on the object (the plane lies flat in x and z
/// with no thickness; the capsule is 2 tall); the object's scale sizes it.
/// </summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Cone, Plane, Capsule }
