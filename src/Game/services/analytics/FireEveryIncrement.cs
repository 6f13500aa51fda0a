/*
 * Passes each trigger on through the shared Send without looking at the event's count, after the
 * base class has logged it.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities.Analytics;

/// <summary>Sends the event on every trigger.</summary>
public class FireEveryIncrement : EventType
{
    public override void LogEvent(Event analytics_event, string event_name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        base.LogEvent(analytics_event, event_name, parameters);
        Send(event_name, parameters);
    }
}
