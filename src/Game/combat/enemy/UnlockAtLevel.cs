using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>A tier's table of which enemy type fills which role from which wave on.</summary>
public class UnlockAtLevel : DataAsset
{
    public List<LevelEnemyPair> list = new();
}
