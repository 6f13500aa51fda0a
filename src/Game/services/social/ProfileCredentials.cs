namespace Mazeguard.Services.Social;

/// <summary>What the player types to sign in to a local profile.</summary>
public sealed record ProfileCredentials(string Profile, string Password);
