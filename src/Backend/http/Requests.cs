/*
 * Carries the JSON bodies from the routes to the service. A text left out arrives as null instead
 * of failing the binding, so the service can judge it; a flag left out is false.
 */
namespace Mazeguard.Backend;

// The bodies of the HTTP requests, one small record each.

public sealed record DeviceLoginRequest(string? DeviceId, bool CreateAccount);

public sealed record SocialLoginRequest(string? AccessToken);

public sealed record SocialSignInRequest(string? Profile, string? Password);

public sealed record SocialLinkRequest(string? AccessToken, bool Force);

public sealed record DeviceLinkRequest(string? DeviceId, bool Force);

public sealed record RecordRequest(string? Value);

public sealed record ConfirmServerValuesRequest(string? Delivery);

public sealed record UpdatePlayerStatsRequest(List<StatisticUpdate>? Statistics);

/// <summary>
/// An amount left out arrives as 0, which the service refuses.
/// </summary>
public sealed record OperatorGrantRequest(string? PlayerId, string? Name, double Amount);

public sealed record OperatorFlagRequest(string? PlayerId, string? Name, bool Value);
