using System.Text;
using BenchmarkDotNet.Attributes;
using Mazeguard.Engine;
using Mazeguard.Tower;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>
/// A late-game save: the world data set with 300 towers on the board, each with its statistics, a
/// full bestiary and a few hundred counters, and the run's statistics sheet of a long session (every
/// tower built, 200 sold, 2,000 upgrades, 2,000 waves, 10,000 route-length samples). Both files are
/// written the way the game writes them (scrambled, temporary file flushed to disk, renamed).
/// The rows split a save into its parts: serialising the live objects, copying them for the save
/// worker (what the main thread pays when the worker serialises the copy), and scrambling, encoding
/// and the atomic write of a finished text.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class LargeSaveBench
{
    public const int Towers = 300;

    string _directory = null!;
    UserDataWorld _world = null!;
    RunStatSheet _run = null!;
    Loader _loader = null!;
    readonly JSONLoader _json = new();
    string _runPath = null!;
    string _worldText = null!, _runText = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _directory = Path.Combine(Path.GetTempPath(), $"mazeguard-bench-large-{Environment.ProcessId}");
        Directory.CreateDirectory(_directory);
        AppFiles.DataDirectory = _directory;
        AssetDatabase.Clear();
        AssetDatabase.Add(new Player.ExternalData { name = "bench external data" });
        (_world, _run) = Build();
        _loader = new Loader("kq", _world.key);
        _runPath = AppFiles.PathFor("kq_run_current.json");
        if (!_loader.Save(_world, false)) throw new InvalidOperationException("the first save failed");
        _json.Save(_runPath, _json.ToJson(_run), false, true);
        _worldText = _json.ToJson(_world);
        _runText = _json.ToJson(_run);
    }

    public static (UserDataWorld World, RunStatSheet Run) Build()
    {
        var rng = new Random(7);
        var world = new UserDataWorld { key = "world_bench" };
        string[] types = { "tower_arrow", "tower_cannon", "tower_frost", "tower_magic" };
        foreach (var type in types) world.Saved_game_objects.Value[type] = new List<SavedSceneObject>();
        for (int i = 0; i < Towers; i++)
        {
            var type = types[i % types.Length];
            var key = $"{638_000_000_000_000_000L + i * 7919L:x}";
            world.Saved_game_objects.Value[type].Add(new SavedSceneObject(key, i % 40 + 0.5f, 0, i / 40 + 0.5f));
            world.Tower_statistics.Value[key] = new StatTracker
            {
                damage_done = (float)(rng.NextDouble() * 1e7), damage_done_during_level = (float)(rng.NextDouble() * 1e4), enemies_killed = rng.Next(100_000),
            };
            world.tower_additional_attributes.Value[key + "_target"] = "first";
        }
        for (int i = 0; i < 200; i++) world.doubles.Value[$"stat_{i:D3}"] = Math.Round(rng.NextDouble() * 1e9, 3);
        for (int i = 0; i < 100; i++) world.ints.Value[$"count_{i:D3}"] = rng.Next();
        for (int i = 0; i < 40; i++) world.Bestiary.Value[$"enemy_{i:D2}"] = new Bestiary.EnemyData();

        var run = new RunStatSheet("run_bench");
        for (int i = 0; i < Towers; i++)
            run.towers_built.Add(new TowerInfo(i * 3.5f, new SerializableVector3Int(i % 40, 0, i / 40)));
        for (int i = 0; i < 200; i++)
            run.towers_sold.Add(new TowerTypeAndCostInfo(i * 9f, new SerializableVector3Int(i % 40, 0, i / 40), types[i % 4], 10 + i));
        for (int i = 0; i < 2000; i++)
            run.towers_upgraded.Add(new TowerTypeAndCostInfo(i * 2f, new SerializableVector3Int(i % 40, 0, i % 37), types[i % 4], 100 + i * 3.25));
        for (int i = 0; i < 2000; i++)
            run.tier_wave_completed.Add(new TierWaveInfo(i * 30f, i / 10, i % 10));
        for (int i = 0; i < 10_000; i++)
            run.line_length.Add(new IntInfo(i * 6f, 40 + rng.Next(400)));
        return (world, run);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "whole save on the main thread (world Loader.Save + run sheet Save)")]
    public void WholeSave()
    {
        _loader.Save(_world, false);
        _json.Save(_runPath, _json.ToJson(_run), false, true);
    }

    [Benchmark(Description = "main thread's share: serialise both")]
    public int SerialiseOnly() => _json.ToJson(_world).Length + _json.ToJson(_run).Length;

    [Benchmark(Description = "main thread's share of a background save: copy both for the worker (SaveSnapshot)")]
    public bool CopyOnly() => SaveSnapshot.TryCopy(_world, out _) & SaveSnapshot.TryCopy(_run, out _);

    [Benchmark(Description = "worker's share: scramble, encode, atomic write of both")]
    public void WriteOnly()
    {
        _json.Save(_loader.GetFilePath(false), _worldText, false, true);
        _json.Save(_runPath, _runText, false, true);
    }

    [Benchmark(Description = "load: world Loader.Get + run sheet read")]
    public int Load() => (_loader.Get<UserDataWorld>() is null ? 0 : 1) + (_json.LoadDataFromFilePath<RunStatSheet>(_runPath, true) is null ? 0 : 1);
}

/// <summary>
/// The game's saves of the large world data set and of the long session's run sheet as play makes
/// them, through the calls the game makes. The figure is the call alone, what a frame pays; each
/// iteration is one save, and any write handed to the save worker finishes before the next
/// iteration starts.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1), MemoryDiagnoser]
public class BackgroundSaveBench
{
    string _directory = null!;
    UserDataWorld _world = null!;
    Loader _loader = null!;
    RunStatSheetManager _runStats = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _directory = Path.Combine(Path.GetTempPath(), $"mazeguard-bench-background-{Environment.ProcessId}");
        Directory.CreateDirectory(_directory);
        AppFiles.DataDirectory = _directory;
        AssetDatabase.Clear();
        AssetDatabase.Add(new Player.ExternalData { name = "bench external data" });
        var (world, run) = LargeSaveBench.Build();
        _world = world;
        _loader = new Loader("kq", _world.key);
        if (!_loader.Save(_world, false)) throw new InvalidOperationException("the first save failed");
        // The level's manager as LevelRunStats builds it, holding the long session's sheet.
        _runStats = new SceneObject("Run Statistics").AddComponent<RunStatSheetManager>();
        _runStats._directory_path = "run_stats";
        _runStats._current_run = run;
        _runStats.Save();
        SaveWriter.WaitForWrites();
        if (!File.Exists(_runStats.CurrentRunPath)) throw new InvalidOperationException("the first run sheet save failed");
    }

    [IterationCleanup]
    public void WaitForTheWrite() => SaveWriter.WaitForWrites();

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveWriter.WaitForWrites();
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "world data set Loader.Save on the main thread")]
    public bool MainThread() => _loader.Save(_world, false);

    // The task is dropped: a benchmark returning it would be timed until the write had finished.
    [Benchmark(Description = "world data set Loader.SaveInBackground: the call (write on the worker)")]
    public void Background() => _ = _loader.SaveInBackground(_world, false);

    [Benchmark(Description = "run sheet RunStatSheetManager.Save: the call")]
    public void RunSheet() => _runStats.Save();

    // What UserDataManager builds on the main thread at each save of a data set, before handing the files over.
    [Benchmark(Description = "world data set: the cloud record a save builds (SaveCloudSaveData, then serialised)")]
    public string CloudRecord()
    {
        var record = new Dictionary<string, string>();
        _world.SaveCloudSaveData(ref record);
        return Json.Serialize(record);
    }
}
