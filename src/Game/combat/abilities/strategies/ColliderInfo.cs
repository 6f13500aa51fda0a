using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>A physics query around a point: which layers it looks at and whether it counts trigger volumes.</summary>
public abstract class ColliderInfo : DataAsset
{
    public LayerMask layer_mask = LayerMask.Everything;
    public QueryTriggerInteraction query_trigger_interaction;

    public abstract Collider[] GetColliders(Vector3 center_of_shape);
}
