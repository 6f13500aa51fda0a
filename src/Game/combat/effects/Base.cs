using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Effects;

/// <summary>
/// An effect asset, shared by every unit it is applied to; what it does to one unit depends on the
/// pairing that unit's effects manager hands it. The kinds override <see cref="ApplyEffect"/>.
/// </summary>
public abstract class Base : DataAsset
{
    public enum Type { Buff, Debuff }

    /// <summary>Which lists, and which side of a modifier, the effect joins.</summary>
    public Type type;
    public string description = "";
    /// <summary>Unit word after the value in tooltips.</summary>
    public string units = "";
    public GameEventData? spawn_particle_effect;
    public GameEventData? return_particle_effect;
    public Sprite? icon;

    /// <summary>Shows the initial particle effect; kinds do their work first.</summary>
    public virtual void ApplyEffect(EffectsManager effects_manager, Pairing pairing)
    {
        if (pairing.initial_particle_effect?.particle_effect != null)
            SpawnParticleEffect(effects_manager.SceneObject, pairing.initial_particle_effect);
    }

    /// <summary>Takes the pairing out of the unit's lists.</summary>
    public virtual void RemoveEffect(EffectsManager effects_manager, Pairing pairing) => effects_manager.RemoveEffect(pairing);

    public void SpawnParticleEffect(SceneObject parent, ParticleEffectData particle_effect_data)
    {
        var request = new ParticleEffectManagerData(particle_effect_data) { target = parent };
        spawn_particle_effect?.Raise(name, request);
    }

    /// <summary>Asks the particle service to take back this pairing's particle effects on the unit.</summary>
    public void ReturnParticleEffect(EffectsManager effects_manager, Pairing pairing)
    {
        Log.Info(name + " ReturnParticleEffect");
        return_particle_effect?.Raise(name, new ParticleEffectReturnData(effects_manager.SceneObject,
            pairing.initial_particle_effect?.particle_effect, pairing.secondary_particle_effect?.particle_effect));
    }
}
