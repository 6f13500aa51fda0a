namespace Mazeguard.Engine;

/// <summary>The backend client's leaderboard queries; answers arrive on the main loop.</summary>
public interface ILeaderboardClient
{
    void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError);
    void GetLeaderboardAroundPlayer(string statistic, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError);
}
