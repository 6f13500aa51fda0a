using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Bench.Physics;

/// <summary>
/// A seeded field of towers and enemies on the ground plane of a square area: tower ranges are
/// trigger spheres, enemy bodies plain spheres. Enemies drift a little each fixed step and bounce
/// off the area's edges, so entries and exits keep happening. Positions live in arrays here; the
/// engine copy mirrors them into transforms.
/// </summary>
public sealed class Swarm
{
    public const float Area = 128f;
    public const float TowerRange = 3f;
    public const float EnemyRadius = 0.4f;
    /// <summary>World units an enemy moves per fixed step at most (about 5 units a second).</summary>
    public const float DriftPerStep = 0.1f;

    public readonly int Towers;
    public readonly int Enemies;
    /// <summary>Circle centres: towers first (0 … Towers-1), then enemies.</summary>
    public readonly float[] X, Z, Radius;
    readonly float[] _vx, _vz;

    public Swarm(int towers, int enemies, int seed = 7)
    {
        Towers = towers;
        Enemies = enemies;
        int count = towers + enemies;
        X = new float[count];
        Z = new float[count];
        Radius = new float[count];
        _vx = new float[count];
        _vz = new float[count];
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            X[i] = (float)(rng.NextDouble() * Area);
            Z[i] = (float)(rng.NextDouble() * Area);
            bool tower = i < towers;
            Radius[i] = tower ? TowerRange : EnemyRadius;
            if (tower) continue;
            _vx[i] = (float)((rng.NextDouble() * 2 - 1) * DriftPerStep);
            _vz[i] = (float)((rng.NextDouble() * 2 - 1) * DriftPerStep);
        }
    }

    public int Count => Towers + Enemies;

    public bool IsTrigger(int i) => i < Towers;

    public Vector3 Position(int i) => new(X[i], 0f, Z[i]);

    /// <summary>Moves every enemy one step, reflecting at the area's edges.</summary>
    public void Drift()
    {
        for (int i = Towers; i < X.Length; i++)
        {
            float x = X[i] + _vx[i], z = Z[i] + _vz[i];
            if (x < 0f || x > Area) { _vx[i] = -_vx[i]; x = X[i] + _vx[i]; }
            if (z < 0f || z > Area) { _vz[i] = -_vz[i]; z = Z[i] + _vz[i]; }
            X[i] = x;
            Z[i] = z;
        }
    }
}

/// <summary>The swarm as scene objects with sphere colliders (towers as triggers with a handler).</summary>
public sealed class EngineSwarm
{
    public readonly Swarm Swarm;
    public readonly Transform[] Transforms;
    public readonly SphereCollider[] Colliders;
    public readonly TowerSight[] Sights;

    public EngineSwarm(Swarm swarm, bool withDriver)
    {
        Swarm = swarm;
        Transforms = new Transform[swarm.Count];
        Colliders = new SphereCollider[swarm.Count];
        Sights = new TowerSight[swarm.Towers];
        for (int i = 0; i < swarm.Count; i++)
        {
            bool tower = swarm.IsTrigger(i);
            var obj = new SceneObject(tower ? $"Tower {i}" : $"Enemy {i - swarm.Towers}");
            obj.Transform.Position = swarm.Position(i);
            var collider = obj.AddComponent<SphereCollider>();
            collider.Radius = swarm.Radius[i];
            collider.IsTrigger = tower;
            Colliders[i] = collider;
            Transforms[i] = obj.Transform;
            if (tower) Sights[i] = obj.AddComponent<TowerSight>();
        }
        if (withDriver) new SceneObject("Swarm driver").AddComponent<SwarmDriver>().Target = this;
    }

    /// <summary>One drift step, copied into the enemies' transforms.</summary>
    public void Drift()
    {
        Swarm.Drift();
        for (int i = Swarm.Towers; i < Swarm.Count; i++) Transforms[i].Position = Swarm.Position(i);
    }

    /// <summary>Enemies each tower currently sees, added up (towers seeing towers count too).</summary>
    public int PairsSeen()
    {
        int sum = 0;
        foreach (var s in Sights) sum += s.Inside;
        return sum;
    }
}

/// <summary>A tower keeping count of what is inside its range, as the targeting code will.</summary>
public sealed class TowerSight : Component, ITriggerHandler
{
    public int Inside;

    public void OnTriggerEnter(Collider other) => Inside++;

    public void OnTriggerExit(Collider other) => Inside--;
}

/// <summary>Moves the enemies in each fixed step, before that step's trigger update.</summary>
public sealed class SwarmDriver : Component
{
    public EngineSwarm? Target;

    protected internal override void FixedUpdate() => Target?.Drift();
}
