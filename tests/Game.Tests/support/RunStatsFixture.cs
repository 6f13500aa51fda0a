using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A run-statistics manager for world "world_1" writing to the folder "run_stats" of a fresh data
/// directory, with the run clock at a chosen time and its two channels recorded.
/// </summary>
sealed class RunStatsFixture : IDisposable
{
    public const string Folder = "run_stats";

    public readonly UserDataFixture Data = new();
    public readonly ChannelRecorder Record = new();
    public readonly SharedRunStatSheet Shared = new() { name = "shared_run_stat_sheet" };
    public readonly TimeData Clock = new() { name = "run_clock" };
    public readonly WorldContainer World = WorldFixtures.Holding("world_1", "world_1");
    readonly GameEvent _loaded;
    readonly GameEvent _started;

    public RunStatsFixture()
    {
        Log.WriteToConsole = false;
        _loaded = Record.Event("loaded");
        _started = Record.Event("started");
    }

    public RunStatSheetManager Manager(string directory = Folder, WorldContainer? world = null)
    {
        var keeper = new SceneObject("RunTimer").AddComponent<TimeKeeper>();
        keeper._time_data = Clock;
        var manager = new SceneObject("RunStatSheetManager").AddComponent<RunStatSheetManager>();
        manager._directory_path = directory;
        manager._shared_run_stat_sheet = Shared;
        manager._stat_sheet_loaded = _loaded;
        manager._new_stat_sheet_started = _started;
        manager._time_keeper = keeper;
        manager._current_world = world ?? World;
        return manager;
    }

    public string PathOf(string file) => Data.PathOf(Path.Combine(Folder, file));

    /// <summary>Whether the file is there once the saves handed to the save worker are written.</summary>
    public bool Exists(string file)
    {
        SaveWriter.WaitForWrites();
        return File.Exists(PathOf(file));
    }

    /// <summary>The file's text as it is on disk (scrambled) once the saves handed to the save worker are written.</summary>
    public string ReadRaw(string file)
    {
        SaveWriter.WaitForWrites();
        return File.ReadAllText(PathOf(file));
    }

    /// <summary>The file's plain text once the saves handed to the save worker are written.</summary>
    public string ReadPlain(string file)
    {
        SaveWriter.WaitForWrites();
        return Data.ReadPlain(Path.Combine(Folder, file));
    }

    public void WriteScrambled(string file, string plain)
    {
        Directory.CreateDirectory(Data.PathOf(Folder));
        Data.WriteScrambled(Path.Combine(Folder, file), plain);
    }

    public void Dispose()
    {
        SaveWriter.WaitForWrites();
        Data.Dispose();
    }
}
