using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// The floating bar a unit's health drives. This holds what the bar shows — the health share, the
/// share of the largest shield seen since it was last empty, and whether it has been revealed —
/// while its images, fades, trailing damage and heal pulse come with the battle display.
/// </summary>
public class HealthBarUI : Component
{
    public float _animation_time = 1f;
    /// <summary>The largest shield value seen since the shield was last empty.</summary>
    public float _health_shield_value;

    public float HealthFill { get; private set; } = 1f;
    public float ShieldFill { get; private set; }
    /// <summary>False from <see cref="Setup"/> until the first update reveals the bar.</summary>
    public bool Visible { get; private set; }

    public void Setup()
    {
        Visible = false;
        ShieldFill = 0f;
    }

    public void UpdateHealthBar(float percentage_health_remaining, float shield_remaining, bool animate)
    {
        Visible = true;
        HealthFill = percentage_health_remaining;
        if (shield_remaining > 0f)
        {
            if (shield_remaining > _health_shield_value) _health_shield_value = shield_remaining;
            ShieldFill = shield_remaining / _health_shield_value;
        }
        else
        {
            _health_shield_value = 0f;
            ShieldFill = 0f;
        }
    }

    /// <summary>The heal pulse belongs to the battle display; nothing to keep here.</summary>
    public void ShowHealthAdded() { }
}
