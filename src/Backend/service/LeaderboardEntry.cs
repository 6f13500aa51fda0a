namespace Mazeguard.Backend;

/// <summary>A leaderboard place with the player's profile: display name and statistics.</summary>
public sealed record LeaderboardEntry(string DisplayName, string PlayerId, int Position, int Value, IReadOnlyList<PlayerStatistic> Statistics);
