using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Effects.Data;

/// <summary>The record of a timed effect: how long it lasts and what is left of it.</summary>
public class Duration : Base
{
    public float duration;
    public float duration_remaining;
    /// <summary>The running countdown; a clone must not copy it.</summary>
    [JsonIgnore, NonSerialized] public Routine? routine;
    /// <summary>Template of the particle effect shown while the effect lasts.</summary>
    [JsonIgnore, NonSerialized] public Template? particle_effect_go;

    /// <summary>Seconds the countdown runs, read once when it starts (a boost-bound record follows its boost).</summary>
    public virtual float SecondsToRun() => duration;
}
