namespace Mazeguard.Tower;

/// <summary>A rule that sorts the enemies in range by one key; equal keys keep their order in range.</summary>
public abstract class OrderedTargetingType : TargetingType
{
    /// <summary>The sort key; the smallest is fired at first.</summary>
    public abstract float GetOrderableValue(Enemy.Controller enemy_controller);

    public override List<Enemy.Controller> UpdateEnemiesInRange(List<Enemy.Controller> enemies_in_range, List<Enemy.Controller> enemies_seen) =>
        // OrderBy is a stable sort, unlike List.Sort.
        enemies_in_range.OrderBy(GetOrderableValue).ToList();
}
