using Mazeguard.Effects;

namespace Mazeguard.Abilities;

/// <summary>Maximum minus current health; a unit without a health misses none.</summary>
static class HealthMissing
{
    public static float Of(EffectsManager unit) =>
        unit.stats?.health is { } health ? health.max_health - health.current_health : 0f;
}
