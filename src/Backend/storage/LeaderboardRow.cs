namespace Mazeguard.Backend;

/// <summary>One place on a leaderboard, position 0 being the best.</summary>
public sealed record LeaderboardRow(int Position, string PlayerId, string DisplayName, int Value);
