namespace Mazeguard.World.Wave;

/// <summary>Stand-in for the enemies' level pairing: from wave-in-tier <see cref="level"/> on, <see cref="enemy"/> fills <see cref="role"/>.</summary>
[Serializable]
public class EnemyUnlock
{
    public int level;
    public EnemyRole? role;
    public Enemy.Data? enemy;
}
