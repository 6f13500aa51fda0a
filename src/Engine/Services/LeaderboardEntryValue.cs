namespace Mazeguard.Engine;

/// <summary>A leaderboard place (0 the best) with the player's display name (may be empty) and profile statistics.</summary>
public sealed record LeaderboardEntryValue(string DisplayName, string PlayerId, int Position, int Value, IReadOnlyList<PlayerStatisticValue> Statistics);
