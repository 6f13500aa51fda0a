namespace Mazeguard.Tower.TargetingTypes;

/// <summary>The enemies in range, the one that first entered it most recently first.</summary>
public class TargetMostRecentlySeen : TargetingType
{
    public override List<Enemy.Controller> UpdateEnemiesInRange(List<Enemy.Controller> enemies_in_range, List<Enemy.Controller> enemies_seen) =>
        SeenInRange.Of(enemies_seen, enemies_in_range, newest_first: true);
}
