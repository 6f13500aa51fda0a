/*
 * Buffers log entries between Log.Capture and Dispose, locking on its own list because Log.Write
 * adds from whichever thread logs.
 */
namespace Mazeguard.Engine;

public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();

    // Made only by Log.Capture, which registers it; a capture made otherwise would hear nothing.
    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        // A copy made under the lock, so a caller can walk it while other threads go on logging.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public bool Contains(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    /// <summary>
    /// Stops further lines; those already collected stay readable.
    /// </summary>
    public void Dispose() => Log.Release(this);
}
