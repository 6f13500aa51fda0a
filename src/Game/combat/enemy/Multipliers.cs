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
}
