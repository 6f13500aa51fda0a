namespace Mazeguard.Utilities;

/// <summary>What prestige and its menu ask of the leaderboard manager.</summary>
public interface ILeaderboard
{
    /// <summary>Submits the run's score when it beats the high score; nothing while logged out.</summary>
    void UpdateScoreOnLeaderboard();

    int GetHighScore();

    int GetCurrScore();

    string FormatScore(int value);
}
