namespace Mazeguard.Effects;

/// <summary>
/// A timed shield: the pairing itself becomes the health's shield, its value the points left. The
/// health holds one shield at a time, the newest.
/// </summary>
public class HealthShield : Duration
{
    public override bool IsBetterThan(EffectsManager effects_manager, Pairing current_pairing, Pairing new_pairing)
    {
        var shield = effects_manager.stats?.health?.current_health_shield;
        if (shield == null || new_pairing.value > shield.value) return true;
        return Approximately(new_pairing.value, shield.value)
            && new_pairing.effectData is Data.Duration offered && current_pairing.effectData is Data.Duration running
            && offered.duration > running.duration_remaining;
    }

    public override void ApplyDurationEffectAsBuff(EffectsManager effects_manager, Pairing effect_pairing)
    {
        if (effects_manager.stats?.health is not { } health) return;
        health.current_health_shield = effect_pairing;
        health.UpdateHealth(0f, false);
    }

    public override void ApplyDurationEffectAsDebuff(EffectsManager effects_manager, Pairing effect_pairing) { }

    // An older shield running out must not take a newer one with it.
    public override void RemoveDurationEffect(EffectsManager effects_manager, Pairing pairing)
    {
        if (effects_manager.stats?.health is not { } health || !ReferenceEquals(health.current_health_shield, pairing)) return;
        health.current_health_shield = null;
        health.UpdateHealth(0f, false);
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
