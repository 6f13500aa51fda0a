using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>Every collider on the layers touching a sphere around the point, shifted by the offset.</summary>
public class SphereColliderInfo : ColliderInfo
{
    public Vector3 offset_from_center;
    public float radius;

    public override Collider[] GetColliders(Vector3 center_of_shape) =>
        Physics.OverlapSphere(center_of_shape + offset_from_center, radius, layer_mask, query_trigger_interaction);
}
