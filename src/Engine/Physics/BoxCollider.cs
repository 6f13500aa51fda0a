/*
 * Answers ray, closest-point and overlap queries for a box set by a local centre and size. Each
 * query builds its OrientedBox afresh from the transform. The setters call Physics.ShapeChanged,
 * without which Physics would keep using its cached world boxes.
 */
using System.Numerics;

namespace Mazeguard.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; Physics.ShapeChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Physics.ShapeChanged(); }
    }

    /// <summary>
    /// A negative size or scale can make halves negative here; OrientedBox takes their absolute
    /// values.
    /// </summary>
    internal OrientedBox WorldBox =>
        new(Transform.TransformPoint(Center), Transform.Rotation, Size / 2f * Transform.LossyScale);

    public override Bounds Bounds => Bounds.Transformed(Center, Size, Transform.LocalToWorld);

    public override Vector3 ClosestPoint(Vector3 point) => WorldBox.ClosestPoint(point);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Physics.IsUsable(ray, maxDistance)) return false;
        if (!WorldBox.Raycast(ray, out float t, out var n) || t > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    internal override WorldShape WorldShape => WorldShape.OfBox(WorldBox);

    /// <summary>
    /// Other kinds get the question turned round, so their Overlaps must handle a box itself or the
    /// two calls would recurse endlessly.
    /// </summary>
    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => WorldBox.Intersects(b.WorldBox),
        SphereCollider s => OverlapsSphere(s.WorldCenter, s.WorldRadius),
        _ => other.Overlaps(this),
    };
}
