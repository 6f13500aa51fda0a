using Mazeguard.Engine;

namespace Mazeguard.Utilities.Analytics;

/// <summary>
/// Sends the event when its count is one of its thresholds, and with "_max" appended on every
/// trigger once the count has passed them all.
/// </summary>
public class FireAtThresholds : EventType
{
    public override void LogEvent(Event analytics_event, string event_name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        base.LogEvent(analytics_event, event_name, parameters);
        int count = analytics_event.count_of_event;
        var thresholds = analytics_event.thresholds_to_fire_at;
        if (thresholds.Contains(count)) Send(event_name, parameters);
        if (!thresholds.Any(threshold => threshold >= count)) Send(event_name + "_max", parameters);
    }
}
