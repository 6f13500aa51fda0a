namespace Mazeguard.Enemy;

/// <summary>From wave <see cref="level"/> on, <see cref="enemy"/> fills <see cref="role"/>.</summary>
[Serializable]
public class LevelEnemyPair
{
    public int level;
    public Role? role;
    public Data? enemy;
}
