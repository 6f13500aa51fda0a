using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A small particle emitter on the engine clock: a steady rate and timed bursts of particles that fly
/// out from the object in random directions, shrink or fade over their lifetime, and die. Particles
/// live in world space. When it has stopped and the last particle has died, the stop action runs.
/// </summary>
public sealed class ParticleSystem : Component
{
    static readonly List<ParticleSystem> Live = new();

    internal static void ResetRegistry() => Live.Clear();

    // Its own random numbers: effects must not shift the game's random sequence.
    static readonly Random Scatter = new();
    readonly List<Particle> _particles = new();
    float _time;
    float _emitCarry;
    int _nextBurst;
    bool _stopActionDone = true;

    public static IReadOnlyList<ParticleSystem> All => Live;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 2f;
    public float StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius { get; set; }
    public int MaxParticles { get; set; } = 500;
    public bool FadeOut { get; set; } = true;
    public ParticleStopAction StopAction { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsAlive => IsPlaying || _particles.Count > 0;
    public int ParticleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>The longest the system can show something after one play: its duration plus a lifetime.</summary>
    public float TotalDuration => Duration + StartLifetime;

    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        _emitCarry = 0;
        _nextBurst = 0;
        _stopActionDone = false;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles also vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _particles.Clear();
    }

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var dir = RandomDirection();
            _particles.Add(new Particle
            {
                Position = origin + dir * (ShapeRadius * Scatter.NextSingle()),
                Velocity = dir * StartSpeed,
                Lifetime = MathF.Max(0.01f, StartLifetime),
                Size = StartSize,
                Color = StartColor,
            });
        }
    }

    static Vector3 RandomDirection()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Scatter.NextSingle() * 2 - 1, Scatter.NextSingle() * 2 - 1, Scatter.NextSingle() * 2 - 1);
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        IsPlaying = false;
        _particles.Clear();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0) dt = 0;
        if (IsPlaying) EmitFor(dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += new Vector3(0, -Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            float left = 1f - p.Age / p.Lifetime;
            if (FadeOut) p.Color = StartColor.WithAlpha(StartColor.a * left);
            _particles[i] = p;
        }
        if (!IsAlive && !_stopActionDone)
        {
            _stopActionDone = true;
            if (StopAction == ParticleStopAction.Disable) SceneObject.SetActive(false);
            else if (StopAction == ParticleStopAction.Destroy) SceneObject.Destroy(SceneObject);
        }
    }

    void EmitFor(float dt)
    {
        float end = _time + dt;
        while (true)
        {
            float cycleEnd = MathF.Min(end, Duration);
            var ordered = Bursts.OrderBy(b => b.Time).ToList();
            while (_nextBurst < ordered.Count && ordered[_nextBurst].Time <= cycleEnd)
                Emit(ordered[_nextBurst++].Count);
            _emitCarry += EmissionRate * (cycleEnd - _time);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) Emit(n);
            _time = cycleEnd;
            if (end < Duration || Duration <= 0) break;
            if (!Loop)
            {
                IsPlaying = false;
                break;
            }
            // Next cycle.
            end -= Duration;
            _time = 0;
            _nextBurst = 0;
        }
        if (Duration <= 0 && !Loop) IsPlaying = false;
    }
}
