using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>A request to show a particle effect on a unit, and the particle service's record of it while shown.</summary>
public class ParticleEffectManagerData
{
    public Template? template;
    public Vector3 position;
    public Vector3 scale = Vector3.One;
    public Quaternion quaternion = Quaternion.Identity;
    public float duration;
    public bool looping;
    /// <summary>The object the effect follows.</summary>
    public SceneObject? target;
    /// <summary>The instance shown, set by the particle service.</summary>
    public SceneObject? game_object;
    public Routine? return_routine;
    public bool keep_scale;

    /// <summary>From designer data; the caller sets <see cref="target"/>.</summary>
    public ParticleEffectManagerData(ParticleEffectData data)
    {
        template = data.particle_effect;
        position = data.offset;
        scale = data.size;
        quaternion = MathX.Euler(data.rotation);
        duration = data.duration;
        looping = data.looping;
        keep_scale = data.keep_scale;
    }

    public ParticleEffectManagerData(Template? template, SceneObject? target, Vector3 position, Vector3 scale, Quaternion quaternion,
        float duration, bool looping)
    {
        this.template = template;
        this.target = target;
        this.position = position;
        this.scale = scale;
        this.quaternion = quaternion;
        this.duration = duration;
        this.looping = looping;
    }
}
