namespace Mazeguard.Enemy;

/// <summary>The difficulty factors an enemy is spawned with; all 1 is the identity.</summary>
[Serializable]
public class Multipliers
{
    public float health = 1f;
    public float speed = 1f;
    public float currency_amount_rewarded = 1f;
    public float scale = 1f;

    public Multipliers() { }

    public Multipliers(float health, float speed, float currency_amount_rewarded, float scale)
    {
        this.health = health;
        this.speed = speed;
        this.currency_amount_rewarded = currency_amount_rewarded;
        this.scale = scale;
    }

    /// <summary>Factor by factor; the wave's factors times the world's give a spawn's.</summary>
    public static Multipliers operator *(Multipliers a, Multipliers b) =>
        new(a.health * b.health, a.speed * b.speed, a.currency_amount_rewarded * b.currency_amount_rewarded, a.scale * b.scale);
}
