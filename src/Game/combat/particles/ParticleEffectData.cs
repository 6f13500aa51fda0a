using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>A particle effect as designers describe it inside a pairing: what to show, where on the unit, how big, how long.</summary>
[Serializable]
public class ParticleEffectData
{
    public Template? particle_effect;
    /// <summary>Local position on the unit.</summary>
    public Vector3 offset;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;
    public Vector3 size = Vector3.One;
    /// <summary>Seconds of game time it stays.</summary>
    public float duration;
    public bool looping;
    public bool keep_scale;
}
