namespace Mazeguard.Tower;

/// <summary>
/// What the purchase panels need from the level's tower manager: the placement part of the price,
/// whether the tower limit still allows a purchase, and the count going up after a purchase.
/// </summary>
public interface IPlacementPricing
{
    double GetPurchaseCostIA();

    bool CanPurchaseMoreTowers();

    void LevelPurchaseCostIA();
}
