/*
 * Turns the current run into a single score plus three supporting statistics, all named after the
 * current world. UpdateScoreOnLeaderboard reads the run through _shared_run_stat_sheet, encodes it
 * with LeaderboardScore, compares it with the player's values in _shared_player_statistic_result
 * and calls the server function if it holds up. A successful answer raises _get_user_statistics.
 * The two queries are separate from that path and hand the backend's entries to the caller's
 * callback.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.World;
using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>
/// Each world's leaderboard as four player statistics: the run score is computed at prestige and,
/// when it beats the player's best, sent to the server function that records it; the two queries
/// feed the leaderboard screen.
/// </summary>
public class LeaderboardManager : DataAsset, ILeaderboard
{
    public const string UpdatePlayerStatsFunction = "UpdatePlayerStats";
    public const int TopCount = 10;

    public WorldContainer? _world_container;
    public SharedPlayerStatisticResult? _shared_player_statistic_result;
    public GameEvent? _get_user_statistics;

    /// <summary>The current run's record; set when the run statistics are wired.</summary>
    [JsonIgnore] public IRunScoreSource? _shared_run_stat_sheet;
    /// <summary>The backend client library; set by whoever builds the scene.</summary>
    [JsonIgnore] public IPlayerStatisticsClient? Statistics;
    [JsonIgnore] public ILeaderboardClient? Leaderboards;

    /// <summary>
    /// Read afresh on each use, so the four names follow a change of world; without a world it is
    /// empty and they begin with the underscore.
    /// </summary>
    string Key => _world_container?.world?.analytics_key ?? "";
    public string leaderboard_score_name => Key + "_score";
    public string leaderboard_wave_name => Key + "_wave";
    public string leaderboard_time_name => Key + "_time";
    public string leaderboard_maze_length_name => Key + "_maze_length";

    public void UpdateScoreOnLeaderboard()
    {
        bool loggedIn = Statistics?.IsLoggedIn == true;
        Log.Info(string.Format("{0} UpdateScoreOnLeaderboard Logged In? {1}", name, loggedIn ? "True" : "False"));
        if (!loggedIn) return;
        var (tier, waveInTier, time) = _shared_run_stat_sheet?.GetHighestWaveCompleted() ?? (0, 0, 0f);
        int maze = _shared_run_stat_sheet?.GetLineLengthAtTimeStamp(time) ?? -1;
        Log.Info(name + " UpdateScoreOnLeaderboard - Checking is high score");
        // Ten waves to a tier: tier 2, wave 3 gives 23, which LeaderboardUI.FormatWave shows as
        // 3.4.
        int wave = tier * 10 + waveInTier;
        // NaN and negative times count as 0 and the fraction is dropped, so 83.9 is sent as 83.
        // Unlike the time inside the score, this value is not held to 999,999.
        int seconds = (int)Math.Clamp(float.IsNaN(time) ? 0 : time, 0, int.MaxValue);
        int score = GetScore(wave, time);
        if (!IsHighScore(score)) return;
        Log.Info(name + " UpdateScoreOnLeaderboard - IS HIGH SCORE!!!");
        SendHighScore(score, wave, seconds, maze);
    }

    public int GetCurrScore()
    {
        var (tier, waveInTier, time) = _shared_run_stat_sheet?.GetHighestWaveCompleted() ?? (0, 0, 0f);
        return GetScore(tier * 10 + waveInTier, time);
    }

    public int GetScore(int wave, float time_in_seconds) => LeaderboardScore.Encode(wave, time_in_seconds);

    /// <summary>
    /// With no statistics, or none for this world's score, any score qualifies. A tie also
    /// qualifies, so repeating the best result sends it again.
    /// </summary>
    public bool IsHighScore(int new_score)
    {
        var statistics = _shared_player_statistic_result?.Value;
        if (statistics is null || statistics.Count == 0) return true;
        Log.Info(name + " Player has scores");
        if (!statistics.Any(s => s.Name == leaderboard_score_name)) return true;
        Log.Info(name + " Score for world not null");
        return new_score >= GetHighScore();
    }

    public int GetHighScore() =>
        _shared_player_statistic_result?.Value?.FirstOrDefault(s => s.Name == leaderboard_score_name)?.Value ?? 0;

    /// <summary>
    /// Integer division hides most of the time part: wave 23 in 83 s encodes to 23,999,916 and
    /// shows as 2399 with the culture's grouping. Rows with different times can therefore show the
    /// same score.
    /// </summary>
    public static string FormatScore(int value) => (value / 10_000).ToString("N0", CultureInfo.CurrentCulture);

    string ILeaderboard.FormatScore(int value) => FormatScore(value);

    /// <summary>
    /// Checks neither login nor high score; UpdateScoreOnLeaderboard does both before calling.
    /// Without a Statistics client nothing is sent and no callback runs.
    /// </summary>
    public void SendHighScore(int score, int wave, int time_in_seconds, int maze_length)
    {
        Log.Info(string.Format("{0} SendNewScore score: {1} wave: {2} time: {3} maze_length: {4}", name, score, wave, time_in_seconds, maze_length));
        var updates = new List<StatisticUpdateValue>
        {
            new(leaderboard_score_name, score),
            new(leaderboard_wave_name, wave),
            new(leaderboard_time_name, time_in_seconds),
            new(leaderboard_maze_length_name, maze_length),
        };
        Statistics?.ExecuteFunction(UpdatePlayerStatsFunction, updates, OnServerFunctionExecute, OnErrorShared);
    }

    void OnServerFunctionExecute(string result)
    {
        Log.Info(string.Format("{0} OnServerFunction Execute {1}", name, result));
        _get_user_statistics?.Raise(name, true);
    }

    void OnErrorShared(BackendFailure error) => Log.Info(error.Report);

    void OnError(BackendFailure error) => Log.Info(string.Format("{0} Error code {1}", name, error.Code));

    /// <summary>
    /// On failure, or without a Leaderboards client, on_leaderboard_get is not called, so a caller
    /// must not count on an answer.
    /// </summary>
    public void GetLeaderboard(string leaderboard_name, Action<IReadOnlyList<LeaderboardEntryValue>> on_leaderboard_get) =>
        Leaderboards?.GetLeaderboard(leaderboard_name, 0, TopCount, on_leaderboard_get, OnError);

    public void GetLeaderboardAroundPlayer(string leaderboard_name, int max_results_count, Action<IReadOnlyList<LeaderboardEntryValue>> on_leaderboard_get) =>
        Leaderboards?.GetLeaderboardAroundPlayer(leaderboard_name, max_results_count, on_leaderboard_get, OnError);
}
