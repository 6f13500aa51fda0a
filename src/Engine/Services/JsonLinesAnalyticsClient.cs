namespace Mazeguard.Engine;

/// <summary>
/// The desktop's analytics: every event sent while collection is on becomes one JSON line
/// appended to a file (a symbolic link in its place is not followed). Like a hosted client it
/// reports readiness from a thread of its own.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string DefaultFileName = "analytics.jsonl";

    readonly string _path;
    volatile bool _collecting;
    bool _warned;

    public JsonLinesAnalyticsClient(string path) => _path = path;

    public void CheckDependencies(Action<AnalyticsStatus> on_checked) =>
        Task.Run(() => on_checked(AnalyticsStatus.Available));

    public void SetCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_collecting) return;
        var line = Json.Serialize(new
        {
            time = Time.UtcNow,
            name,
            parameters = parameters.ToDictionary(p => p.Name, p => p.Value),
        });
        try
        {
            using var file = AppendOnlyFile.Open(_path);
            var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
            file.Write(bytes, 0, bytes.Length);
            _warned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // One warning while the file stays unwritable, not one per event.
            if (_warned) return;
            _warned = true;
            Log.Warning($"[Analytics] Could not write the event {name} to {_path}: {ex.Message}");
        }
    }
}
