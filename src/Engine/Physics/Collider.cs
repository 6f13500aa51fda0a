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

    // Physics' bookkeeping: whether it is in the query list, and its world box as of the stamps.
    internal bool Registered;
    internal Bounds CachedBounds;
    internal WorldShape CachedWorldShape;
    internal long CachedTransformStamp = -1, CachedShapeStamp = -1;

    // The trigger step's bookkeeping: the pairs this collider found, and those another found with it.
    internal readonly List<TriggerPair> FoundPairs = new(), MetPairs = new();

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

    /// <summary>The body the collider belongs to: one on its own object or the nearest above it; null when there is none.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Rigidbody>() is { IsDestroyed: false } body) return body;
            return null;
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

    /// <summary>The shape in world space now, for overlap tests that read it many times between moves.</summary>
    internal abstract WorldShape WorldShape { get; }

    protected internal sealed override void OnEnable()
    {
        Generation++;
        Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => Physics.Unregister(this);
}
