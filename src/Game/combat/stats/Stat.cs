using Mazeguard.Engine;

namespace Mazeguard.Generic;

/// <summary>
/// One buffable number of a unit (damage, speed, range, splash): a default value and the factor
/// the active effects last set; current = default × factor after every adjustment.
/// </summary>
public class Stat : Component
{
    public Action? on_has_changed;
    public float percent_modifier = 1f;
    public float _current_value;
    public float _default_value;

    public float current_value
    {
        get => _current_value;
        set
        {
            _current_value = value;
            on_has_changed?.Invoke();
        }
    }

    /// <summary>The value before buffs and debuffs (the name is historical; every stat uses it).</summary>
    public float default_speed
    {
        get => _default_value;
        set => _default_value = value;
    }

    public void Setup(float default_value)
    {
        _current_value = default_value;
        _default_value = default_value;
        percent_modifier = 1f;
    }

    public void Setup(float default_value, Action? on_has_changed)
    {
        Setup(default_value);
        this.on_has_changed = on_has_changed;
    }

    /// <summary>A new base value under the active buffs, without a change notification (tower upgrades).</summary>
    public void UpdateDefaultValue(float new_value)
    {
        _current_value = percent_modifier * new_value;
        _default_value = new_value;
    }

    public void AdjustBy(float new_percent_modifier)
    {
        percent_modifier = new_percent_modifier;
        _current_value = _default_value * percent_modifier;
        on_has_changed?.Invoke();
    }

    /// <summary>Nothing to clear: the factor is reset only by <see cref="Setup(float)"/>.</summary>
    public void ClearEffects() { }
}
