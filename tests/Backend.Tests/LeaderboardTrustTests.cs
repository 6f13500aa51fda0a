/*
 * Checks which runs the stats function accepts, and that concurrent runs leave one consistent
 * best. Each case starts its own backend on the storage named by the theory row, with a world
 * table that adds a small made-up world. The rule test takes submissions from a named table and
 * reads the statistics back after each answer. The race test holds many requests at a gate and
 * releases them together.
 */
using System.Net;

namespace Mazeguard.Backend.Tests;

/// <summary>What the stats function lets onto the leaderboards, on both stores.</summary>
public sealed class LeaderboardTrustTests
{
    // The shipped first world, and a made-up one whose second tier holds four waves.
    static readonly BackendOptions Options = RunningBackend.TestOptions with
    {
        Worlds = new WorldWaves(new Dictionary<string, int[]> { ["world_1"] = WorldWaves.Shipped.TiersOf("world_1")!, ["short"] = new[] { 10, 4 } }),
    };

    /// <summary>
    /// The score follows from wave and time unless one is given, so most refused cases agree with
    /// the formula and are stopped by another rule.
    /// </summary>
    static object Stats(string world, int wave, int time, int? score = null, int maze = 30) => new
    {
        statistics = new[]
        {
            new { name = world + "_score", value = score ?? LeaderboardScore.Encode(wave, time) },
            new { name = world + "_wave", value = wave },
            new { name = world + "_time", value = time },
            new { name = world + "_maze_length", value = maze },
        },
    };

    static Task<HttpResponseMessage> SubmitAsync(TestPlayer player, object stats) =>
        player.SendAsync(HttpMethod.Post, $"/v1/players/{player.PlayerId}/functions/UpdatePlayerStats", stats);

    /// <summary>
    /// Looked up by name, so the theory rows can be plain strings that also label the test output.
    /// The timing cases come in pairs around a limit of one second for each wave that had to be
    /// played: wave 25 takes 2 + 6 = 8 waves, so 8 s passes and 7 s does not.
    /// </summary>
    static readonly Dictionary<string, (object Stats, bool Accepted)> Cases = new()
    {
        ["the forged maximum"] = (Stats("world_1", int.MaxValue, int.MaxValue, score: int.MaxValue), false),
        ["wave 40: past the four tiers"] = (Stats("world_1", 40, 5000), false),
        ["wave 15: the short tier holds waves 10 to 13"] = (Stats("short", 15, 5000), false),
        ["wave 13: the short tier's last"] = (Stats("short", 13, 5000), true),
        ["a world that does not exist"] = (Stats("world_9", 3, 500), false),
        ["time past the formula's range"] = (Stats("world_1", 5, 1_000_000), false),
        ["negative time"] = (Stats("world_1", 5, -1), false),
        ["a score the formula does not give"] = (Stats("world_1", 23, 3600, score: LeaderboardScore.Encode(23, 3600) + 1), false),
        // Wave 39 is three boss calls and the last tier's boss: four waves played.
        ["wave 39 in 4 s"] = (Stats("world_1", 39, 4), true),
        ["wave 39 in 3 s"] = (Stats("world_1", 39, 3), false),
        // Wave 25 is two boss calls and six waves of the third tier.
        ["wave 25 in 8 s"] = (Stats("world_1", 25, 8), true),
        ["wave 25 in 7 s"] = (Stats("world_1", 25, 7), false),
        ["a run that completed no wave"] = (Stats("world_1", 0, 0), true),
        // Wave 9 is the first tier's boss, called at once; wave 8 needs the nine waves before it.
        ["wave 9 in 1 s"] = (Stats("world_1", 9, 1), true),
        ["wave 8 in 8 s"] = (Stats("world_1", 8, 8), false),
    };

    /// <summary>
    /// Crosses the storages with the case names, so a new entry in Cases is tested on each storage
    /// without further changes.
    /// </summary>
    public static TheoryData<string, string> Submissions()
    {
        var data = new TheoryData<string, string>();
        foreach (var storage in StoreContract.Storages())
            foreach (var name in Cases.Keys) data.Add(storage, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Submissions))]
    public async Task A_submission_is_taken_only_when_the_rules_allow_it(string storage, string submission)
    {
        var (stats, accepted) = Cases[submission];
        // Started here and not in a shared setup, because the storage changes from row to row.
        await using var backend = await RunningBackend.StartAsync(storage, Options);
        using var player = await TestPlayer.LoginAsync(backend, "device-trust");
        var answer = await SubmitAsync(player, stats);

        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.BadRequest, answer.StatusCode);
        var statistics = (await RunningBackend.BodyAsync(await player.SendAsync(HttpMethod.Get, $"/v1/players/{player.PlayerId}/statistics"))).AsArray();
        // A run is stored whole, as its four statistics, or not at all.
        if (accepted) Assert.Equal(4, statistics.Count);
        else
        {
            Assert.Equal(ErrorCodes.ImplausibleStatistics, (await RunningBackend.BodyAsync(answer))["code"]!.GetValue<int>());
            Assert.Empty(statistics);
        }
    }

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task Racing_submissions_for_one_player_all_answer_and_leave_the_best_whole(string storage)
    {
        await using var backend = await RunningBackend.StartAsync(storage, Options);
        using var player = await TestPlayer.LoginAsync(backend, "device-race");
        // Shares no factor with 7919, so the sort keys of the times all differ: 1000 gives 0, 1001
        // gives 19, 1002 gives 38.
        const int submissions = 100;
        // Times 1,000 to 1,099 at wave 39, sent in a shuffled order: the fastest is the best.
        var times = Enumerable.Range(1000, submissions).OrderBy(t => (t * 7919) % submissions).ToList();
        // Starts with no permits, so each sender stops at the gate until the release below.
        using var start = new SemaphoreSlim(0);
        var sending = times.Select(async time =>
        {
            await start.WaitAsync();
            return await SubmitAsync(player, Stats("world_1", 39, time, maze: time));
        }).ToList();
        // ToList has already started the tasks, so they are waiting when this opens the gate for
        // all of them at once. A lazy sequence would start them after the release, one by one.
        start.Release(submissions);
        var answers = await Task.WhenAll(sending);

        // Slower runs must be answered with OK too: losing the race is not an error.
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        var statistics = (await RunningBackend.BodyAsync(await player.SendAsync(HttpMethod.Get, $"/v1/players/{player.PlayerId}/statistics")))
            .AsArray().ToDictionary(s => s!["name"]!.GetValue<string>(), s => s!["value"]!.GetValue<int>());
        // Encodes to 39,998,999, the highest of the hundred, whichever request was handled last.
        Assert.Equal(LeaderboardScore.Encode(39, 1000), statistics["world_1_score"]);
        // Each run sent its time as its maze length as well, so a row mixed from two submissions
        // would show two different numbers here.
        Assert.Equal((39, 1000, 1000), (statistics["world_1_wave"], statistics["world_1_time"], statistics["world_1_maze_length"]));
    }
}
