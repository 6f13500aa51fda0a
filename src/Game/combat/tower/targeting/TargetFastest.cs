namespace Mazeguard.Tower;

/// <summary>The fastest enemy first, by its current speed.</summary>
public class TargetFastest : OrderedTargetingType
{
    public override float GetOrderableValue(Enemy.Controller enemy_controller) =>
        -(enemy_controller.stats?.speed?.current_value ?? 0f);
}
