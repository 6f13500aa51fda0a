namespace Mazeguard.Engine;

/// <summary>
/// The analytics client library: a readiness check answered on a thread of its own, a collection
/// switch and named events with text and integer parameters.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Starts the dependency check; <paramref name="on_checked"/> may run on any thread.</summary>
    void CheckDependencies(Action<AnalyticsStatus> on_checked);

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
