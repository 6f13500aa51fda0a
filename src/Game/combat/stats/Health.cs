using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemy;
using Mazeguard.Types;

namespace Mazeguard.Generic;

/// <summary>
/// A unit's health and the one place damage lands: guards, tally, shield, armour, health
/// thresholds, the hurt reaction and death, in that order.
/// </summary>
public class Health : Component
{
    public float current_health;
    public float max_health;
    /// <summary>Raw damage passed in since <see cref="Setup"/>, before shield and armour.</summary>
    public float damage_received;
    /// <summary>The active shield; its value is the points left (the shield effect sets and clears it).</summary>
    public Pairing? current_health_shield;
    public bool is_dying;
    public bool is_invulnerable;
    public Action? on_health_decrease;
    /// <summary>Health thresholds in percent, each with the actions to run once health falls strictly below it.</summary>
    public Dictionary<int, List<Action>> actions_on_values = new();
    public HealthBarUI? _health_bar_ui;
    /// <summary>Share of maximum health one hit must reach to play the hurt reaction.</summary>
    public float _pct_of_health_animation_trigger = 0.3f;
    public ArmorType? _physical_armor_type;
    /// <summary>Tested before the physical armour.</summary>
    public ArmorType? _magical_armor_type;
    public Action? _on_death;
    public Action? _on_animation_trigger;
    public Action<Pairing>? _remove_effect;
    public Canvas? _health_bar_canvas;
    public float _health_canvas_offset;
    public float _default_canvas_offset = 1.2f;

    protected override void Awake() => _health_bar_canvas = _health_bar_ui?.GetComponentInParent<Canvas>();

    float ShieldValue => current_health_shield?.value ?? 0f;

    public void Setup(float max_health, ArmorType? physical, ArmorType? magical, float health_canvas_offset,
        Action on_death, Action? on_animation_trigger, Action<Pairing>? remove_effect)
    {
        current_health = max_health;
        this.max_health = max_health;
        _physical_armor_type = physical;
        _magical_armor_type = magical;
        damage_received = 0f;
        _health_canvas_offset = health_canvas_offset;
        _on_death = on_death ?? throw new ArgumentNullException(nameof(on_death), "A health needs a death callback");
        _on_animation_trigger = on_animation_trigger;
        _remove_effect = remove_effect;
        is_dying = false;
        is_invulnerable = false;
        if (_health_bar_canvas != null) _health_bar_canvas.Enabled = true;
        _health_bar_ui?.UpdateHealthBar(1f, ShieldValue, false);
        _health_bar_ui?.Setup();
        if (_health_bar_canvas != null)
        {
            var local = _health_bar_canvas.Transform.LocalPosition;
            _health_bar_canvas.Transform.LocalPosition = new Vector3(local.X, _default_canvas_offset + health_canvas_offset, local.Z);
        }
    }

    public void UpdateHealth(float change_in_health, bool animate)
    {
        current_health = Math.Clamp(current_health + change_in_health, 0f, max_health);
        if (change_in_health > 0f) _health_bar_ui?.ShowHealthAdded();
        _health_bar_ui?.UpdateHealthBar(current_health / max_health, ShieldValue, animate);
    }

    /// <summary>
    /// The damage pipeline. <paramref name="on_damage_dealt"/> (damage after shield and armour, killed)
    /// and <paramref name="on_enemy_killed"/> are the attacker's reports; either may be absent.
    /// </summary>
    public void ApplyDamage(float value, DamageType? damage_type, Action<float, bool>? on_damage_dealt, Action? on_enemy_killed)
    {
        if (current_health <= 0f || is_dying || is_invulnerable) return;
        damage_received += value;
        float remaining = ApplyDamageToShield(value);
        float dealt = AccountForArmor(remaining, damage_type);
        UpdateHealth(-dealt, true);
        float after = current_health;
        if (dealt > 0f) on_health_decrease?.Invoke();
        CheckHealthThresholds();
        on_damage_dealt?.Invoke(dealt, after <= 0f);
        if (current_health > 0f && dealt / max_health >= _pct_of_health_animation_trigger) _on_animation_trigger?.Invoke();
        if (after <= 0f)
        {
            on_enemy_killed?.Invoke();
            _on_death?.Invoke();
            if (_health_bar_canvas != null) _health_bar_canvas.Enabled = false;
        }
    }

    /// <summary>What of the hit passes the shield. A used-up shield stays attached at 0 until its own time ends.</summary>
    float ApplyDamageToShield(float value)
    {
        var shield = current_health_shield;
        // A shield at or below zero absorbs nothing; one below zero must not add its deficit to the hit.
        if (shield == null || shield.effect == null || shield.value <= 0f) return value;
        Log.Info("[" + Name + "] Trying to RemoveEffectDuration1");
        shield.value -= value;
        if (shield.value > 0f)
        {
            UpdateHealth(0f, false);
            return 0f;
        }
        float left = shield.value;
        shield.value = 0f;
        Log.Info("[" + Name + "] Trying to RemoveEffectDuration");
        _remove_effect?.Invoke(shield);
        if (left < 0f) return -left;
        UpdateHealth(0f, false);
        return 0f;
    }

    /// <summary>At most one armour applies; the magical one is tested first.</summary>
    float AccountForArmor(float value, DamageType? damage_type)
    {
        if (Protects(_magical_armor_type, damage_type)) return value * _magical_armor_type!.pct_damage_taken;
        if (Protects(_physical_armor_type, damage_type)) return value * _physical_armor_type!.pct_damage_taken;
        return value;
    }

    // An armour that names no kind protects against nothing, untyped damage included.
    static bool Protects(ArmorType? armor, DamageType? damage_type) =>
        armor?.protects_against_type != null && ReferenceEquals(armor.protects_against_type, damage_type);

    /// <summary>Each threshold fires once, on the first damage that takes health strictly below its percentage.</summary>
    void CheckHealthThresholds()
    {
        var fired = new List<int>();
        // A threshold action may add thresholds of its own; those wait for the next hit.
        foreach (var (percent, actions) in actions_on_values.ToList())
        {
            if (!(current_health < max_health * percent / 100f)) continue;
            foreach (var action in actions.ToList()) action();
            fired.Add(percent);
        }
        foreach (var percent in fired) actions_on_values.Remove(percent);
    }

    public void Reset() => actions_on_values.Clear();

    public void ClearEffects()
    {
        current_health_shield = null;
        is_invulnerable = false;
        actions_on_values.Clear();
        // The effects manager, cleared after this on every set-up, subscribes its on-damage trigger again.
        on_health_decrease = null;
    }
}
