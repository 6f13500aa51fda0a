using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile;

/// <summary>What a tower shoots: speed, spawn point, the pairings delivered on impact (the first carries the damage) and its looks.</summary>
public class Data : DataAsset
{
    public float speed;
    /// <summary>Spawn point relative to the firing component.</summary>
    public Vector3 position;
    public List<Effects.Pairing> effect_pairings = new();
    public Template? template;
    public Template? particle_effect;
    public Vector3 particle_effect_size_modifier = Vector3.One;
    /// <summary>How the shot flies: straight, arc or homing.</summary>
    public Movement.Basic? movement;
    /// <summary>Talent numbers for the shots; nothing in play reads them.</summary>
    public Modifiers.Projectile Projectile_modifiers = new();

    /// <summary>The first pairing takes the value; every pairing takes the splash radius and the crit numbers.</summary>
    public void Set(float proj_value, float proj_splash_radius, float proj_crit_chance, float proj_crit_multiplier)
    {
        if (effect_pairings.Count == 0) return;
        effect_pairings[0].value = proj_value;
        foreach (var pairing in effect_pairings)
        {
            pairing.radius = proj_splash_radius;
            pairing.crit_chance = proj_crit_chance;
            pairing.crit_multiplier = proj_crit_multiplier;
        }
    }
}
