using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// Starts, loads, saves and ends the current run's sheet, one file per world in a folder of the data
/// directory, and turns the channels' payloads into its records (<c>RunStatSheetManager.Logging.cs</c>).
/// Saves copy the sheet on the caller's thread and hand it to the <see cref="SaveWriter"/>'s worker,
/// which serialises and writes it in order with the data sets; the run file's delete goes the same
/// way, and loading and the reset wait for the writes handed over before them.
/// </summary>
public partial class RunStatSheetManager : Component
{
    public Player.ExternalData? _external_data;
    public string _directory_path = "";
    public SharedRunStatSheet? _shared_run_stat_sheet;
    public GameEvent? _stat_sheet_loaded;
    public GameEvent? _new_stat_sheet_started;
    public TimeKeeper? _time_keeper;
    public World.WorldContainer? _current_world;
    public JSONLoader _json_loader = new();
    public List<RunStatSheet> _past_runs = new();
    public RunStatSheet? _current_run;
    public bool _encrypted;
    public const string _file_type = ".json";
    const string UnreadableSuffix = ".unreadable";

    protected override void Start() => _encrypted = true;

    string WorldKey => _current_world?.world?.key ?? "";

    public string DirectoryPath => Path.Combine(AppFiles.DataDirectory, _directory_path);

    public string CurrentRunPath => Path.Combine(DirectoryPath, "current_run_" + WorldKey + _file_type);

    public string PastRunsPath => Path.Combine(DirectoryPath, "past_runs_" + WorldKey + _file_type);

    public string OldCurrentRunPath => Path.Combine(DirectoryPath, "current_run" + _file_type);

    public void Setup()
    {
        Log.Info("[" + Name + "] Setup");
        Load();
    }

    public void Load()
    {
        // Setup may be wired to run before Start; the files are always scrambled.
        _encrypted = true;
        // The files are read (and set aside) as the saves still on the worker will leave them.
        SaveWriter.WaitForWrites();
        if (AppFiles.Exists(CurrentRunPath)) LoadCurrentRun();
        else if (AppFiles.Exists(OldCurrentRunPath)) MigrateOldFile();
        else StartTrackingRun();

        if (AppFiles.Exists(PastRunsPath)) LoadPastRuns();
    }

    void LoadCurrentRun()
    {
        Log.Info(Name + " loading from " + CurrentRunPath);
        var sheet = ReadSheet(CurrentRunPath, WorldKey);
        if (sheet == null)
        {
            SetAside(CurrentRunPath);
            StartTrackingRun();
            return;
        }
        Adopt(sheet);
        _stat_sheet_loaded?.Raise(Name, true);
    }

    void MigrateOldFile()
    {
        Log.Info(Name + " loading old file from " + OldCurrentRunPath);
        // The old single file was never named after its world; the sheet takes the world's key below.
        var sheet = ReadSheet(OldCurrentRunPath, null);
        if (sheet == null)
        {
            SetAside(OldCurrentRunPath);
            StartTrackingRun();
            return;
        }
        sheet.key = WorldKey;
        Adopt(sheet);
        AppFiles.Delete(OldCurrentRunPath);
        _stat_sheet_loaded?.Raise(Name, true);
    }

    void LoadPastRuns()
    {
        var runs = _json_loader.LoadDataFromFilePath<List<RunStatSheet>>(PastRunsPath, _encrypted);
        if (runs == null) Log.Warning($"[{Name}] The past runs in {PastRunsPath} cannot be read; none are kept in memory");
        _past_runs = runs?.Where(r => r != null).Select(Complete).ToList() ?? new();
    }

    /// <summary>The sheet in the file; none when it cannot be read or holds something else (a data set, another world's run).</summary>
    RunStatSheet? ReadSheet(string path, string? world_key)
    {
        var text = _json_loader.LoadText(path, _encrypted, false);
        if (text == null) return null;
        if (User.Data.DataSetShape.Problem(text, typeof(RunStatSheet), world_key) is { } problem)
        {
            Log.Warning($"[{Name}] {path} is not this world's run: {problem}");
            return null;
        }
        var sheet = _json_loader.Parse<RunStatSheet>(text);
        return sheet == null ? null : Complete(sheet);
    }

    // A file that holds null for a list would make every later record fail.
    static RunStatSheet Complete(RunStatSheet sheet)
    {
        sheet.key ??= "";
        sheet.towers_built ??= new();
        sheet.towers_sold ??= new();
        sheet.towers_upgraded ??= new();
        sheet.towers_evolved ??= new();
        sheet.tier_wave_completed ??= new();
        sheet.tier_wave_lost ??= new();
        sheet.line_length ??= new();
        return sheet;
    }

    /// <summary>
    /// An unreadable run file is kept beside the others instead of being overwritten by the next
    /// save, and the run starts afresh: everything that reads the shared sheet expects one.
    /// </summary>
    void SetAside(string path)
    {
        var target = path + UnreadableSuffix;
        Log.Warning($"[{Name}] {path} cannot be read; moved to {target} and a new run started");
        AppFiles.Move(path, target, overwrite: true);
    }

    void Adopt(RunStatSheet sheet)
    {
        _current_run = sheet;
        if (_shared_run_stat_sheet != null) _shared_run_stat_sheet.value = sheet;
    }

    public void StartTrackingRun()
    {
        var sheet = new RunStatSheet(WorldKey);
        Adopt(sheet);
        sheet.OnStartRun?.Invoke();
        _new_stat_sheet_started?.Raise(Name, true);
    }

    public void Save()
    {
        AppFiles.CreateDirectory(DirectoryPath);
        if (_current_run != null) SaveCurrentRun();
    }

    /// <summary>The current run's file, written on the save worker from a copy of the sheet as it is now; the task gives whether it was written.</summary>
    public Task<bool> SaveCurrentRun() => _current_run == null ? Task.FromResult(false) : SaveInBackground(CurrentRunPath, _current_run);

    /// <summary>The past runs' file, written on the save worker from a copy of the list as it is now.</summary>
    public Task<bool> SavePastRuns() => SaveInBackground(PastRunsPath, _past_runs);

    /// <summary>
    /// Copies the data now and queues its serialising and writing (scrambled, temporary file,
    /// rename); data that cannot be copied is serialised now. A failed write is logged as an error
    /// naming the file, and the task gives false.
    /// </summary>
    Task<bool> SaveInBackground(string path, object data)
    {
        var loader = _json_loader;
        var owner = Name;
        var text = SaveSnapshot.TextForWorker(data, loader.ToJson);
        return SaveWriter.Queue(() =>
        {
            try
            {
                loader.Save(path, text()!, false, true);
                return true;
            }
            catch (Exception ex)
            {
                Log.Error($"[{owner}] Could not save {path}: {ex}");
                return false;
            }
        });
    }

    public void RunFinished()
    {
        if (_current_run == null) return;
        Log.Info("Run Finished");
        _current_run.OnEndRun?.Invoke();
        _current_run.ClearActions();
        _current_run = null;
        if (_shared_run_stat_sheet != null) _shared_run_stat_sheet.value = null;
        // Behind the saves already handed over, so none of them can bring the file back.
        var path = CurrentRunPath;
        var owner = Name;
        SaveWriter.Queue(() =>
        {
            try
            {
                AppFiles.Delete(path);
                return true;
            }
            catch (Exception ex)
            {
                Log.Error($"[{owner}] Could not delete the finished run's {path}: {ex}");
                return false;
            }
        });
    }

    /// <summary>
    /// Deletes every world's statistics. The folder must be a relative one below the data
    /// directory: an empty or rooted path would point the delete at the save files or elsewhere.
    /// </summary>
    public void Reset()
    {
        if (!IsOwnFolder(_directory_path))
        {
            Log.Error($"[{Name}] Refusing to reset the statistics folder \"{_directory_path}\": it must be a relative folder inside the data directory");
            return;
        }
        // A save still on the worker would bring a file back after the delete.
        SaveWriter.WaitForWrites();
        if (!Directory.Exists(DirectoryPath)) return;
        foreach (var file in Directory.GetFiles(DirectoryPath)) File.Delete(file);
    }

    static bool IsOwnFolder(string directory_path)
    {
        if (string.IsNullOrWhiteSpace(directory_path) || Path.IsPathRooted(directory_path)) return false;
        var root = Path.GetFullPath(AppFiles.DataDirectory);
        var full = Path.GetFullPath(Path.Combine(root, directory_path));
        var relative = Path.GetRelativePath(root, full);
        return relative != "." && !relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }

    public static void DeleteFile(string file_path)
    {
        if (File.Exists(file_path)) File.Delete(file_path);
    }
}
