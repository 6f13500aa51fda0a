using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>
/// A chain hit: the inner effect lands on the unit, then jumps from enemy to enemy, each time to the
/// nearest one not yet reached, one jump delay apart.
/// </summary>
public class Jump : Base
{
    const int EnemyLayerMask = 1 << 8;

    public Base? effectThatJumps;
    public Data.Base? effectDataThatJumps;

    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        var inner = new Pairing(pairing, effectDataThatJumps) { effect = effectThatJumps };
        effects_manager.AddEffect(inner);
        RemoveEffect(effects_manager, pairing);
        if (pairing.effectData is Data.Jump data && data.jumpsToMakeTotal != 0)
            JumpFrom(effects_manager.Transform.Position, pairing, data);
    }

    void JumpFrom(Vector3 position, Pairing pairing, Data.Jump data)
    {
        int jumps = data.jumpsToMakeTotal;
        // The copies sent on carry no jumps of their own.
        data.jumpsToMakeTotal = 0;
        var jumping = new Pairing(pairing, data) { effect = this };
        var candidates = Physics.OverlapSphere(position, data.jumpDistance * jumps, EnemyLayerMask)
            .Where(c => c.IsTrigger).ToList();
        for (int k = 1; candidates.Count > 0 && jumps > 0;)
        {
            var nearest = Nearest(candidates, position);
            candidates.Remove(nearest);
            // A volume on the enemy layer that belongs to no unit takes no jump.
            if (nearest.GetComponentInParent<EffectsManager>() is not { } target) continue;
            target.AddEffectAfterDelay(jumping, data.jump_delay * k);
            position = nearest.Transform.Position;
            jumps--;
            k++;
        }
    }

    // The earlier candidate wins a tie.
    static Collider Nearest(List<Collider> candidates, Vector3 position)
    {
        var best = candidates[0];
        float best_distance = Vector3.DistanceSquared(best.Transform.Position, position);
        foreach (var c in candidates)
        {
            float d = Vector3.DistanceSquared(c.Transform.Position, position);
            if (d < best_distance) (best, best_distance) = (c, d);
        }
        return best;
    }
}
