/*
 * Keeps a default speed and a current one; Setup stores both, and later changes pass through the
 * property, which logs and then notifies.
 */
using Mazeguard.Engine;

namespace Mazeguard.Generic;

/// <summary>A stand-alone speed value; units use the speed <see cref="Stat"/> instead, and nothing drives this one.</summary>
public class Speed : Component
{
    public float _current_speed;
    public float _default_speed;
    public Action? _on_speed_has_changed;

    public float current_speed
    {
        get => _current_speed;
        set
        {
            Log.Info(string.Format("{0} speed: {1} to {2}", Name, _current_speed, value));
            _current_speed = value;
            _on_speed_has_changed?.Invoke();
        }
    }

    public void Setup(float default_speed, Action? on_speed_has_changed)
    {
        _default_speed = default_speed;
        // Set through the field, so setup neither logs nor notifies.
        _current_speed = default_speed;
        _on_speed_has_changed = on_speed_has_changed;
    }

    /// <summary>
    /// Scales the default, so factors don't compound: with default 10, 0.5 then 2 gives 20.
    /// </summary>
    public void AdjustBy(float pct_modifier) => current_speed = _default_speed * pct_modifier;
}
