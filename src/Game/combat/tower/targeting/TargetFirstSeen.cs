namespace Mazeguard.Tower;

/// <summary>The enemies in range in the order they first entered it.</summary>
public class TargetFirstSeen : TargetingType
{
    public override List<Enemy.Controller> UpdateEnemiesInRange(List<Enemy.Controller> enemies_in_range, List<Enemy.Controller> enemies_seen) =>
        enemies_seen.Where(enemies_in_range.Contains).ToList();
}
