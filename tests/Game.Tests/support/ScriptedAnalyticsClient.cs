using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// An analytics client that keeps its readiness answer until the test gives it, from a thread of
/// its own as a hosted client would, and records what it is sent while collection is on.
/// </summary>
sealed class ScriptedAnalyticsClient : IAnalyticsClient
{
    Action<AnalyticsStatus>? _on_checked;
    public bool Collecting;
    public int? AnsweredOnThread;
    public List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Sent { get; } = new();

    public IEnumerable<string> SentNames => Sent.Select(e => e.Name);

    public void CheckDependencies(Action<AnalyticsStatus> on_checked) => _on_checked = on_checked;

    /// <summary>Answers the readiness check on another thread and returns once that thread is done.</summary>
    public void Answer(AnalyticsStatus status)
    {
        var thread = new Thread(() =>
        {
            AnsweredOnThread = Environment.CurrentManagedThreadId;
            _on_checked!(status);
        });
        thread.Start();
        thread.Join();
    }

    public void SetCollectionEnabled(bool enabled) => Collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (Collecting) Sent.Add((name, parameters));
    }
}
