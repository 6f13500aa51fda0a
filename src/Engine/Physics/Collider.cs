using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A shape that ray and overlap queries find; a trigger reports objects entering and leaving it
/// (to components on either object that implement <see cref="ITriggerHandler"/>).
/// Only active, enabled colliders take part.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;

    /// <summary>Raised with each arming: a new number makes the trigger system treat every overlap as new.</summary>
    internal int Generation { get; private set; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Becoming a trigger arms it; a collider that stops being one lets its overlaps exit.
            if (value) Rearm();
        }
    }

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Forgets the current overlaps without exits, so whatever is inside arrives again as an entry at the next physics step.</summary>
    public void Rearm()
    {
        Physics.DropPairs(this);
        Generation++;
    }

    public abstract bool Raycast(Ray ray, float maxDistance, out RaycastHit hit);
    public abstract Vector3 ClosestPoint(Vector3 point);

    internal bool OverlapsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    internal abstract bool Overlaps(Collider other);

    protected internal sealed override void OnEnable()
    {
        Generation++;
        Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => Physics.Unregister(this);
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0, value);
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
        return len <= r ? point : c + d / len * r;
    }

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = ray.Origin - c;
        float b = Vector3.Dot(m, ray.Direction);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        float t = MathF.Max(0, -b - MathF.Sqrt(disc));
        if (t > maxDistance) return false;
        var p = ray.GetPoint(t);
        var n = cc <= 0 ? -ray.Direction : Vector3.Normalize(p - c);
        hit = new RaycastHit(this, p, n, t);
        return true;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => Vector3.DistanceSquared(WorldCenter, s.WorldCenter) <= (WorldRadius + s.WorldRadius) * (WorldRadius + s.WorldRadius),
        _ => other.OverlapsSphere(WorldCenter, WorldRadius),
    };
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal OrientedBox WorldBox =>
        new(Transform.TransformPoint(Center), Transform.Rotation, Size / 2f * Transform.LossyScale);

    public override Bounds Bounds => Bounds.Transformed(Center, Size, Transform.LocalToWorld);

    public override Vector3 ClosestPoint(Vector3 point) => WorldBox.ClosestPoint(point);

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!WorldBox.Raycast(ray, out float t, out var n) || t > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    internal override bool Overlaps(Collider other) => other switch
    {
        BoxCollider b => WorldBox.Intersects(b.WorldBox),
        SphereCollider s => OverlapsSphere(s.WorldCenter, s.WorldRadius),
        _ => other.Overlaps(this),
    };
}

/// <summary>Receives a trigger's entries and exits; looked up among the components of both objects.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
