using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>One event waiting for the analytics service, with the parameters of the moment it was triggered.</summary>
public sealed class AnalyticsEvent
{
    public string event_name;
    public IReadOnlyList<AnalyticsParameter> parameters;

    public AnalyticsEvent(string event_name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        this.event_name = event_name;
        this.parameters = parameters;
    }
}
