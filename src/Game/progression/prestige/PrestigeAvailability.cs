using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>Whether the player may prestige now, and the hint shown while not.</summary>
public static class PrestigeAvailability
{
    /// <summary>The best completed wave is at or beyond the world's requirement, in tier-then-wave order.</summary>
    public static bool RequirementMet(int tier, int wave, int required_tier, int required_wave) =>
        tier > required_tier || (tier == required_tier && wave >= required_wave);

    /// <summary>The requirement met, or no gold left to earn in the tier (rate exactly 0); and the world's limit not reached.</summary>
    public static bool IsAvailable(TierWaveInfo best, WorldGameplayData rules, float earnings_rate, bool can_prestige_more_times) =>
        (RequirementMet(best.tier, best.wave_in_tier, rules.tier_prestige_requirement, rules.wave_prestige_requirement) || earnings_rate == 0f)
        && can_prestige_more_times;

    /// <summary>The numbers the battle display shows once the required wave is done and the next one is due.</summary>
    public static string Hint(WorldGameplayData rules) =>
        string.Format("Prestige available at Tier {0} Wave {1}", rules.tier_prestige_requirement + 1, rules.wave_prestige_requirement + 2);
}
