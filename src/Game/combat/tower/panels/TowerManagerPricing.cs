/*
 * Adapts a TowerManager to IPlacementPricing by forwarding each call unchanged, so purchase panels
 * can depend on the interface instead of the manager.
 */
namespace Mazeguard.Tower;

/// <summary>The purchase panels' view of a scene's <see cref="TowerManager"/>.</summary>
public sealed class TowerManagerPricing : IPlacementPricing
{
    readonly TowerManager _manager;

    public TowerManagerPricing(TowerManager manager) => _manager = manager;

    public double GetPurchaseCostIA() => _manager.GetPurchaseCostIA();

    public bool CanPurchaseMoreTowers() => _manager.CanPurchaseMoreTowers();

    public void LevelPurchaseCostIA() => _manager.LevelPurchaseCostIA();
}
