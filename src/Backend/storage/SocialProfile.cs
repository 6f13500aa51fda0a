namespace Mazeguard.Backend;

/// <summary>A local sign-in profile of the social stand-in: its name and the salted password hash.</summary>
public sealed record SocialProfile(string Id, string Name, byte[] Salt, byte[] PasswordHash);
