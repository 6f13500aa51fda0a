namespace Mazeguard.Backend;

/// <summary>A refused request: the HTTP status, the service's code and a message for the log.</summary>
public sealed record BackendError(int Status, int Code, string Message);
