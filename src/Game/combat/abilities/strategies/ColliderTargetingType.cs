using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>The units whose colliders a shape around the caster finds, in the order found, the caster left out.</summary>
public class ColliderTargetingType : TargetingType
{
    public ColliderInfo? collider_info;

    public override List<EffectsManager> GetTargetsInRange(EffectsManager effects_manager)
    {
        var targets = new List<EffectsManager>();
        if (collider_info == null) return targets;
        // A unit with two colliders is listed twice, as found.
        foreach (var collider in collider_info.GetColliders(effects_manager.Transform.Position))
        {
            var unit = collider.SceneObject.GetComponent<EffectsManager>();
            if (unit != null && !ReferenceEquals(unit, effects_manager)) targets.Add(unit);
        }
        return targets;
    }
}
