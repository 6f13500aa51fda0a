namespace Mazeguard.Backend;

/// <summary>The service's settings.</summary>
public sealed record BackendOptions
{
    public ServerRecordLayout ServerRecord { get; init; } = new();
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromDays(7);
    public TimeSpan SocialTokenLifetime { get; init; } = TimeSpan.FromHours(1);
    public int MaxLeaderboardEntries { get; init; } = 100;
    /// <summary>The worlds whose runs the leaderboards take, with the waves of their tiers.</summary>
    public WorldWaves Worlds { get; init; } = WorldWaves.Shipped;
    public SignInLimits SignIn { get; init; } = new();
    /// <summary>The folder whose files the content routes serve (the game's remote content list and files); none serves nothing.</summary>
    public string? ContentFolder { get; init; }
}
