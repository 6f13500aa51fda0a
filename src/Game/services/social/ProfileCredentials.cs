namespace Mazeguard.Services.Social;

/// <summary>What the player types to sign in to a local profile.</summary>
public sealed record ProfileCredentials(string Profile, string Password)
{
    /// <summary>The backend refuses a password outside these lengths; the dialog says so before it asks.</summary>
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;
}
