using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A collider's shape in world space as of its last move: a sphere or an oriented box. Worked out
/// once per move, so the trigger step's overlap tests read numbers instead of walking transforms
/// for every candidate pair; the tests are the colliders' own, in the same order.
/// </summary>
internal readonly struct WorldShape
{
    public readonly bool IsSphere;
    public readonly Vector3 Center;
    public readonly float Radius;
    public readonly OrientedBox Box;

    WorldShape(bool isSphere, Vector3 center, float radius, OrientedBox box)
    {
        IsSphere = isSphere;
        Center = center;
        Radius = radius;
        Box = box;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new(true, center, radius, default);

    public static WorldShape OfBox(in OrientedBox box) => new(false, default, 0, box);

    /// <summary>As <see cref="Collider.Overlaps"/> of the colliders these shapes were taken from.</summary>
    public bool Overlaps(in WorldShape other)
    {
        if (IsSphere && other.IsSphere)
            return Vector3.DistanceSquared(Center, other.Center) <= (Radius + other.Radius) * (Radius + other.Radius);
        if (IsSphere) return other.OverlapsSphere(Center, Radius);
        if (other.IsSphere) return OverlapsSphere(other.Center, other.Radius);
        return Box.Intersects(other.Box);
    }

    bool OverlapsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(Box.ClosestPoint(center), center) <= radius * radius;
}
