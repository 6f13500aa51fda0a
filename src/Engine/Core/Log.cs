using System.Text;

namespace Mazeguard.Engine;

/// <summary>
/// The engine's log. Callers write their own "[Source] …" prefix. Lines go to the console,
/// to an optional log file and to any active captures (tests read those).
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<LogCapture> Captures = new();
    static StreamWriter? _file;

    /// <summary>When false, nothing is written to the console (captures and file still get lines).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        Action<LogEntry>? written;
        lock (Gate)
        {
            if (WriteToConsole)
            {
                var writer = level == LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(Format(entry));
            }
            _file?.WriteLine(Format(entry));
            foreach (var capture in Captures) capture.Add(entry);
            written = Written;
        }
        written?.Invoke(entry);
    }

    public static string Format(LogEntry entry)
    {
        string level = entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return $"{entry.UtcTime:HH:mm:ss.fff} {level} {entry.Message}";
    }

    /// <summary>
    /// Appends every later line to the file (created with its folder when missing). A symbolic link
    /// in its place is not followed (<see cref="AppendOnlyFile"/>): that, like any file that cannot
    /// be opened, is an <see cref="IOException"/> for the caller, and no log file is written.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _file = new StreamWriter(AppendOnlyFile.Open(path), new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Collects every line written until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }
}
