using Mazeguard.Generic;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The tower manager's pricing as the panels see it: the next placement costs the cost attribute's
/// next level, each purchase levels the attribute and counts one, and an optional tower limit.
/// </summary>
sealed class FakePlacementPricing : IPlacementPricing
{
    public readonly IdleAttribute CostIa;
    public int? MaxTowers;
    public int Count;

    public FakePlacementPricing(IdleAttribute cost_ia) => CostIa = cost_ia;

    public double GetPurchaseCostIA() => CostIa.LevelUpCostRounded();

    public bool CanPurchaseMoreTowers() => MaxTowers is not int max || Count < max;

    public void LevelPurchaseCostIA()
    {
        Count++;
        CostIa.LevelUp();
    }
}
