namespace Mazeguard.Tower;

/// <summary>The enemy with the most maximum health first.</summary>
public class TargetHighestTotalHealth : OrderedTargetingType
{
    public override float GetOrderableValue(Enemy.Controller enemy_controller) =>
        -(enemy_controller.stats?.health?.max_health ?? 0f);
}
