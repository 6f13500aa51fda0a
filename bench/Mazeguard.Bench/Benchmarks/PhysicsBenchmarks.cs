/*
 * Times the engine's trigger update, sphere overlaps and raycasts against plain array versions of
 * the same work. Both sides of a comparison are filled from a Swarm with the same counts and
 * default seed, so they start from identical circles. The setups call Application.Reset before
 * creating anything, because the scene is static state that objects join on construction. Towers
 * are bodies only in the trigger class; the overlap and ray classes use tower positions merely as
 * query centres and ray origins.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mazeguard.Bench.Physics;
using Mazeguard.Engine;
using EnginePhysics = Mazeguard.Engine.Physics;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>
/// One fixed step with 200 tower triggers and 2,000 enemies over a 128×128 area, the enemies
/// drifting a little each step. The frame is exactly one fixed step long, so Step runs one
/// FixedUpdate pass (the driver moves the enemies) and one trigger update.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class TriggerStepBench
{
    public const int Towers = 200, Enemies = 2000;

    /// <summary>
    /// Filled only by the setup that targets the running benchmark: Build sets _engine and
    /// SetupReference sets _reference, so the other one stays null in that run.
    /// </summary>
    EngineSwarm _engine = null!;
    UniformGridReference _reference = null!;

    /// <summary>
    /// Application.Step has no other source of movement, so the driver must be in the scene; its
    /// FixedUpdate calls EngineSwarm.Drift.
    /// </summary>
    [GlobalSetup(Targets = new[] { nameof(ApplicationStep) })]
    public void SetupStep() => Build(withDriver: true);

    /// <summary>
    /// TriggerUpdate calls Drift itself, so no driver is added and the settling steps in Build
    /// leave the enemies at their starting positions.
    /// </summary>
    [GlobalSetup(Targets = new[] { nameof(TriggerUpdate) })]
    public void SetupTriggerUpdate() => Build(withDriver: false);

    void Build(bool withDriver)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _engine = new EngineSwarm(new Swarm(Towers, Enemies), withDriver);
        // Start every component and settle the first entries before measuring.
        for (int i = 0; i < 3; i++) Application.Step(Time.FixedDeltaTime);
    }

    [GlobalSetup(Targets = new[] { nameof(UniformGrid) })]
    public void SetupReference()
    {
        Application.Reset();
        _reference = new UniformGridReference(new Swarm(Towers, Enemies));
        for (int i = 0; i < 3; i++) _reference.Step();
    }

    [Benchmark(Description = "Engine Application.Step(FixedDeltaTime)")]
    public void ApplicationStep() => Application.Step(Time.FixedDeltaTime);

    [Benchmark(Description = "Engine drift + Physics.UpdateTriggers")]
    public void TriggerUpdate()
    {
        // The new positions must reach the transforms before the trigger pass, or it would find no
        // enemy moved and no new entries or exits.
        _engine.Drift();
        EnginePhysics.UpdateTriggers();
    }

    [Benchmark(Baseline = true, Description = "Reference drift + uniform grid on arrays")]
    public int UniformGrid()
    {
        _reference.Step();
        return _reference.Entered;
    }
}

/// <summary>
/// Sphere overlap queries of tower range (3) at the 200 tower positions over the 2,000 enemy
/// colliders (no triggers registered). Figures are per query.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class OverlapSphereBench
{
    /// <summary>
    /// Used as OperationsPerInvoke, which divides the measured time, so it must equal the number of
    /// centres that one invocation loops over.
    /// </summary>
    const int Queries = TriggerStepBench.Towers;

    Swarm _swarm = null!;
    Vector3[] _centres = null!;
    readonly Collider?[] _buffer = new Collider?[64];
    /// <summary>
    /// Linear and Query stop once this array is full, so a query counts at most 64 enemies, the
    /// same limit that _buffer's length sets.
    /// </summary>
    readonly int[] _indices = new int[64];
    QueryGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var full = new Swarm(TriggerStepBench.Towers, TriggerStepBench.Enemies);
        _centres = Enumerable.Range(0, full.Towers).Select(full.Position).ToArray();
        _swarm = full;
        // Towers hold indices 0 to 199 and enemies 200 to 2199. Starting at full.Towers leaves the
        // towers out, just as QueryGrid does.
        for (int i = full.Towers; i < full.Count; i++)
        {
            var obj = new SceneObject($"Enemy {i}");
            obj.Transform.Position = full.Position(i);
            obj.AddComponent<SphereCollider>().Radius = full.Radius[i];
        }
        _grid = new QueryGrid(full);
    }

    [Benchmark(OperationsPerInvoke = Queries, Description = "Engine Physics.OverlapSphere")]
    public int OverlapSphere()
    {
        int found = 0;
        foreach (var c in _centres) found += EnginePhysics.OverlapSphere(c, Swarm.TowerRange).Length;
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries, Description = "Engine Physics.OverlapSphereNonAlloc")]
    public int OverlapSphereNonAlloc()
    {
        int found = 0;
        foreach (var c in _centres) found += EnginePhysics.OverlapSphereNonAlloc(c, Swarm.TowerRange, _buffer);
        return found;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries, Description = "Reference linear scan on arrays")]
    public int LinearArrays()
    {
        int found = 0;
        foreach (var c in _centres) found += _grid.Linear(c.X, c.Z, Swarm.TowerRange, _indices);
        return found;
    }

    [Benchmark(OperationsPerInvoke = Queries, Description = "Reference uniform grid on arrays")]
    public int GridArrays()
    {
        int found = 0;
        foreach (var c in _centres) found += _grid.Query(c.X, c.Z, Swarm.TowerRange, _indices);
        return found;
    }
}

/// <summary>Horizontal rays, 30 units long, from each tower position over the 2,000 enemy colliders. Per ray.</summary>
[ShortRunJob, MemoryDiagnoser]
public class RaycastBench
{
    const int Rays = TriggerStepBench.Towers;
    const float Length = 30f;

    Ray[] _rays = null!;
    QueryGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var swarm = new Swarm(TriggerStepBench.Towers, TriggerStepBench.Enemies);
        var rng = new Random(11);
        _rays = Enumerable.Range(0, swarm.Towers).Select(i =>
        {
            double a = rng.NextDouble() * Math.PI * 2;
            // The direction has length 1, which RaycastLinear relies on: it solves the circle
            // equation with no factor for direction length and compares the result with Length as
            // a distance. An angle of 0 gives (1, 0, 0).
            return new Ray(swarm.Position(i), new Vector3((float)Math.Cos(a), 0f, (float)Math.Sin(a)));
        }).ToArray();
        for (int i = swarm.Towers; i < swarm.Count; i++)
        {
            var obj = new SceneObject($"Enemy {i}");
            obj.Transform.Position = swarm.Position(i);
            obj.AddComponent<SphereCollider>().Radius = swarm.Radius[i];
        }
        _grid = new QueryGrid(swarm);
    }

    [Benchmark(OperationsPerInvoke = Rays, Description = "Engine Physics.Raycast")]
    public int Raycast()
    {
        int hits = 0;
        foreach (var r in _rays)
            if (EnginePhysics.Raycast(r, out _, Length)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays, Description = "Reference linear ray-circle scan on arrays")]
    public int LinearArrays()
    {
        int hits = 0;
        // RaycastLinear returns the index of the circle it meets or -1, so any value from 0 up is
        // a hit.
        foreach (var r in _rays)
            if (_grid.RaycastLinear(r.Origin.X, r.Origin.Z, r.Direction.X, r.Direction.Z, Length) >= 0) hits++;
        return hits;
    }
}
