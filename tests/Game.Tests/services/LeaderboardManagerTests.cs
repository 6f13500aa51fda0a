/*
 * Checks how a run becomes a leaderboard score, when that score counts as a new best, and what is
 * then sent. The run source and the statistics are fixed by each test, so UpdateScoreOnLeaderboard
 * can be followed from the highest wave through the score and the comparison to the request. The
 * fresh statistics are asked for only once the scripted client reports success.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.services;

public class LeaderboardManagerTests
{
    sealed class FixedRun : IRunScoreSource
    {
        public (int, int, float) Highest;
        public int Maze = -1;
        public (int Tier, int WaveInTier, float Time) GetHighestWaveCompleted() => Highest;
        /// <summary>
        /// The time stamp is ignored; a test sets the length it wants reported.
        /// </summary>
        public int GetLineLengthAtTimeStamp(float time) => Maze;
    }

    /// <summary>
    /// Logged in from the start, so only the logged-out test has to touch the flag.
    /// </summary>
    readonly ScriptedBackendClient _client = new() { IsLoggedIn = true };
    readonly FixedRun _run = new();
    readonly SharedPlayerStatisticResult _statistics = new();
    readonly ChannelRecorder _raised = new();
    readonly LeaderboardManager _manager;

    public LeaderboardManagerTests()
    {
        Application.Reset();
        _manager = new LeaderboardManager
        {
            name = "Leaderboards",
            _world_container = new WorldContainer { world = new WorldData { analytics_key = "world_1" } },
            _shared_player_statistic_result = _statistics,
            _shared_run_stat_sheet = _run,
            Statistics = _client,
            Leaderboards = _client,
        };
        _manager._get_user_statistics = _raised.Event("_get_user_statistics");
    }

    /// <summary>
    /// The score is (wave + 1) * 1,000,000 - 1 - whole seconds, so a higher wave wins and less time
    /// breaks ties: 24,000,000 - 1 - 3,600 = 23,996,399. Seconds stop at 999,999, so 1,500,000 on
    /// wave 7 gives 7,000,000 and never drops into the wave below. NaN counts as zero seconds, and
    /// wave 2147 would pass the int range, so it stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(23, 3600.7f, 23_996_399)]
    [InlineData(0, 0f, 999_999)]
    [InlineData(7, 1_500_000f, 7_000_000)]
    [InlineData(2146, 1f, 2_146_999_998)]
    [InlineData(2147, 0f, int.MaxValue)]
    [InlineData(3000, 5000f, int.MaxValue)]
    [InlineData(4, float.NaN, 4_999_999)]
    public void The_score_clamps_instead_of_overflowing(int wave, float time, int expected) =>
        Assert.Equal(expected, _manager.GetScore(wave, time));

    /// <summary>
    /// The division drops the remainder: 23,996,399 / 10,000 is 2,399.6 and shows as 2,399.
    /// </summary>
    [Theory]
    [InlineData(23_996_399, "2,399")]
    [InlineData(999_999, "99")]
    [InlineData(int.MaxValue, "214,748")]
    public void Scores_show_in_ten_thousands(int value, string shown) => Assert.Equal(shown, LeaderboardManager.FormatScore(value));

    /// <summary>
    /// With no statistics, or only another world's, there is no best to beat, so the score is high.
    /// An equal score still counts as high; a best that is one point better does not.
    /// </summary>
    public static TheoryData<List<PlayerStatisticValue>?, int, bool> HighScoreCases => new()
    {
        { null, 999_999, true },
        { new(), 999_999, true },
        { new() { new("world_2_score", 50_000_000, 1) }, 999_999, true },
        { new() { new("world_1_score", 999_999, 1) }, 999_999, true },
        { new() { new("world_1_score", 1_000_000, 1) }, 999_999, false },
    };

    [Theory]
    [MemberData(nameof(HighScoreCases))]
    public void A_score_counts_as_high_against_the_worlds_best_only(List<PlayerStatisticValue>? statistics, int score, bool high)
    {
        _statistics.Value = statistics;
        Assert.Equal(high, _manager.IsHighScore(score));
    }

    [Fact]
    public void A_high_score_sends_the_four_statistics_and_then_asks_for_them_again()
    {
        // Tier and wave both count from zero with ten waves to a tier, so (2, 3) is wave 2 * 10 +
        // 3 = 23.
        _run.Highest = (2, 3, 3600.7f);
        _run.Maze = 57;
        _manager.UpdateScoreOnLeaderboard();
        Assert.Equal("ExecuteFunction UpdatePlayerStats world_1_score=23996399,world_1_wave=23,world_1_time=3600,world_1_maze_length=57", Assert.Single(_client.Calls));
        // Nothing is raised while the request is open: asking earlier could bring back the old
        // statistics.
        Assert.Empty(_raised.Raises);
        _client.Succeed("ExecuteFunction", "true");
        Assert.Equal(new[] { "_get_user_statistics" }, _raised.Raises);
    }

    [Fact]
    public void Nothing_is_sent_while_logged_out_or_below_the_best()
    {
        _client.IsLoggedIn = false;
        _manager.UpdateScoreOnLeaderboard();
        _client.IsLoggedIn = true;
        _statistics.Value = new List<PlayerStatisticValue> { new("world_1_score", 5_000_000, 1) };
        // Wave 4 after 10 seconds scores 5,000,000 - 1 - 10 = 4,999,989, which is 11 below the
        // stored best.
        _run.Highest = (0, 4, 10f);
        _manager.UpdateScoreOnLeaderboard();
        Assert.Empty(_client.Calls);
    }
}
