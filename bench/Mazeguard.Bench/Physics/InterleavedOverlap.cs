using System.Diagnostics;
using Mazeguard.Bench.Benchmarks;
using Mazeguard.Engine;
using EnginePhysics = Mazeguard.Engine.Physics;

namespace Mazeguard.Bench.Physics;

/// <summary>
/// `--interleave`: the two overlap queries timed in one process, round after round, on the same
/// 2,000 colliders and 200 centres as the overlap row. BenchmarkDotNet measures each in a process
/// of its own, where code layout alone can tip a comparison this close; this puts them side by side.
/// </summary>
public static class InterleavedOverlap
{
    public static int Run()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var swarm = new Swarm(TriggerStepBench.Towers, TriggerStepBench.Enemies);
        var centres = Enumerable.Range(0, swarm.Towers).Select(swarm.Position).ToArray();
        for (int i = swarm.Towers; i < swarm.Count; i++)
        {
            var obj = new SceneObject($"Enemy {i}");
            obj.Transform.Position = swarm.Position(i);
            obj.AddComponent<SphereCollider>().Radius = swarm.Radius[i];
        }
        Application.Step(Time.FixedDeltaTime);
        var buffer = new Collider?[64];
        const int Passes = 2000;
        var alloc = new List<double>();
        var nonAlloc = new List<double>();
        long found = 0;
        for (int round = 0; round < 9; round++)
        {
            var watch = Stopwatch.StartNew();
            for (int p = 0; p < Passes; p++)
                foreach (var c in centres) found += EnginePhysics.OverlapSphere(c, Swarm.TowerRange).Length;
            alloc.Add(watch.Elapsed.TotalNanoseconds / (Passes * centres.Length));
            watch.Restart();
            for (int p = 0; p < Passes; p++)
                foreach (var c in centres) found += EnginePhysics.OverlapSphereNonAlloc(c, Swarm.TowerRange, buffer);
            nonAlloc.Add(watch.Elapsed.TotalNanoseconds / (Passes * centres.Length));
        }
        // The first round includes the JIT; the median of the rest is the figure.
        static double Median(List<double> xs) => xs.Skip(1).Order().ElementAt((xs.Count - 1) / 2);
        Console.WriteLine($"OverlapSphere         {Median(alloc):F0} ns per query");
        Console.WriteLine($"OverlapSphereNonAlloc {Median(nonAlloc):F0} ns per query");
        Console.WriteLine($"({found} colliders found in all)");
        return 0;
    }
}
