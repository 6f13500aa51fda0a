namespace Mazeguard.Engine;

/// <summary>
/// The desktop's analytics: every event sent while collection is on becomes one JSON line
/// appended to a file. Like a hosted client it reports readiness from a thread of its own.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string DefaultFileName = "analytics.jsonl";

    readonly string _path;
    volatile bool _collecting;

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
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Analytics] Could not write the event {name} to {_path}: {ex.Message}");
        }
    }
}
