/*
 * Feeds sets of four leaderboard statistics to the checker, together with the waves of the shipped
 * worlds, and compares the answer with the expected problem text. Cases holds one row per rule,
 * null standing for a set that passes. A last test pins the tier sizes on which the wave limits in
 * those rows rest.
 */
namespace Mazeguard.Backend.Tests;

public class StatisticsCheckTests
{
    static List<StatisticUpdate> Set(string world, int score, int wave, int time, int maze) => new()
    {
        new(world + "_score", score), new(world + "_wave", wave), new(world + "_time", time), new(world + "_maze_length", maze),
    };

    /// <summary>
    /// In the first row 23 * 1_000_000 + 999_999 - 3600 gives 23_996_399, and the third row is one
    /// point higher, so it fails. World_1 has four tiers of 10 waves, which makes 39 the last wave
    /// accepted and 40 the first refused. A maze length of -1 passes while -2 does not.
    /// </summary>
    public static TheoryData<List<StatisticUpdate>, string?> Cases => new()
    {
        { Set("world_1", 23_996_399, 23, 3600, 140), null },
        { Set("world_1", 999_999, 0, 0, -1), null },
        { Set("world_1", 23_996_400, 23, 3600, 140), "the score does not follow from the wave and time" },
        { Set("world_1", LeaderboardScore.Encode(39, 3), 39, 3, 140), "the waves were completed faster than they can be played" },
        { Set("world_1", LeaderboardScore.Encode(40, 900), 40, 900, 140), "wave 40 is not one the world's tiers hold" },
        { Set("world_1", LeaderboardScore.Encode(5, 1_000_000), 5, 1_000_000, 140), "the time is outside 0 to 999999 seconds" },
        { Set("world_7", 999_999, 0, 0, 0), "no world has the key world_7" },
        { Set("world_1", LeaderboardScore.Encode(-3, 10), -3, 10, 5), "wave -3 is not one the world's tiers hold" },
        { Set("world_1", LeaderboardScore.Encode(2, -1), 2, -1, 5), "the time is outside 0 to 999999 seconds" },
        { Set("world_1", LeaderboardScore.Encode(2, 100), 2, 100, -2), "the maze length is out of range" },
        { Set("bad key!", 999_999, 0, 0, 0), "the world key is not valid" },
        { new() { new("world_1_score", 999_999), new("world_2_wave", 0), new("world_1_time", 0), new("world_1_maze_length", 0) }, "statistic 2 must be world_1_wave" },
        { new() { new("world_1_score", 999_999) }, "expected the four statistics score, wave, time and maze length" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Accepts_only_consistent_sets(List<StatisticUpdate> updates, string? problem)
    {
        var (ranked, found) = StatisticsCheck.Check(updates, WorldWaves.Shipped);
        Assert.Equal(problem, found);
        // The name of the score statistic comes back just for an accepted set; a refused one gives
        // null beside its problem.
        Assert.Equal(problem is null ? "world_1_score" : null, ranked);
    }

    [Fact]
    public void The_shipped_worlds_are_read_from_the_games_own_tier_assets()
    {
        Assert.Equal(new[] { 10, 10, 10, 10 }, WorldWaves.Shipped.TiersOf("world_1"));
        Assert.Equal(new[] { 10, 10, 10, 10 }, WorldWaves.Shipped.TiersOf("world_2"));
        Assert.Null(WorldWaves.Shipped.TiersOf("world_3"));
    }
}
