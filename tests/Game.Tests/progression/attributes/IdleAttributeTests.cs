/*
 * Covers an attribute made of consecutive tiers, each with its own level, price and value curve.
 * LevelUp moves on without payment, Upgrade pays first, and a cascade level counts all levels
 * across tiers as one number. The fixtures give tier 0 prices of 10 + n and values of 100 + n, and
 * tier 1 prices of 20 + 2n and values of 200 + n, which the expected numbers rest on.
 */
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using static Mazeguard.Game.Tests.Support.IdleAttributeFixtures;

namespace Mazeguard.Game.Tests.Progression.Attributes;

public class IdleAttributeTests
{
    static IdleAttribute Repeat(IdleAttribute attribute, int level_ups)
    {
        for (int i = 0; i < level_ups; i++) attribute.LevelUp();
        return attribute;
    }

    [Fact]
    public void A_single_tier_stops_at_its_last_level_and_refuses_to_sell_more()
    {
        var gold = Gold(1000);
        // A tier of 5 has levels 0 to 4, so four level-ups reach its end.
        var attribute = Repeat(WithTiers(gold, 5), 4);
        Assert.Equal(4, attribute.curr_tier_curr_level);
        Assert.False(attribute.LevelsRemaining());
        Assert.False(attribute.CanLevelUp());
        Assert.False(attribute.Upgrade());
        // The refusal comes before any payment, so the balance is intact.
        Assert.Equal(1000, gold.Value);
    }

    [Fact]
    public void Levelling_past_the_last_level_of_a_tier_moves_to_level_zero_of_the_next()
    {
        var attribute = Repeat(WithTiers(null, 5, 3), 5);
        Assert.Equal((1, 0), (attribute.index, attribute.curr_tier_curr_level));
        // The finished tier stays at its last level, 4, yet counts as 5 in the cascade level,
        // because moving to the next tier is itself a step.
        Assert.Equal(4, attribute.tier_attributes[0].curr_level);
        Assert.Equal(5, attribute.GetCascadeLevel());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 4)]
    [InlineData(5, 1, 0)]
    [InlineData(7, 1, 2)]
    [InlineData(12, 1, 7)] // beyond every tier: kept, not clamped
    public void A_cascade_level_loads_into_tier_and_level(int cascade, int tier, int level)
    {
        // Tier sizes are taken off in turn: 7 - 5 leaves level 2 of tier 1. For 12 the remainder 7
        // exceeds the last tier's range and is kept, so that saving again gives 12.
        var attribute = WithTiers(null, 5, 3);
        attribute.Load(1, 2); // state from before the load must not leak through
        attribute.LoadCascade(cascade);
        Assert.Equal((tier, level), (attribute.index, attribute.curr_tier_curr_level));
        // Tiers passed on the way are filled to their last level, as buying through them would
        // have done.
        if (tier > 0) Assert.Equal(4, attribute.tier_attributes[0].curr_level);
        Assert.Equal(cascade, attribute.GetCascadeLevel());
    }

    [Fact]
    public void Loading_a_cascade_level_gives_the_state_the_level_ups_gave()
    {
        // Sizes 4, 2 and 5 give eleven states, so 0 to 10 visits them all, ending at level 4 of
        // the third tier.
        for (int n = 0; n <= 10; n++)
        {
            var loaded = WithTiers(null, 4, 2, 5);
            loaded.LoadCascade(n);
            var bought = Repeat(WithTiers(null, 4, 2, 5), n);
            Assert.Equal(Levels(bought), Levels(loaded));
        }
        // Writes the tier index and then all levels; five level-ups give 1:3,1,0.
        static string Levels(IdleAttribute a) => a.index + ":" + string.Join(",", a.tier_attributes.Select(t => t.curr_level));
    }

    [Fact]
    public void Every_level_up_raises_both_channels_with_the_level_and_tier_even_at_the_end()
    {
        var recorder = new ChannelRecorder();
        var attribute = WithTiers(null, 2, 2);
        attribute._attributed_leveled_up = recorder.Event("levelled");
        attribute._attributed_leveled_up_data = recorder.Data("levelled data");
        // The data pair is level first, then tier. The fourth call has nowhere to go and repeats
        // (1, 1), so a raise does not prove that a level was gained.
        Repeat(attribute, 4);
        Assert.Equal(new[]
        {
            "levelled", "levelled data:(1, 0)",
            "levelled", "levelled data:(0, 1)",
            "levelled", "levelled data:(1, 1)",
            "levelled", "levelled data:(1, 1)",
        }, recorder.Raises);
    }

    // Tier 0 prices are 10 + n, tier 1 prices 20 + 2n (max levels 5 and 3).
    [Theory]
    [InlineData(0, 10.0, 9.0, 46.0)] // the current price at the very start asks the curve for level −1
    [InlineData(2, 12.0, 11.0, 25.0)]
    [InlineData(4, 14.0, 13.0, 0.0)] // last level of a tier: the next price is the tier-up, none left inside
    [InlineData(5, 20.0, 14.0, 42.0)] // level 0 of tier 1 was bought with tier 0's tier-up price
    [InlineData(7, 24.0, 22.0, 0.0)]
    public void Prices_next_current_and_the_rest_of_the_tier(int cascade, double next, double current, double rest_of_tier)
    {
        var attribute = WithTiers(null, 5, 3);
        // At cascade 2 the remaining prices inside the tier are 12 + 13 = 25; the 14 for moving up
        // a tier is left out. At 7 nothing remains, yet next_cost still follows the curve to 24.
        attribute.LoadCascade(cascade);
        Assert.Equal(next, attribute.next_cost);
        Assert.Equal(current, attribute.curr_cost);
        Assert.Equal(rest_of_tier, attribute.MaxCost());
    }

    [Theory]
    [InlineData(0, 0.0, 46.0)]
    [InlineData(3, 33.0, 46.0)]
    [InlineData(5, 46.0, 46.0 + 42.0)] // the tier-up price is not part of the sell value
    [InlineData(6, 46.0 + 20.0, 46.0 + 42.0)]
    [InlineData(7, 46.0 + 42.0, 46.0 + 42.0)]
    public void Sell_values_sum_the_prices_paid_down_to_level_zero_of_every_tier(int cascade, double sell, double sell_max)
    {
        var attribute = WithTiers(null, 5, 3);
        // At cascade 6 tier 0 returns 10 + 11 + 12 + 13 = 46 and tier 1 adds its first price of
        // 20. The 14 paid to change tier is not returned.
        attribute.LoadCascade(cascade);
        Assert.Equal(sell, attribute.GetSellValue());
        Assert.Equal(sell_max, attribute.GetSellValueMax());
    }

    [Fact]
    public void Rounded_prices_come_from_a_fractional_cost_curve()
    {
        var attribute = WithTiers(null, 4);
        attribute.tier_attributes[0].cost = Linear(1f, 11.5f); // 11.5, 12.5, 13.5, 14.5
        // At level 1 the next price is 12.5 and the one paid was 11.5; both round to 12, because
        // halves go to the even number. The rest of the tier is 12.5 and 13.5, rounded to 12 and
        // 14.
        attribute.LoadCascade(1);
        Assert.Equal(12.0, attribute.next_cost);
        Assert.Equal(12.0, attribute.curr_cost);
        Assert.Equal(12.0 + 14.0, attribute.MaxCost());
        Assert.Equal(12.0, attribute.LevelUpCostRounded());
        Assert.Equal(12.0, attribute.CurrCostRounded());
    }

    [Theory]
    [InlineData(2, 102.0, 103.0)]
    [InlineData(4, 104.0, 200.0)] // the next value is the next tier's first
    [InlineData(7, 202.0, null)] // the very end has no next value
    public void The_next_value_and_its_difference(int cascade, double current, double? next)
    {
        var attribute = WithTiers(null, 5, 3);
        attribute.LoadCascade(cascade);
        Assert.Equal(current, attribute.curr_value);
        Assert.Equal(next, attribute.next_value);
        // Subtracting from a null next value gives null, so the last row expects no difference,
        // not zero. Across the tier change the difference is 200 - 104 = 96.
        Assert.Equal(next - current, attribute.diff_value);
    }

    [Fact]
    public void Upgrade_pays_the_next_price_and_levels_up_only_when_the_currency_covers_it()
    {
        // Twenty covers the first price of 10 but leaves 10, one short of the second price of 11.
        var gold = Gold(20);
        var attribute = WithTiers(gold, 5);
        Assert.True(attribute.Upgrade());
        Assert.Equal((1, 10.0), (attribute.curr_tier_curr_level, gold.Value));
        Assert.False(attribute.Enough()); // the next price is 11
        Assert.False(attribute.Upgrade());
        Assert.Equal((1, 10.0), (attribute.curr_tier_curr_level, gold.Value));
        // Spending lowers the balance but not the lifetime total.
        Assert.Equal(20, gold.Value_lifetime);
    }

    [Fact]
    public void A_buff_attribute_adds_its_value_as_a_percentage()
    {
        var attribute = WithTiers(null, 3);
        Assert.Equal(1.0, attribute.buff_value);
        attribute.buff_attribute = WithTiers(null, 3); // value 100 + level
        attribute.buff_attribute.LoadCascade(2);
        // The buff's value is 102, read as a percentage: 1 + 102 / 100 = 2.02. Without a buff
        // attribute the factor is 1.
        Assert.Equal(2.02, attribute.buff_value, 12);
    }

    [Fact]
    public void Load_sets_tier_and_level_and_leaves_lower_tiers_alone()
    {
        var attribute = WithTiers(null, 5, 3);
        // Unlike LoadCascade, this sets only the given tier, so tier 0 stays at level 0.
        attribute.Load(1, 2);
        Assert.Equal((1, 2, 0), (attribute.index, attribute.curr_tier_curr_level, attribute.tier_attributes[0].curr_level));
        // Two tiers allow index 0 or 1. The index is still 1 afterwards, so a rejected load does
        // not move the attribute.
        Assert.Throws<InvalidOperationException>(() => attribute.Load(2, 0));
        Assert.Equal(1, attribute.index);
    }
}
