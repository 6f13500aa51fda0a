namespace Mazeguard.Backend;

/// <summary>A backend account as the service sees it.</summary>
public sealed record Account(string PlayerId, string DisplayName, string? SocialId);
