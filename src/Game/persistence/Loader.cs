using Mazeguard.Engine;
using Mazeguard.SimpleXOREncryption;

namespace Mazeguard.User.Data;

/// <summary>
/// The file pair of one data set: the main file, read first, and a backup twin rewritten by the
/// first save that finds it more than a day old. A main file that cannot be read falls back to
/// the backup (so does one that parses but is no data set, or another data set, see
/// <see cref="DataSetShape"/>); a file that cannot be read is moved aside (never deleted), so
/// that the save written afterwards cannot overwrite what may still be recovered from it.
/// </summary>
public class Loader
{
    public const double BackupMaxAgeSeconds = 86400;
    public static string _fileExtensionJson = ".json";

    public readonly string _filePath;
    public readonly string _filePathBackup;
    public readonly JSONLoader loader = new();

    public Loader(string game_key, string type_key)
    {
        _filePath = AppFiles.PathFor(game_key + "_" + type_key);
        _filePathBackup = _filePath + "_backup";
    }

    public override string ToString() => "User.Data.Loader";

    public string GetFilePath(bool backup) => (backup ? _filePathBackup : _filePath) + _fileExtensionJson;

    /// <summary>Due when the backup is missing or was last written more than a day ago.</summary>
    public bool CheckIfShouldSaveBackup(string file_path)
    {
        if (!AppFiles.Exists(file_path)) return true;
        var age = Time.UtcNow - AppFiles.GetLastWriteTimeUtc(file_path);
        return age.TotalSeconds > BackupMaxAgeSeconds;
    }

    /// <summary>
    /// The data set from the main file, else from the backup; none when neither can be read. A file
    /// whose "key" names another data set than <paramref name="expected_key"/> (when given) cannot be
    /// read. A main file that cannot be read is moved aside once the backup has been read instead:
    /// the next save would write over it.
    /// </summary>
    public T? Get<T>(bool verbose_logging = false, string? expected_key = null) where T : class
    {
        RequireScrambleKey();
        // A save still being written on the worker is read as it will be, not half-way.
        SaveWriter.WaitForWrites();
        string main = GetFilePath(false), backup = GetFilePath(true);
        var unreadable = new List<string>();
        if (AppFiles.Exists(main))
        {
            Log.Info(string.Format("[{0}] File Exists at {1}", this, main));
            var data = TryRead<T>(main, verbose_logging, expected_key);
            if (data != null) return data;
            unreadable.Add(main);
            Log.Warning(string.Format("[{0}] Main file cannot be read, trying the backup: {1}", this, main));
        }
        if (AppFiles.Exists(backup))
        {
            Log.Info(string.Format("[{0}] File Exists (backup) at {1}", this, backup));
            var data = TryRead<T>(backup, verbose_logging, expected_key);
            if (data != null)
            {
                if (unreadable.Count > 0) MoveAside(unreadable, "read the backup instead");
                return data;
            }
            unreadable.Add(backup);
        }
        if (unreadable.Count > 0) MoveAside(unreadable, "starting from defaults");
        return null;
    }

    /// <summary>Replaces <paramref name="data"/> only when a file could be read; gives whether it did.</summary>
    public bool Load<T>(ref T data, bool verbose_logging = false, string? expected_key = null) where T : class
    {
        var read = Get<T>(verbose_logging, expected_key);
        if (read == null) return false;
        data = read;
        return true;
    }

    public void LoadFromString<T>(ref T? data, string dataAsString) where T : class =>
        data = loader.LoadDataFromString<T>(dataAsString, true);

    /// <summary>
    /// Writes the main file and, when due, the backup. When the main file cannot be written (a
    /// folder in its place, no permission) the backup is written whatever its age: it is then the
    /// one place this save reaches. Each failed write is reported with its path. Gives whether the
    /// main file was written.
    /// </summary>
    public bool Save<T>(T data, bool verbose_logging)
    {
        var json = Serialise(data);
        return json != null && Write(json, verbose_logging);
    }

    /// <summary>
    /// The same save with the data copied now, on the caller's thread (<see cref="SaveSnapshot"/>),
    /// and the copy serialised and the files written on the <see cref="SaveWriter"/>'s worker (the
    /// same text, the same temporary file and rename, so a write cut short leaves the old file).
    /// Data that cannot be copied is serialised now instead. The task gives whether the main file
    /// was written.
    /// </summary>
    public Task<bool> SaveInBackground<T>(T data, bool verbose_logging)
    {
        RequireScrambleKey();
        var text = SaveSnapshot.TextForWorker(data, Serialise);
        return SaveWriter.Queue(() => text() is { } json && Write(json, verbose_logging));
    }

    string? Serialise<T>(T data)
    {
        RequireScrambleKey();
        try
        {
            return loader.ToJson(data);
        }
        catch (Exception ex)
        {
            ReportSaveError(GetFilePath(false), ex);
            return null;
        }
    }

    bool Write(string json, bool verbose_logging)
    {
        string main = GetFilePath(false), backup = GetFilePath(true);
        bool written = TryWrite(main, json, verbose_logging);
        if (!written || CheckIfShouldSaveBackup(backup)) TryWrite(backup, json, verbose_logging);
        return written;
    }

    bool TryWrite(string path, string json, bool verbose_logging)
    {
        try
        {
            loader.Save(path, json, verbose_logging, true);
            return true;
        }
        catch (Exception ex)
        {
            ReportSaveError(path, ex);
            return false;
        }
    }

    void ReportSaveError(string path, Exception ex)
    {
        var inner = Innermost(ex);
        Log.Warning(string.Format("[{0}] User Data: Save ERROR {1}: ", this, path) + inner + " " + inner.GetType().Name + " " + inner.Message);
    }

    // Outside the catch-alls below: a file read with another key looks broken and would be moved aside.
    static void RequireScrambleKey() => _ = EncryptorDecryptor.SaveFileKey;

    T? TryRead<T>(string path, bool verbose_logging, string? expected_key) where T : class
    {
        try
        {
            var text = loader.LoadText(path, true, verbose_logging);
            if (text == null) return null;
            var problem = DataSetShape.Problem(text, typeof(T), expected_key);
            if (problem != null)
            {
                Log.Warning(string.Format("[{0}] {1} is not a data set: {2}", this, path, problem));
                return null;
            }
            return loader.Parse<T>(text);
        }
        catch (Exception ex)
        {
            var inner = Innermost(ex);
            Log.Warning(string.Format("[{0}] Load ERROR ", this) + inner + " -- " + inner.GetType().Name + " -- " + inner.Message);
            return null;
        }
    }

    void MoveAside(List<string> paths, string then)
    {
        var moved = new List<string>();
        foreach (var path in paths)
        {
            try
            {
                moved.Add(AppFiles.MoveAside(path));
            }
            catch (Exception ex)
            {
                Log.Warning(string.Format("[{0}] Could not move the unreadable file {1} aside: {2}", this, path, ex.Message));
            }
        }
        if (moved.Count > 0)
            Log.Warning(string.Format("[{0}] {1} could not be read; moved aside, {2}: {3}", this,
                paths.Count > 1 ? "No save file" : "The save file", then, string.Join(", ", moved)));
    }

    static Exception Innermost(Exception ex)
    {
        while (ex.InnerException != null) ex = ex.InnerException;
        return ex;
    }
}
