using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile;

/// <summary>Delivers a shot's pairings to the target or to every enemy in the splash sphere, through a fixed buffer.</summary>
public class ProjectileEffectsManager : Component
{
    /// <summary>The enemy layer.</summary>
    public const int EnemyLayerMask = 1 << 8;
    const int BufferSize = 39;

    public float _radius;
    public readonly Collider?[] _nearby_enemies = new Collider?[BufferSize];

    public void ActOnTarget(Effects.EffectsManager? effects_manager, Effects.Pairing pairing)
    {
        effects_manager?.AddEffect(pairing);
    }

    /// <summary>Every enemy collider within the pairing's radius of the projectile is hit, at most 39 of them.</summary>
    public void ActInSphere(Effects.Pairing pairing)
    {
        _radius = pairing.radius;
        ClearNearbyEnemies();
        int found = Physics.OverlapSphereNonAlloc(Transform.Position, _radius, _nearby_enemies, EnemyLayerMask);
        for (int i = 0; i < found; i++)
        {
            var collider = _nearby_enemies[i];
            if (collider == null) continue;
            ActOnTarget(collider.GetComponent<Effects.EffectsManager>(), pairing);
        }
    }

    public void ClearNearbyEnemies() => Array.Clear(_nearby_enemies);
}
