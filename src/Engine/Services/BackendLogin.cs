namespace Mazeguard.Engine;

/// <summary>A successful login: the backend player identifier and the account information that came with it.</summary>
public sealed record BackendLogin(string PlayerId, bool Created, bool SocialLinked, string DisplayName);
