/*
 * Holds one particle's state by value, so a changed copy must be stored back.
 */
using System.Numerics;

namespace Mazeguard.Engine;

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
