namespace Mazeguard.Tower;

/// <summary>The enemy with the least of its route left first.</summary>
public class TargetClosestToEnd : OrderedTargetingType
{
    public override float GetOrderableValue(Enemy.Controller enemy_controller) =>
        enemy_controller.distance_to_end - enemy_controller.distance_traveled;
}
