namespace Mazeguard.Tower;

/// <summary>The enemies in range in the order they first entered it.</summary>
public class TargetFirstSeen : TargetingType
{
    public override List<Enemy.Controller> UpdateEnemiesInRange(List<Enemy.Controller> enemies_in_range, List<Enemy.Controller> enemies_seen) =>
        SeenInRange.Of(enemies_seen, enemies_in_range, newest_first: false);
}
