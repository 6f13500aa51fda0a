/*
 * Checks the backend's HTTP contract from outside: accounts, versioned records, social linking,
 * statistics, leaderboards and operator commands. xUnit builds a new instance of the class for
 * each test and each theory row, so InitializeAsync starts a service for that one case and
 * DisposeAsync stops it. A test logs in one or more TestPlayers by device name, sends requests
 * with their tickets, and compares status codes, error codes and JSON bodies. After a refusal many
 * tests read the data back, because a correct status alone would not show that nothing was
 * written.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mazeguard.Backend.Tests;

/// <summary>The service on a loopback port with two game clients.</summary>
public sealed class BackendHttpTests : IAsyncLifetime
{
    /// <summary>
    /// Null until xUnit has awaited InitializeAsync, which happens after construction and before
    /// the test body, so neither a constructor nor a field initializer may use it.
    /// </summary>
    RunningBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await RunningBackend.StartAsync();
    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// Builds a record as the game stores it: an outer JSON object whose values are strings, one of
    /// them holding JSON text of its own. The payload is spliced in before the inner closing brace,
    /// so it has to begin with a comma: version 2 with ",\"x\":1" gives an inner text of
    /// {"w":2,"x":1}. The same arguments give the same text, which lets tests compare whole records
    /// as strings.
    /// </summary>
    static string Record(string key, long version, string payload = "") =>
        JsonSerializer.Serialize(new Dictionary<string, string> { [key + "_Save Version"] = version.ToString(), [key + "_ints"] = "{\"w\":" + version + payload + "}" });

    /// <summary>
    /// Reads the service's own numeric code from an error body. Several refusals share one HTTP
    /// status, so tests check this as well to learn which rule refused. A body with no "code" makes
    /// the test fail here.
    /// </summary>
    static async Task<int> CodeAsync(HttpResponseMessage response) => (await RunningBackend.BodyAsync(response))["code"]!.GetValue<int>();

    /// <summary>
    /// Signs in to a social profile and returns the access token that the link and social login
    /// requests take. No step registers the profile: a name's first sign-in succeeds, and later
    /// ones pass because the password here is fixed. That lets two devices reach the same profile
    /// by using the same name.
    /// </summary>
    async Task<string> SignInAsync(TestPlayer player, string profile)
    {
        var answer = await player.SendAsync(HttpMethod.Post, "/v1/social/sign-in", new { profile, password = "secret-1" });
        // Checked before the body is read, so a refused sign-in shows up as a wrong status and not
        // as a missing token.
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await RunningBackend.BodyAsync(answer))["access_token"]!.GetValue<string>();
    }

    /// <summary>
    /// Logs in twice with one device name and once with another. The "created" flag and the player
    /// ids together show that the second login found the first one's account instead of making a
    /// new one.
    /// </summary>
    [Fact]
    public async Task Login_creates_one_account_per_device()
    {
        using var first = await TestPlayer.LoginAsync(_backend, "device-one");
        using var again = await TestPlayer.LoginAsync(_backend, "device-one");
        using var other = await TestPlayer.LoginAsync(_backend, "device-two");
        Assert.True(first.Login["created"]!.GetValue<bool>());
        Assert.False(again.Login["created"]!.GetValue<bool>());
        Assert.Equal(first.PlayerId, again.PlayerId);
        // A repeat login keeps the player but issues a new ticket, so a ticket must not be used as
        // the player's identity.
        Assert.NotEqual(first.Ticket, again.Ticket);
        Assert.NotEqual(first.PlayerId, other.PlayerId);
        Assert.False(first.Login["social_linked"]!.GetValue<bool>());
    }

    /// <summary>
    /// An upload must carry a newer version than the stored one. The test stores version 2, sends
    /// version 2 again, then sends a record with no version, and reads back from a second login.
    /// </summary>
    [Fact]
    public async Task Records_round_trip_under_the_version_rule()
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-records");
        Assert.Equal(HttpStatusCode.OK, (await player.PutRecordAsync("world_1", Record("world_1", 2))).StatusCode);
        // The content differs from the stored record while the version is equal. The conflict
        // therefore shows that an equal version counts as stale, and the extra "x" would be
        // visible in the final read if it had been stored.
        var stale = await player.PutRecordAsync("world_1", Record("world_1", 2, ",\"x\":1"));
        Assert.Equal(HttpStatusCode.Conflict, stale.StatusCode);
        Assert.Equal(ErrorCodes.StaleVersion, await CodeAsync(stale));
        Assert.Equal(HttpStatusCode.BadRequest, (await player.PutRecordAsync("world_1", "{\"no_version\":\"1\"}")).StatusCode);

        // A second device logged in as the same player reads what the first stored.
        using var secondDevice = await TestPlayer.LoginAsync(_backend, "device-records");
        var records = await secondDevice.RecordsAsync();
        // Compares the complete text, so the service has to return the record exactly as it was
        // sent, without reformatting its JSON.
        Assert.Equal(Record("world_1", 2), records["world_1"]);
    }

    /// <summary>
    /// Separates two refusals: a good ticket used on another player's path is Forbidden, while a
    /// missing or unknown ticket is Unauthorized even on the player's own path.
    /// </summary>
    [Fact]
    public async Task A_ticket_reaches_only_its_own_players_records()
    {
        using var alice = await TestPlayer.LoginAsync(_backend, "device-alice");
        using var bob = await TestPlayer.LoginAsync(_backend, "device-bob");
        await alice.PutRecordAsync("world_1", Record("world_1", 1));

        foreach (var (method, path) in new[]
        {
            (HttpMethod.Get, $"/v1/players/{alice.PlayerId}/records"),
            (HttpMethod.Get, $"/v1/players/{alice.PlayerId}/statistics"),
        })
        {
            // Bob's own ticket goes with the request, so what is tested is ownership of the path
            // and not the login.
            var refused = await bob.SendAsync(method, path);
            Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
            Assert.Equal(ErrorCodes.NotYourRecords, await CodeAsync(refused));
        }
        // Version 9 is above the stored version 1. The version rule would let this write through,
        // which leaves ownership as the reason for the refusal.
        var overwrite = await bob.SendAsync(HttpMethod.Put, $"/v1/players/{alice.PlayerId}/records/world_1", new { value = Record("world_1", 9) });
        Assert.Equal(HttpStatusCode.Forbidden, overwrite.StatusCode);
        // Uses Bob's own path so that ownership cannot be the cause; the ticket is the one thing
        // wrong in this request and the next.
        Assert.Equal(HttpStatusCode.Unauthorized, (await bob.SendAsync(HttpMethod.Get, $"/v1/players/{bob.PlayerId}/records", ticket: "")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await bob.SendAsync(HttpMethod.Get, $"/v1/players/{bob.PlayerId}/records", ticket: "forged")).StatusCode);
        // Alice still reads version 1, so the refused overwrite left no trace.
        Assert.Equal(Record("world_1", 1), (await alice.RecordsAsync())["world_1"]);
    }

    /// <summary>
    /// Follows a player who links a second device to a profile that is already taken and chooses to
    /// keep that profile's progress. The order matters: the refused link, then a login with the
    /// social token, then moving the device, then a fresh device login to prove the move.
    /// </summary>
    [Fact]
    public async Task Linking_a_taken_social_account_offers_the_overwrite_choice()
    {
        using var phone = await TestPlayer.LoginAsync(_backend, "device-phone");
        using var tablet = await TestPlayer.LoginAsync(_backend, "device-tablet");
        await phone.PutRecordAsync("world_1", Record("world_1", 5, ",\"phone\":1"));
        // The profile is free at this point, so the link succeeds without force and ties "Ada" to
        // the phone's player.
        Assert.Equal(HttpStatusCode.OK, (await phone.SendAsync(HttpMethod.Post, "/v1/account/social-link", new { access_token = await SignInAsync(phone, "Ada"), force = false })).StatusCode);

        var taken = await tablet.SendAsync(HttpMethod.Post, "/v1/account/social-link", new { access_token = await SignInAsync(tablet, "Ada"), force = false });
        Assert.Equal(HttpStatusCode.Conflict, taken.StatusCode);
        Assert.Equal(ErrorCodes.LinkedToAnotherAccount, await CodeAsync(taken));
        // The wording is compared literally, so changing the service's message breaks this test
        // even when the code stays the same.
        Assert.Equal("already linked to another account", (await RunningBackend.BodyAsync(taken))["error"]!.GetValue<string>());

        // Keep the social account's progress: log in with the token, move this device there, read that account's records.
        var social = await tablet.SendAsync(HttpMethod.Post, "/v1/login/social", new { access_token = await SignInAsync(tablet, "Ada") });
        Assert.Equal(HttpStatusCode.OK, social.StatusCode);
        // Makes the tablet act with the login it just received. The device link below is sent as
        // the phone's player, and that is the account the device moves to.
        tablet.Use(await RunningBackend.BodyAsync(social));
        Assert.Equal(phone.PlayerId, tablet.PlayerId);
        // The device already belongs to the player created for it at the start of the test, hence
        // force.
        Assert.Equal(HttpStatusCode.OK, (await tablet.SendAsync(HttpMethod.Post, "/v1/account/device-link", new { device_id = "device-tablet", force = true })).StatusCode);
        // Logs in again by device name alone. The ids matched before this too, but through the
        // social login; now they match because the service stored the device's new owner.
        await tablet.LoginByDeviceAsync("device-tablet");
        Assert.Equal(phone.PlayerId, tablet.PlayerId);
        Assert.True(tablet.Login["social_linked"]!.GetValue<bool>());
        Assert.Equal(Record("world_1", 5, ",\"phone\":1"), (await tablet.RecordsAsync())["world_1"]);
    }

    /// <summary>
    /// Covers the other choice: force takes the profile away from the phone's player and gives it
    /// to the tablet's. Unlinking then leaves the profile with no account at all.
    /// </summary>
    [Fact]
    public async Task A_forced_link_moves_the_social_account_and_unlinking_frees_it()
    {
        using var phone = await TestPlayer.LoginAsync(_backend, "device-p");
        using var tablet = await TestPlayer.LoginAsync(_backend, "device-t");
        await phone.SendAsync(HttpMethod.Post, "/v1/account/social-link", new { access_token = await SignInAsync(phone, "Bea"), force = false });
        var forced = await tablet.SendAsync(HttpMethod.Post, "/v1/account/social-link", new { access_token = await SignInAsync(tablet, "Bea"), force = true });
        Assert.Equal(HttpStatusCode.OK, forced.StatusCode);

        // The linked flag is part of a login answer, so the phone has to log in again before its
        // loss of the link can be seen.
        await phone.LoginByDeviceAsync("device-p");
        Assert.False(phone.Login["social_linked"]!.GetValue<bool>());
        // The answer is read but not passed to Use, so the phone keeps its own login while the
        // test learns which player the profile now leads to.
        var social = await RunningBackend.BodyAsync(await phone.SendAsync(HttpMethod.Post, "/v1/login/social", new { access_token = await SignInAsync(phone, "Bea") }));
        Assert.Equal(tablet.PlayerId, social["player_id"]!.GetValue<string>());

        Assert.Equal(HttpStatusCode.OK, (await tablet.SendAsync(HttpMethod.Delete, "/v1/account/social-link")).StatusCode);
        // Signing in to the profile still works after the unlink, as SignInAsync asserts. What
        // fails is finding a game account for it.
        var none = await phone.SendAsync(HttpMethod.Post, "/v1/login/social", new { access_token = await SignInAsync(phone, "Bea") });
        Assert.Equal(ErrorCodes.AccountNotFound, await CodeAsync(none));
    }

    [Fact]
    public async Task A_profile_refuses_a_wrong_password()
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-pw");
        await SignInAsync(player, "Cleo");
        // The profile was made as "Cleo" and is tried here as "cleo". The refusal also shows that
        // names match without regard to case, since an unknown name would be accepted as a new
        // profile with whatever password came with it.
        var wrong = await player.SendAsync(HttpMethod.Post, "/v1/social/sign-in", new { profile = "cleo", password = "a-wrong-guess" });
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Equal(ErrorCodes.WrongPassword, await CodeAsync(wrong));
    }

    /// <summary>
    /// Builds the four statistics of one run, named after the world. Without an explicit score it
    /// is computed from wave and time, so it agrees with them; pass a score to make a submission
    /// that contradicts itself.
    /// </summary>
    static object Stats(string world, int wave, int time, int maze = 10, int? score = null) => new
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
    /// Submits a good run, a worse one and a forged one, then reads the stored score. The function
    /// answers with a bare JSON boolean: true when the run became the player's best, false when an
    /// earlier run stands.
    /// </summary>
    [Fact]
    public async Task The_stats_function_keeps_the_best_and_refuses_implausible_values()
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-stats");
        Assert.True((await RunningBackend.BodyAsync(await SubmitAsync(player, Stats("world_1", 23, 3600)))).GetValue<bool>());
        // Wave 12 in 100 s encodes to 12,999,899, below the stored 23,996,399, so the quicker time
        // does not help a run that reached fewer waves.
        Assert.False((await RunningBackend.BodyAsync(await SubmitAsync(player, Stats("world_1", 12, 100)))).GetValue<bool>());
        var forged = await SubmitAsync(player, Stats("world_1", 900, 5, score: int.MaxValue));
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        Assert.Equal(ErrorCodes.ImplausibleStatistics, await CodeAsync(forged));

        var stats = (await RunningBackend.BodyAsync(await player.SendAsync(HttpMethod.Get, $"/v1/players/{player.PlayerId}/statistics"))).AsArray();
        var score = stats.Single(s => s!["name"]!.GetValue<string>() == "world_1_score")!;
        // Worked out as 23 × 1,000,000 + 999,999 − 3,600: the wave decides first, and fewer
        // seconds give more within a wave.
        Assert.Equal(23_996_399, score["value"]!.GetValue<int>());
        // Version 1 after three submissions shows that neither the worse run nor the forged one
        // wrote the score again.
        Assert.Equal(1, score["version"]!.GetValue<long>());
    }

    /// <summary>
    /// Fills a board with 25 players of rising wave, so player i stands at zero-based position 24 −
    /// i. It then reads the top and a window around one player, and does the same as a player who
    /// has no score.
    /// </summary>
    [Fact]
    public async Task Leaderboards_give_the_top_and_the_places_around_the_player()
    {
        var players = new List<TestPlayer>();
        for (int i = 0; i < 25; i++)
        {
            var player = await TestPlayer.LoginAsync(_backend, "device-board-" + i);
            await SubmitAsync(player, Stats("world_2", 10 + i, 10 + i));
            players.Add(player);
        }
        using var unranked = await TestPlayer.LoginAsync(_backend, "device-unranked");
        var top = (await RunningBackend.BodyAsync(await unranked.SendAsync(HttpMethod.Get, "/v1/leaderboards/world_2_score?start=0&max=10"))).AsArray();
        Assert.Equal(Enumerable.Range(0, 10), top.Select(e => e!["position"]!.GetValue<int>()));
        // Player 24 reached wave 34, the highest, and so leads the board.
        Assert.Equal(players[24].PlayerId, top[0]!["player_id"]!.GetValue<string>());
        // An entry carries the run's other statistics along with the score, so a client can show
        // the wave without a second request.
        Assert.Contains(top[0]!["statistics"]!.AsArray(), s => s!["name"]!.GetValue<string>() == "world_2_wave" && s["value"]!.GetValue<int>() == 34);

        // Player 4 is 21st (position 20): ten places around it run from 16 to 25, or to the end of the board.
        var around = (await RunningBackend.BodyAsync(await players[4].SendAsync(HttpMethod.Get, "/v1/leaderboards/world_2_score/around-me?max=10"))).AsArray();
        // The second argument of Range is a count: 25 players end at position 24, so a window
        // starting at 16 holds nine entries although ten were asked for.
        Assert.Equal(Enumerable.Range(16, 9), around.Select(e => e!["position"]!.GetValue<int>()));
        Assert.Contains(around, e => e!["player_id"]!.GetValue<string>() == players[4].PlayerId);
        // A player without a score gets an empty list here and not an error.
        Assert.Empty((await RunningBackend.BodyAsync(await unranked.SendAsync(HttpMethod.Get, "/v1/leaderboards/world_2_score/around-me?max=10"))).AsArray());
        foreach (var player in players) player.Dispose();
    }

    /// <summary>
    /// Unpacks the record through which the server hands values to the client. Its own values are
    /// strings, and those ending in _doubles and _bools hold JSON again, so reading an amount takes
    /// a second deserialization.
    /// </summary>
    static Dictionary<string, string> ServerRecord(Dictionary<string, string> records) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(records["data_server_side"])!;

    /// <summary>
    /// Follows one grant from the operator's command to the client and on to the confirmation. The
    /// delivery id read from the record has to be sent back, and that is what ends the delivery.
    /// </summary>
    [Fact]
    public async Task An_operator_grant_is_delivered_once()
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-grant");
        var grant = new { player_id = player.PlayerId, name = "world_1_prestige_gems_to_grant", amount = 40 };
        Assert.Equal(HttpStatusCode.OK, (await _backend.OperatorAsync("/v1/operator/grants", grant, _backend.OperatorToken)).StatusCode);

        var first = ServerRecord(await player.RecordsAsync());
        Assert.Equal("true", first["data_server_side_Data Download Required"]);
        Assert.Equal(40, JsonSerializer.Deserialize<Dictionary<string, double>>(first["data_server_side_doubles"])!["world_1_prestige_gems_to_grant"]);

        // Once the client has confirmed the delivery, a read (as after a crash before the next save) does not hand the grant out twice.
        await player.SendAsync(HttpMethod.Post, $"/v1/players/{player.PlayerId}/server-values/confirm", new { delivery = first["data_server_side_Delivery"] });
        var second = ServerRecord(await player.RecordsAsync());
        Assert.Equal("false", second["data_server_side_Data Download Required"]);
        // The confirmed amount is gone from the record, not merely flagged as delivered.
        Assert.Empty(JsonSerializer.Deserialize<Dictionary<string, double>>(second["data_server_side_doubles"])!);
    }

    public static TheoryData<string?> WrongOperatorTokens => new() { null, "", "not-the-token-not-the-token-not-the-token" };

    /// <summary>
    /// Sends both operator commands with each wrong token. The player and the request bodies are
    /// ordinary, so the token is what gets them refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongOperatorTokens))]
    public async Task The_operator_commands_need_the_token_from_the_file(string? token)
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-op");
        var grant = await _backend.OperatorAsync("/v1/operator/grants", new { player_id = player.PlayerId, name = "g", amount = 1 }, token);
        var flag = await _backend.OperatorAsync("/v1/operator/flags", new { player_id = player.PlayerId, name = "admin_user", value = true }, token);
        Assert.Equal(HttpStatusCode.Unauthorized, grant.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, flag.StatusCode);
        // The status would not show whether the flag had been written before the refusal, so the
        // player's own record is read as well.
        Assert.Equal("{}", ServerRecord(await player.RecordsAsync())["data_server_side_bools"]);
    }

    /// <summary>
    /// Pairs an upload of the server's record with the status it should get, given a confirmed
    /// grant of 7 and community_user set to true. The text is JSON inside JSON, hence the double
    /// escaping. No row carries a save version and some are still accepted, so this record does not
    /// follow the version rule of the world records.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> ClientServerRecords => new()
    {
        // The client's copy after applying the grant: zero, flags as the server wrote them.
        { "{\"data_server_side_doubles\":\"{\\\"world_1_prestige_gems_to_grant\\\":0}\",\"data_server_side_bools\":\"{\\\"community_user\\\":true}\"}", HttpStatusCode.OK },
        { "{\"data_server_side_bools\":\"{\\\"admin_user\\\":true}\"}", HttpStatusCode.Forbidden },
        // An older copy with a flag still off claims nothing; it is acknowledged and changes nothing.
        { "{\"data_server_side_bools\":\"{\\\"community_user\\\":false}\"}", HttpStatusCode.OK },
        { "{\"data_server_side_bools\":\"{\\\"community_user\\\":true,\\\"admin_user\\\":true}\"}", HttpStatusCode.Forbidden },
        { "{\"data_server_side_doubles\":\"{\\\"world_1_prestige_gems_to_grant\\\":5000}\"}", HttpStatusCode.Forbidden },
        // Handed out but not applied yet: the copy still holds the amount it was given.
        { "{\"data_server_side_doubles\":\"{\\\"world_1_prestige_gems_to_grant\\\":7}\"}", HttpStatusCode.OK },
    };

    /// <summary>
    /// The grant, the flag and the confirmation come before the upload, so the record is in a known
    /// state: one flag and no amounts. Whatever the upload answers, that state must be the same
    /// afterwards.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClientServerRecords))]
    public async Task A_client_can_zero_a_delivered_grant_but_never_set_a_value(string upload, HttpStatusCode expected)
    {
        using var player = await TestPlayer.LoginAsync(_backend, "device-flags");
        await _backend.OperatorAsync("/v1/operator/grants", new { player_id = player.PlayerId, name = "world_1_prestige_gems_to_grant", amount = 7 }, _backend.OperatorToken);
        await _backend.OperatorAsync("/v1/operator/flags", new { player_id = player.PlayerId, name = "community_user", value = true }, _backend.OperatorToken);
        var delivered = ServerRecord(await player.RecordsAsync());
        await player.SendAsync(HttpMethod.Post, $"/v1/players/{player.PlayerId}/server-values/confirm", new { delivery = delivered["data_server_side_Delivery"] });

        var answer = await player.PutRecordAsync("data_server_side", upload);
        Assert.Equal(expected, answer.StatusCode);
        var record = ServerRecord(await player.RecordsAsync());
        // Checked for accepted rows too: OK means the copy was acknowledged, not that its values
        // were stored. The row that still holds 7 must not bring the confirmed grant back.
        Assert.Equal("{\"community_user\":true}", record["data_server_side_bools"]);
        Assert.Equal("{}", record["data_server_side_doubles"]);
    }
}
