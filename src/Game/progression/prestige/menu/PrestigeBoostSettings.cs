using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Prices, shares and chances of the boosted prestige; shares are fractions (0.5 shows as 50%).</summary>
public class PrestigeBoostSettings : DataAsset
{
    public float boost_gem_cost;
    public float baseline_boosted_multiplier;
    public float lower_bound_multiplier;
    public float upper_bound_multiplier;
    public float static_boost_offer_gem_cost;
    public float static_boost_offer_multiplier;
    public float boost_offer_rate_baseline;
    public float boost_offer_increase_per_missed_opportunity;
}
