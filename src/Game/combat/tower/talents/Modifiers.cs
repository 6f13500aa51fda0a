namespace Mazeguard.Tower;

/// <summary>A tower's modifier numbers as a plain record; nothing reads them in play.</summary>
[Serializable]
public class Modifiers
{
    public float cost;
    public float speed;
    public float fire_radius;
    public float sellback_pct;
    public Upgrade Upgrade_modifiers = new();
    public Projectile Projectile_modifiers = new();

    [Serializable]
    public class Upgrade
    {
        public float cost;
    }

    [Serializable]
    public class Projectile
    {
        public float damage;
        public float speed;
        public float crit_chance;
        public float aoe_radius;
    }
}
