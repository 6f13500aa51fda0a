using BenchmarkDotNet.Attributes;
using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>
/// Saving a world data set whose doubles hold <see cref="Entries"/> entries through the game's
/// save path: Loader.Save serialises it, scrambles it and writes it atomically (temporary file,
/// flush to disk, rename) into a data directory under the system's temporary folder. The backup
/// twin is written once in setup, so (as in play) the measured saves write the main file only.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class SaveBench
{
    [Params(1_000, 100_000)]
    public int Entries { get; set; }

    string _directory = null!;
    UserDataWorld _world = null!;
    Loader _loader = null!;
    string _json = null!;
    string _plainPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _directory = Path.Combine(Path.GetTempPath(), $"mazeguard-bench-{Environment.ProcessId}-{Entries}");
        Directory.CreateDirectory(_directory);
        AppFiles.DataDirectory = _directory;
        // Save files are scrambled with the key the designer data holds.
        AssetDatabase.Clear();
        AssetDatabase.Add(new Player.ExternalData { name = "bench external data" });

        _world = new UserDataWorld { key = "world_bench" };
        var rng = new Random(5);
        for (int i = 0; i < Entries; i++)
            _world.doubles.Value[$"stat_{i:D6}"] = Math.Round(rng.NextDouble() * 1e6, 3);
        _loader = new Loader("kq", _world.key);
        if (!_loader.Save(_world, false)) throw new InvalidOperationException("the first save failed");
        _json = _loader.loader.ToJson(_world);
        _plainPath = Path.Combine(_directory, "plain.json");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Description = "Engine Loader.Save (serialise, scramble, atomic write)")]
    public bool LoaderSave() => _loader.Save(_world, false);

    [Benchmark(Baseline = true, Description = "Reference File.WriteAllText of the same JSON")]
    public void WriteAllText() => File.WriteAllText(_plainPath, _json);

    [Benchmark(Description = "Reference serialise + File.WriteAllText")]
    public void SerialiseAndWriteAllText() => File.WriteAllText(_plainPath, _loader.loader.ToJson(_world));
}
