using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>A rule that orders the enemies in a tower's range; the first is fired at. Saved with the tower by asset name.</summary>
public abstract class TargetingType : DataAsset
{
    public string description = "";
    public string display_name = "";

    /// <summary>A new list of the enemies in range, in firing order.</summary>
    public abstract List<Enemy.Controller> UpdateEnemiesInRange(List<Enemy.Controller> enemies_in_range, List<Enemy.Controller> enemies_seen);
}
