/*
 * Checks how many prestige gems a tier and wave are worth, and how a running wave index is split
 * into that pair.
 */
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Progression.Prestige;

public class PrestigeGemsTests
{
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 9, 100)]
    [InlineData(1, 0, 132)]
    [InlineData(2, 5, 742)]
    [InlineData(10, 0, 24858)]
    // Computed in doubles this row would be 12427435: every step has to be a float.
    [InlineData(20, 0, 12427436)]
    public void Gems_follow_the_square_of_the_tier_curve_in_single_precision(int tier, int wave, double gems)
    {
        Assert.Equal(gems, PrestigeGems.For(tier, wave));
    }

    /// <summary>
    /// In single precision such tiers would overflow to infinity, so the result stops at
    /// float.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(110, 0)]
    [InlineData(250, 3)]
    [InlineData(int.MaxValue, 0)]
    public void Far_tiers_pay_the_largest_finite_amount_instead_of_infinity(int tier, int wave)
    {
        Assert.Equal(float.MaxValue, PrestigeGems.For(tier, wave));
    }

    /// <summary>
    /// Tier lengths are subtracted in turn: 25 - 10 - 10 leaves wave 5 of tier 2. Past the last
    /// tier the index is neither wrapped nor clamped: 47 - 30 gives wave 17 of tier 3, one beyond
    /// the list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 1, 0)]
    [InlineData(25, 2, 5)]
    [InlineData(30, 3, 0)]
    [InlineData(47, 3, 17)]
    public void A_wave_index_splits_into_tier_and_wave_along_the_tier_lengths(int index, int tier, int wave)
    {
        var tiers = new TierGroup { name = "tiers" };
        foreach (var length in new[] { 10, 10, 10 }) tiers._wave_tiers.Add(new Tier { name = "t", values = Enumerable.Repeat(1, length).ToList() });

        Assert.Equal((tier, wave), PrestigeGems.Split(index, tiers));
    }
}
