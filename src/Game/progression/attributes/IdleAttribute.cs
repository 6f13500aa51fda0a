using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Newtonsoft.Json;

namespace Mazeguard.Generic;

/// <summary>
/// An upgradable number bought level by level with one currency. Levels are grouped in tiers, each
/// with its own curves; buying at the last level of a tier moves to level 0 of the next one, the
/// lower tier staying at its last level. Saved as one integer, the cascade level.
/// </summary>
public class IdleAttribute : DataAsset
{
    public string display_name = "";
    public string display_units = "";
    /// <summary>The save key.</summary>
    public string key = "";
    public string description = "";
    public bool is_locked;
    public string unlock_description = "";
    /// <summary>The current tier, counted from 0.</summary>
    public int index;
    public Sprite? icon;
    public List<TierAttribute> tier_attributes = new();
    /// <summary>An attribute whose value is a percentage bonus on this one.</summary>
    public IdleAttribute? buff_attribute;
    public Currency? _currency;
    public GameEvent? _attributed_leveled_up;
    /// <summary>Raised on every level-up with (level in the tier, tier).</summary>
    public GameEventData? _attributed_leveled_up_data;

    [JsonIgnore] public TierAttribute curr_tier => TierAt(index);

    [JsonIgnore] public TierAttribute? next_tier => index + 1 < tier_attributes.Count ? TierAt(index + 1) : null;

    [JsonIgnore] public int curr_tier_max_level => curr_tier.max_level;

    [JsonIgnore] public int curr_tier_curr_level => curr_tier.curr_level;

    [JsonIgnore] public double curr_value => curr_tier.value.GetCurrValueAt(curr_tier.curr_level);

    /// <summary>The value after the next level-up; none at the last level of the last tier.</summary>
    [JsonIgnore]
    public double? next_value
    {
        get
        {
            var tier = curr_tier;
            if (LevelsRemaining()) return tier.value.GetCurrValueAt(tier.curr_level + 1);
            return next_tier?.value.GetCurrValueAt(0);
        }
    }

    [JsonIgnore] public double? diff_value => next_value is double next ? next - curr_value : null;

    /// <summary>The price of the next level-up or tier-up.</summary>
    [JsonIgnore] public double next_cost => curr_tier.GetCostRoundedAt(curr_tier.curr_level);

    /// <summary>The price paid for the current level: at level 0 of a higher tier, the lower tier's tier-up price.</summary>
    [JsonIgnore]
    public double curr_cost
    {
        get
        {
            var tier = curr_tier;
            if (index > 0 && tier.curr_level == 0)
            {
                var lower = TierAt(index - 1);
                return lower.GetCostRoundedAt(lower.max_level - 1);
            }
            return tier.GetCostRoundedAt(tier.curr_level - 1);
        }
    }

    /// <summary>1 without a buff attribute; otherwise its value read as a percentage bonus.</summary>
    [JsonIgnore] public double buff_value => buff_attribute == null ? 1.0 : (buff_attribute.curr_value + 100.0) / 100.0;

    public bool LevelsRemaining() => curr_tier.curr_level < curr_tier.max_level - 1;

    public bool TiersRemaining() => index < tier_attributes.Count - 1;

    public bool CanLevelUp() => LevelsRemaining() || TiersRemaining();

    public double LevelUpCost() => next_cost;

    public double LevelUpCostRounded() => CostRounding.Round((float)next_cost);

    public double CurrCostRounded() => CostRounding.Round((float)curr_cost);

    /// <summary>Every remaining level-up inside the current tier, without the tier-up.</summary>
    public double MaxCost()
    {
        var tier = curr_tier;
        double sum = 0;
        for (int l = tier.curr_level; l <= tier.max_level - 2; l++) sum += tier.GetCostRoundedAt(l);
        return sum;
    }

    public bool Enough() => CurrencyOrThrow().Enough(next_cost);

    public bool MoreThan(double value) => CurrencyOrThrow().Enough(value);

    public Currency? GetCurrency() => _currency;

    /// <summary>The level in the current tier plus the levels of every lower tier.</summary>
    public int GetCascadeLevel()
    {
        int level = curr_tier.curr_level;
        for (int t = 0; t < index; t++) level += tier_attributes[t].max_level;
        return level;
    }

    public double GetSellValue()
    {
        double sum = 0;
        for (int t = 0; t <= index; t++) sum += TierAt(t).GetSellValue();
        return sum;
    }

    public double GetSellValueMax()
    {
        double sum = 0;
        for (int t = 0; t <= index; t++) sum += TierAt(t).GetSellValueMax();
        return sum;
    }

    /// <summary>One level up, or into the next tier; at the very end nothing changes. Both channels are raised in every case.</summary>
    public void LevelUp()
    {
        if (LevelsRemaining()) curr_tier.LevelUp();
        else if (TiersRemaining()) TierUp();
        _attributed_leveled_up?.Raise(name, true);
        _attributed_leveled_up_data?.Raise(name, new IntIntPair(curr_tier.curr_level, index));
    }

    /// <summary>Into level 0 of the next tier; the lower tier keeps its last level.</summary>
    public void TierUp()
    {
        var next = TierAt(index + 1);
        index++;
        next.curr_level = 0;
    }

    /// <summary>Pays the next price and levels up; refuses (nothing paid) at the very end or when the currency is short.</summary>
    public bool Upgrade()
    {
        if (!CanLevelUp()) return false;
        var currency = CurrencyOrThrow();
        double price = next_cost;
        if (!currency.Enough(price)) return false;
        currency.Purchase(price);
        LevelUp();
        return true;
    }

    /// <summary>Sets the tier and its level; lower tiers are left as they are.</summary>
    public void Load(int tier, int level)
    {
        var target = TierAt(tier);
        index = tier;
        target.Load(level);
    }

    /// <summary>Restores the state of a cascade level: lower tiers at their last level, the rest in the top tier.</summary>
    public void LoadCascade(int level)
    {
        index = 0;
        while (true)
        {
            var tier = curr_tier;
            tier.curr_level = 0;
            if (level <= tier.max_level - 1 || !TiersRemaining()) break;
            tier.curr_level = tier.max_level - 1;
            level -= tier.max_level;
            TierUp();
        }
        // A level beyond every tier is kept as it is (not clamped): the attribute then reads as finished.
        curr_tier.curr_level = level;
    }

    TierAttribute TierAt(int position)
    {
        if (position < 0 || position >= tier_attributes.Count)
            throw new InvalidOperationException($"[{name}] Tier {position} does not exist ({tier_attributes.Count} tiers)");
        return tier_attributes[position];
    }

    Currency CurrencyOrThrow() => _currency ?? throw new InvalidOperationException($"[{name}] No currency pays for this attribute");
}
