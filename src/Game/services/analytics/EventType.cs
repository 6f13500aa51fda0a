using Mazeguard.Engine;

namespace Mazeguard.Utilities.Analytics;

/// <summary>A firing policy: decides whether a triggered event is sent, and under which name.</summary>
public abstract class EventType : DataAsset
{
    public virtual void LogEvent(Event analytics_event, string event_name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Log.Info(name + " " + event_name);

    protected static void Send(string event_name, IReadOnlyList<AnalyticsParameter> parameters) =>
        AnalyticsServiceManager.Instance?.LogEvent(event_name, parameters);
}
