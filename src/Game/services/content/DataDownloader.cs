using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Brings content files up to date from a web server when it starts: fetches the versioned file
/// list, and when it is newer than the list stored by the last whole run, downloads every file that
/// is new or newer into its folder under the base folder, then replaces the stored list. Entries
/// whose folder or name would leave the base folder are refused. The files are data for whoever
/// listens to <see cref="_new_data_available"/>; nothing here runs them.
/// </summary>
public class DataDownloader : Component
{
    public enum DownloadStatus { NotStarted = 0, DownloadingLog = 1, DownloadingFiles = 2, Completed = 3, Failed = 4 }

    public SharedString? _base_file_path;
    public string log_url = "";
    public string log_file_name = "data_download_log";
    public GameEvent? _data_download_succeeded;
    public GameEvent? _data_download_failed;
    public GameEvent? _new_data_available;
    readonly JSONLoader _json_loader = new();
    public DownloadStatus _download_status;

    string? BasePath => string.IsNullOrEmpty(_base_file_path?.value) ? null : _base_file_path!.value;

    public string _complete_file_path => (BasePath is string folder ? folder + "/" : "") + log_file_name + ".json";

    public string _temp_file_path => _complete_file_path.Replace(".json", "_temp.json");

    public string GetCompletePath(string directory, string key) => (BasePath is string folder ? folder + "/" : "") + directory + "/" + key;

    protected override void Start()
    {
        _download_status = DownloadStatus.NotStarted;
        DownloadLatestLog();
    }

    public void DownloadLatestLog() =>
        Downloader.DownloadFile(log_url, _temp_file_path, _ => _download_status = DownloadStatus.DownloadingLog, ProcessLog, DownloadFailed);

    public void ProcessLog(DownloadBatch batch)
    {
        var fresh = ReadLog(_temp_file_path);
        if (fresh == null) return;
        DataDownloadLog? stored = null;
        if (AppFiles.Exists(_complete_file_path))
        {
            stored = ReadLog(_complete_file_path);
            if (stored == null) return;
            if (fresh.version <= stored.version)
            {
                _download_status = DownloadStatus.Completed;
                _data_download_succeeded?.Raise(Name, true);
                return;
            }
        }
        var downloads = new List<(string, string)>();
        foreach (var entry in fresh.files ?? new())
        {
            if (entry == null) continue;
            if (stored != null && (stored.files ?? new()).FirstOrDefault(s => s.key == entry.key) is { } old && entry.version <= old.version) continue;
            if (!ContentPath.StaysInside(entry.directory) || !ContentPath.StaysInside(entry.key) || entry.key.Length == 0)
            {
                Log.Warning($"[{Name}] Refusing the content file \"{entry.directory}/{entry.key}\": it would leave the content folder");
                continue;
            }
            downloads.Add((Address(entry.link), GetCompletePath(entry.directory, entry.key)));
        }
        Downloader.DownloadBatch(downloads, _ => _download_status = DownloadStatus.DownloadingFiles, DownloadSucceeded, DownloadFailed);
    }

    public void DownloadSucceeded(DownloadBatch batch)
    {
        if (AppFiles.Exists(_complete_file_path)) AppFiles.Delete(_complete_file_path);
        if (AppFiles.Exists(_temp_file_path)) AppFiles.Move(_temp_file_path, _complete_file_path);
        _download_status = DownloadStatus.Completed;
        _data_download_succeeded?.Raise(Name, true);
        _new_data_available?.Raise(Name, true);
    }

    public void DownloadFailed(DownloadBatch batch)
    {
        _download_status = DownloadStatus.Failed;
        _data_download_failed?.Raise(Name, true);
    }

    /// <summary>A list that cannot be read ends the processing (logged); null then.</summary>
    DataDownloadLog? ReadLog(string path)
    {
        try
        {
            var log = _json_loader.LoadDataFromFilePath<DataDownloadLog>(path, encrypted: false);
            if (log == null) Log.Warning($"[{Name}] The content list {path} cannot be read");
            return log;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[{Name}] The content list {path} cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>A link may be relative to the list's own address, so a list served by the game's backend works on any port.</summary>
    string Address(string link) =>
        Uri.TryCreate(log_url, UriKind.Absolute, out var list) && Uri.TryCreate(list, link, out var resolved) ? resolved.ToString() : link;
}
