namespace Mazeguard.Backend;

/// <summary>A login's answer: the session ticket and the account information.</summary>
public sealed record LoginResult(string Ticket, string PlayerId, bool Created, bool SocialLinked, string DisplayName);
