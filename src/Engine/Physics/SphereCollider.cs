/*
 * Answers ray, closest-point and overlap queries for a sphere, working out its world centre and
 * radius from the transform on each read. Both setters store the value, then call
 * Physics.ShapeChanged.
 */
using System.Numerics;

namespace Mazeguard.Engine;

public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Physics.ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0, value); Physics.ShapeChanged(); }
    }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The radius scaled by the largest axis of the object's scale.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        var d = point - c;
        float len = d.Length();
        // A point at the centre has length zero and counts as inside, which keeps it from the
        // division.
        return len <= r ? point : c + d / len * r;
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Physics.IsUsable(ray, maxDistance)) return false;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = ray.Origin - c;
        float b = Vector3.Dot(m, ray.Direction);
        // Positive outside the sphere. Starting 5 units before a unit sphere and aimed at its
        // centre: b = -5, cc = 24, disc = 1, t = 4.
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // From inside, the nearer root is negative, so the hit is clamped to the ray's origin.
        float t = MathF.Max(0, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        var p = ray.GetPoint(t);
        // A start inside or on the surface has no entry point, so the normal faces back along the
        // ray.
        var n = cc <= 0 ? -ray.Direction : Vector3.Normalize(p - c);
        hit = new RaycastHit(this, p, n, t);
        return true;
    }

    internal override WorldShape WorldShape => WorldShape.Sphere(WorldCenter, WorldRadius);

    /// <summary>
    /// Touching spheres overlap; other shapes test themselves against this sphere.
    /// </summary>
    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => Vector3.DistanceSquared(WorldCenter, s.WorldCenter) <= (WorldRadius + s.WorldRadius) * (WorldRadius + s.WorldRadius),
        _ => other.OverlapsSphere(WorldCenter, WorldRadius),
    };
}
