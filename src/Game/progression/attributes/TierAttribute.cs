namespace Mazeguard.Generic;

/// <summary>One tier of an idle attribute: its level, how many levels it has, and its value and cost curves.</summary>
[Serializable]
public class TierAttribute
{
    /// <summary>The level within this tier, from 0.</summary>
    public int curr_level;
    /// <summary>The number of levels of the tier: 0 to max_level − 1.</summary>
    public int max_level;
    public Attribute<double> value = new();
    /// <summary>The price of going up from level n is this curve at n.</summary>
    public Attribute<double> cost = new();

    public void Load(int level) => curr_level = level;

    public void LevelUp() => curr_level++;

    public double GetCostRoundedAt(int level) => CostRounding.Round((float)cost.GetCurrValueAt(level));

    /// <summary>What the level-ups inside this tier have cost so far.</summary>
    public double GetSellValue() => SumOfPricesBelow(curr_level);

    /// <summary>What every level-up inside this tier costs, without the tier-up.</summary>
    public double GetSellValueMax() => SumOfPricesBelow(max_level - 1);

    double SumOfPricesBelow(int level)
    {
        double sum = 0;
        for (int l = level - 1; l >= 0; l--) sum += GetCostRoundedAt(l);
        return sum;
    }
}
