using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>A hit: the pairing's value goes through the unit's damage pipeline.</summary>
public class Damage : Base
{
    public override void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        effects_manager.stats?.health?.ApplyDamage(pairing.value, pairing.damage_type, pairing.on_damage_dealt, pairing.on_enemy_killed);
        RemoveEffect(effects_manager, pairing);
        base.ApplyEffect(effects_manager, pairing);
    }

    /// <summary>The value, or the critical value when a draw in 0..99.99 falls below the crit chance.</summary>
    public float GetDamage(Pairing pairing) =>
        Rand.Range(0f, 99.99f) < pairing.crit_chance ? pairing.value * pairing.crit_multiplier : pairing.value;
}
