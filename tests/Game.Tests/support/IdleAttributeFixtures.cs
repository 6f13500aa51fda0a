using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Idle attributes with prices that tell every level apart: tier t's price at level n is
/// (t + 1) × 10 + n × (t + 1), and its value is (t + 1) × 100 + n.
/// </summary>
static class IdleAttributeFixtures
{
    public static IdleAttribute WithTiers(Currency? currency, params int[] max_levels)
    {
        var attribute = new IdleAttribute { name = "damage", key = "damage", _currency = currency };
        for (int t = 0; t < max_levels.Length; t++)
        {
            attribute.tier_attributes.Add(new TierAttribute
            {
                max_level = max_levels[t],
                value = Linear(1f, (t + 1) * 100f),
                cost = Linear(t + 1, (t + 1) * 10f),
            });
        }
        return attribute;
    }

    public static Attribute<double> Linear(float slope, float base_value) =>
        new() { curve = new LinearIncreasing(), secondary_value = slope, base_value = base_value };

    public static Currency Gold(double amount)
    {
        var gold = new Currency { name = "Gold" };
        gold.Load(amount, amount);
        return gold;
    }
}
