namespace Mazeguard.Engine;

/// <summary>The result of the analytics client's dependency check.</summary>
public enum AnalyticsStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
