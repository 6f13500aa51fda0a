using System.Text;
using System.Text.RegularExpressions;

namespace Mazeguard.Engine;

/// <summary>
/// Files in the application's data directory. Writes are atomic: the text goes to a temporary
/// file beside the target, is flushed to disk and then renamed over it, so a failed or
/// interrupted write leaves the previous file as it was.
/// </summary>
public static class AppFiles
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly UTF8Encoding LenientUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    const string TemporaryMarker = ".tmp-";
    // Exactly what WriteAllBytes names its temporary files: the target's name, the marker and a
    // Guid in its "N" form (32 lower-case hex digits). Anything else is not ours to delete.
    static readonly Regex TemporaryName = new(@"^.+\.tmp-[0-9a-f]{32}$", RegexOptions.CultureInvariant);
    static string? _dataDirectory;
    static string? _contentDirectory;

    /// <summary>Test seam: runs after the temporary file is written, before the rename.</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>`--data-dir`, else $XDG_DATA_HOME/mazeguard, else ~/.local/share/mazeguard.</summary>
    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "mazeguard");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "mazeguard");
    }

    /// <summary>The shipped designer data: "content" beside the executable, else the nearest one above it.</summary>
    public static string ContentDirectory
    {
        get => _contentDirectory ??= FindContentDirectory();
        set => _contentDirectory = Path.GetFullPath(value);
    }

    static readonly string[] ContentMarkers = { "assets", "fonts", "sprites", "sounds", "maps" };

    static string FindContentDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Any of the shipped folders marks it: git keeps no empty folder, so "assets" alone may be missing.
            if (ContentMarkers.Any(m => Directory.Exists(Path.Combine(candidate, m)))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>A path inside the data directory; absolute paths pass through.</summary>
    public static string PathFor(string relativeOrAbsolute) =>
        Path.IsPathRooted(relativeOrAbsolute) ? relativeOrAbsolute : Path.Combine(DataDirectory, relativeOrAbsolute);

    public static bool Exists(string path) => File.Exists(PathFor(path));

    public static string ReadAllText(string path) => File.ReadAllText(PathFor(path), Encoding.UTF8);

    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(PathFor(path));

    /// <summary>
    /// Writes the whole text atomically (creating folders as needed). A lone surrogate is written as
    /// a replacement character with a warning: refusing the write would lose every later save.
    /// </summary>
    /// <param name="owner_only">The file is a credential: readable and writable by its owner only (0600 where the system has modes).</param>
    public static void WriteAllText(string path, string text, bool owner_only = false) =>
        WriteAllBytes(path, Encode(path, text), owner_only);

    const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Takes every right but its owner's off a file written before it was kept owner-only.</summary>
    public static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var full = PathFor(path);
        if ((File.GetUnixFileMode(full) & ~OwnerReadWrite) != 0) File.SetUnixFileMode(full, OwnerReadWrite);
    }

    static byte[] Encode(string path, string text)
    {
        try
        {
            return StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            Log.Warning($"[AppFiles] {PathFor(path)}: text holds a lone surrogate, written as a replacement character");
            return LenientUtf8.GetBytes(text);
        }
    }

    public static void WriteAllBytes(string path, byte[] bytes, bool owner_only = false)
    {
        var full = PathFor(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + TemporaryMarker + Guid.NewGuid().ToString("N");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            // Made with its final rights, so the text is never readable by others, not even for a moment.
            if (owner_only && !OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(full);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes killed before their rename left in the data folder
    /// (its own files, not its subfolders) and gives their paths. Meant for start-up, before this
    /// process writes anything: a write in progress has such a file too. A file that cannot be
    /// deleted is reported and left.
    /// </summary>
    public static IReadOnlyList<string> DeleteStaleTemporaryFiles()
    {
        var removed = new List<string>();
        foreach (var file in List("", "*" + TemporaryMarker + "*"))
        {
            if (!TemporaryName.IsMatch(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed.Add(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[AppFiles] Could not delete the temporary file {file}: {ex.Message}");
            }
        }
        if (removed.Count > 0)
            Log.Warning($"[AppFiles] Deleted {removed.Count} temporary file(s) left by interrupted writes: {string.Join(", ", removed)}");
        return removed;
    }

    public static void Delete(string path)
    {
        var full = PathFor(path);
        if (File.Exists(full)) File.Delete(full);
    }

    public static void Move(string from, string to, bool overwrite = false)
    {
        var target = PathFor(to);
        var dir = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.Move(PathFor(from), target, overwrite);
    }

    /// <summary>
    /// Moves a file (or a folder in a file's place) to a name beside it marked with the current UTC
    /// time, ".corrupt-yyyyMMddTHHmmssZ", numbered when that is taken; never deletes. Gives the new path.
    /// </summary>
    public static string MoveAside(string path)
    {
        var full = PathFor(path);
        string stamp = Time.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = full + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = full + ".corrupt-" + stamp + "-" + n;
        if (Directory.Exists(full)) Directory.Move(full, target);
        else File.Move(full, target);
        return target;
    }

    public static DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(PathFor(path));

    public static void SetLastWriteTimeUtc(string path, DateTime utc) => File.SetLastWriteTimeUtc(PathFor(path), utc);

    /// <summary>File paths in a folder of the data directory (sorted); none when it does not exist.</summary>
    public static IReadOnlyList<string> List(string directory, string pattern = "*")
    {
        var full = PathFor(directory);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full, pattern).OrderBy(f => f, StringComparer.Ordinal).ToArray();
    }

    public static void CreateDirectory(string directory) => Directory.CreateDirectory(PathFor(directory));

    internal static void ResetForTests()
    {
        _dataDirectory = null;
        BeforeRename = null;
    }
}
