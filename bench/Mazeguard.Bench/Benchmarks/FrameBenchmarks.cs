using BenchmarkDotNet.Attributes;
using Mazeguard.Engine;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>
/// One frame of 10,000 components that each override Update with a trivial add. The frame is one
/// fixed step long, so every frame also runs one fixed step (with no colliders), like a frame of play.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class FrameUpdateBench
{
    public const int Components = 10_000;

    Action[] _delegates = null!;

    [GlobalSetup(Targets = new[] { nameof(ApplicationStep) })]
    public void SetupEngine()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        for (int i = 0; i < Components; i++)
            new SceneObject($"Counter {i}").AddComponent<Counter>();
        // The first frame runs every Start; measure the frames after it.
        Application.Step(Time.FixedDeltaTime);
    }

    [GlobalSetup(Targets = new[] { nameof(DelegateLoop) })]
    public void SetupReference()
    {
        Application.Reset();
        _delegates = Enumerable.Range(0, Components).Select(_ => (Action)new PlainCounter().Add).ToArray();
    }

    [Benchmark(Description = "Engine Application.Step (10,000 Update overrides)")]
    public void ApplicationStep() => Application.Step(Time.FixedDeltaTime);

    [Benchmark(Baseline = true, Description = "Reference loop over 10,000 delegates")]
    public void DelegateLoop()
    {
        var delegates = _delegates;
        for (int i = 0; i < delegates.Length; i++) delegates[i]();
    }

    sealed class Counter : Component
    {
        public long Total;

        protected internal override void Update() => Total += 1;
    }

    sealed class PlainCounter
    {
        public long Total;

        public void Add() => Total += 1;
    }
}
