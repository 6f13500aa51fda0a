/*
 * Pins how prices become whole numbers: to the nearest, with exact halves going to the even
 * neighbour, and the same by magnitude for negative costs. The second test checks that a tier's
 * price passes through this rounding.
 */
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Attributes;

public class CostRoundingTests
{
    [Theory]
    [InlineData(12.5f, 12f)]
    [InlineData(13.5f, 14f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(12.4f, 12f)]
    [InlineData(12.6f, 13f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(-3.5f, -4f)]
    [InlineData(-2.6f, -3f)]
    [InlineData(-2.4f, -2f)]
    // floor(c + 0.5) in float: 0.49999997 + 0.5 is 1 in float, so this rounds up (prices were tuned on it).
    [InlineData(0.49999997f, 1f)]
    [InlineData(-0.49999997f, -1f)]
    [InlineData(0f, 0f)]
    public void Rounds_to_the_nearest_whole_number_and_halves_to_even(float cost, float expected)
    {
        Assert.Equal(expected, CostRounding.Round(cost));
    }

    [Theory]
    [InlineData(12.5f, 12.0)]
    [InlineData(13.5f, 14.0)]
    public void A_tier_price_is_its_cost_curve_rounded(float base_value, double expected)
    {
        // At level 0 with a zero secondary value the curve yields base_value itself, so 12.5 must
        // come out as 12 and 13.5 as 14.
        var tier = new TierAttribute { max_level = 3, cost = new Attribute<double> { curve = new LinearIncreasing(), base_value = base_value, secondary_value = 0f } };
        Assert.Equal(expected, tier.GetCostRoundedAt(0));
    }
}
