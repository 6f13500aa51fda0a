namespace Mazeguard.Engine;

/// <summary>A failed backend request: the service's error code (0 when none came back) and the report text for the log.</summary>
public sealed record BackendFailure(int Code, string Report)
{
    /// <summary>The code the service gives when a social account or device already belongs to another account.</summary>
    public const int LinkedToAnotherAccount = 1012;
}
