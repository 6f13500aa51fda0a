/*
 * Runs the game's client, BackendManager and LeaderboardManager against a live service, and
 * against ports that hang or refuse. Each Installation stands for one device: it wires a manager
 * to its own clients and channels and notes what they raise. The game code answers through
 * callbacks and events, so a test starts an action and then calls MainLoop.RunUntil until the
 * expected state appears. The engine's application state is static, which is why it is reset
 * around each test and the class belongs to the MainLoop collection.
 */
using System.Net;
using System.Net.Sockets;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Services.Backend;
using Mazeguard.Services.Social;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Backend.Tests;

/// <summary>The game's own client and components against the real service on a loopback port.</summary>
[Collection(MainLoop.Collection)]
public sealed class GameClientEndToEndTests : IAsyncLifetime
{
    RunningBackend _backend = null!;
    /// <summary>
    /// Holds the clients to dispose at the end; a test that builds an Installation without Install
    /// has to add its clients here itself.
    /// </summary>
    readonly List<IDisposable> _clients = new();

    public async Task InitializeAsync()
    {
        Application.Reset();
        _backend = await RunningBackend.StartAsync();
    }

    /// <summary>
    /// Clients go first, while the service they talk to is still running, and the engine state is
    /// reset last.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (var client in _clients) client.Dispose();
        await _backend.DisposeAsync();
        Application.Reset();
    }

    /// <summary>One installation of the game: its device identifier, backend client, social service and the channels it raises.</summary>
    sealed class Installation
    {
        public readonly HttpBackendClient Client;
        public readonly LocalProfileSocialClient Social;
        public readonly BackendManager Manager;
        /// <summary>
        /// Names of the overwrite and download channels in the order they were raised; tests wait
        /// for a name to appear here.
        /// </summary>
        public readonly List<string> Raised = new();
        public GetUserDataResult? Loaded;
        public bool LoginFailed;

        /// <summary>
        /// All channels and listeners are in place before the constructor returns, so a login
        /// started afterwards cannot raise an event that nobody hears. One HttpBackendClient serves
        /// as account, user data and statistics service, so the three share its login.
        /// </summary>
        public Installation(string url, string deviceId, string profile, TimeSpan? timeout = null)
        {
            Client = new HttpBackendClient(new Uri(url), timeout);
            // The credentials callback answers at once with the given profile, in place of a
            // prompt to the user.
            Social = new LocalProfileSocialClient(new Uri(url), answer => answer(new ProfileCredentials(profile, "secret-1")));
            Manager = new SceneObject("Backend " + deviceId).AddComponent<BackendManager>();
            Manager.Account = Client;
            Manager.UserData = Client;
            Manager.Statistics = Client;
            Manager.Social = Social;
            // The identifier comes from a delegate, which lets several installations with
            // different devices live in one test process.
            Manager.DeviceId = () => deviceId;
            Manager._social_is_linked = new SharedBool();
            Manager._backend_id = new SharedStringAdvanced();
            Manager._player_statistics = new SharedPlayerStatisticResult();
            Manager.OnLoginFailure = () => LoginFailed = true;
            Manager._send_loaded_user_data = Channel<GameEventData>("_send_loaded_user_data");
            GameEventData.CreateComponent(Manager.SceneObject, Manager._send_loaded_user_data, payload => Loaded = (GetUserDataResult)payload!);
            Manager._show_cloud_save_overwrite_confirmation_panel = Channel<GameEvent>("_show_overwrite");
            Manager._force_download_cloud_save_data = Channel<GameEvent>("_force_download");
            foreach (var channel in new[] { Manager._show_cloud_save_overwrite_confirmation_panel, Manager._force_download_cloud_save_data })
                GameEventListener.CreateComponent(Manager.SceneObject, channel, _ => Raised.Add(channel.name));
        }

        /// <summary>
        /// Makes a new channel for each installation, so an event raised by one is not recorded by
        /// another.
        /// </summary>
        static T Channel<T>(string name) where T : Engine.DataAsset, new() => new() { name = name };

        /// <summary>
        /// Clears Loaded first, so that a repeated login waits for the new answer and does not pass
        /// on the data of the last one.
        /// </summary>
        public void LogIn()
        {
            Loaded = null;
            Manager.Login();
            Assert.True(MainLoop.RunUntil(() => Loaded != null && Manager._player_statistics!.Value != null));
        }

        public void SignInToProfile()
        {
            // Null means no answer yet and an empty string means success, so the wait ends on
            // either outcome and the assertion tells them apart.
            string? error = null;
            Social.Login(e => error = e);
            Assert.True(MainLoop.RunUntil(() => error != null));
            Assert.Equal("", error);
        }
    }

    Installation Install(string deviceId, string profile = "Ada", TimeSpan? timeout = null)
    {
        var installation = new Installation(_backend.Server.Url, deviceId, profile, timeout);
        _clients.Add(installation.Client);
        _clients.Add(installation.Social);
        return installation;
    }

    static string Record(string key, int version, int gems) =>
        Json.Serialize(new Dictionary<string, string> { [key + "_Save Version"] = version.ToString(), [key + "_doubles"] = "{\"gems\":" + gems + "}" });

    /// <summary>
    /// Plays the keep-the-cloud-progress choice through the game's own manager: the first device
    /// uploads and links, the second meets the taken profile and takes over the first one's
    /// account.
    /// </summary>
    [Fact]
    public void A_second_installation_that_keeps_the_social_accounts_progress_gets_the_first_ones_records()
    {
        var first = Install("first-device");
        first.LogIn();
        first.Manager.UpdateUserData(new TypeTypePair<string, string>("world_1", Record("world_1", 4, 120)));
        first.SignInToProfile();
        first.Manager.LinkSocialAccount(null);
        Assert.True(MainLoop.RunUntil(() => first.Manager._social_is_linked!.Value));

        var second = Install("second-device");
        second.LogIn();
        // Before the link the second device is a separate player without that world, so finding
        // the record at the end must come from the switch of account.
        Assert.False(second.Loaded!.Data!.ContainsKey("world_1"));
        second.SignInToProfile();
        second.Manager.LinkSocialAccount(null);
        Assert.True(MainLoop.RunUntil(() => second.Raised.Contains("_show_overwrite")));

        second.Manager.LinkDeviceToExistingSocialAccountAndOverwriteLocalData();
        Assert.True(MainLoop.RunUntil(() => second.Raised.Contains("_force_download")));
        // The new login loads the records of the account the device now belongs to; the Loaded
        // data from before the switch is still the old player's.
        second.LogIn();
        Assert.Equal(first.Manager._backend_id!.Value, second.Manager._backend_id!.Value);
        Assert.Equal(Record("world_1", 4, 120), second.Loaded!.Data!["world_1"].Value);
    }

    /// <summary>
    /// Sends a score from LeaderboardManager through the server function, waits for the statistics
    /// to be fetched again, and then reads the public board.
    /// </summary>
    [Fact]
    public void A_high_score_reaches_the_leaderboard_through_the_server_function()
    {
        var player = Install("scoring-device");
        player.LogIn();
        var statisticsAsked = new GameEvent { name = "_get_user_statistics" };
        // Turns the leaderboard manager's request for fresh statistics into a call on the backend
        // manager; without this listener the wait below would not end.
        GameEventListener.CreateComponent(player.Manager.SceneObject, statisticsAsked, _ => player.Manager.GetUserStatistics());
        var leaderboards = new LeaderboardManager
        {
            name = "Leaderboards",
            _world_container = new WorldContainer { world = new WorldData { analytics_key = "world_1" } },
            _shared_player_statistic_result = player.Manager._player_statistics,
            _get_user_statistics = statisticsAsked,
            Statistics = player.Client,
            Leaderboards = player.Client,
        };
        // Kept to recognise the refresh: the wait compares references, so it ends when a new
        // result object replaces this one.
        var before = player.Manager._player_statistics!.Value;
        // The score is computed from 3600.7 s but the time is sent as 3600. The expected
        // 23,996,399 matches 3600, so GetScore has to drop the fraction; rounding up would give
        // 23,996,398, which disagrees with the time sent.
        leaderboards.SendHighScore(leaderboards.GetScore(23, 3600.7f), 23, 3600, 57);
        Assert.True(MainLoop.RunUntil(() => !ReferenceEquals(before, player.Manager._player_statistics.Value)));
        Assert.Equal(23_996_399, leaderboards.GetHighScore());

        IReadOnlyList<LeaderboardEntryValue>? top = null;
        leaderboards.GetLeaderboard(leaderboards.leaderboard_score_name, entries => top = entries);
        Assert.True(MainLoop.RunUntil(() => top != null));
        var entry = Assert.Single(top!);
        Assert.Equal((0, 23_996_399, player.Manager._backend_id!.Value), (entry.Position, entry.Value, entry.PlayerId));
        Assert.Contains(new PlayerStatisticValue("world_1_maze_length", 57, 1), entry.Statistics);
    }

    static Dictionary<string, string> ServerRecord(Installation installation) =>
        Json.Deserialize<Dictionary<string, string>>(installation.Loaded!.Data!["data_server_side"].Value!)!;

    [Fact]
    public async Task The_games_confirmation_ends_a_delivery_of_grants()
    {
        var player = Install("granted-device");
        player.LogIn();
        // The grant needs the player's id, which the first login provides; the second login then
        // fetches the record that contains it.
        await _backend.GrantAsync(player.Manager._backend_id!.Value!, "world_2_prestige_gems_to_grant", 30);
        player.LogIn();
        var delivered = ServerRecord(player);
        Assert.Equal("true", delivered["data_server_side_Data Download Required"]);

        // Capture starts before the confirmation is sent, so its log line cannot be missed.
        using var log = Log.Capture();
        player.Manager.ConfirmServerValues(delivered["data_server_side_Delivery"]);
        Assert.True(MainLoop.RunUntil(() => log.Messages.Any(m => m.Contains("Server values"))));
        Assert.Contains("[Backend granted-device] Server values confirmed", log.Messages);

        player.LogIn();
        var after = ServerRecord(player);
        Assert.Equal("false", after["data_server_side_Data Download Required"]);
        Assert.Equal("{}", after["data_server_side_doubles"]);
        // With nothing left to deliver the record has no delivery id, so code reading it must
        // allow for the missing key.
        Assert.False(after.ContainsKey("data_server_side_Delivery"));
    }

    /// <summary>
    /// The listener takes the connection and never replies, so the login can end through the
    /// client's own 300 ms limit.
    /// </summary>
    [Fact]
    public void A_service_that_hangs_fails_the_login_at_the_time_limit()
    {
        using var hanging = new TcpListener(IPAddress.Loopback, 0);
        hanging.Start();
        var accepted = new List<Socket>();
        // The callback may run on another thread, so the list is locked wherever it is used.
        hanging.BeginAcceptSocket(result => { lock (accepted) accepted.Add(hanging.EndAcceptSocket(result)); }, null);
        var url = $"http://127.0.0.1:{((IPEndPoint)hanging.LocalEndpoint).Port}";
        using var log = Log.Capture();
        var client = new HttpBackendClient(new Uri(url), TimeSpan.FromMilliseconds(300));
        _clients.Add(client);
        var installation = Install("hanging-device");
        // Replaces the account client alone; the installation's other services still point at the
        // running backend.
        installation.Manager.Account = client;
        installation.Manager.Login();
        Assert.True(MainLoop.RunUntil(() => installation.LoginFailed));
        Assert.Contains("no answer within 0.3 s", log.Messages);
        // One accept was started, and its socket shows that the client did connect: the failure
        // was a missing answer, not a refused connection.
        lock (accepted) Assert.Single(accepted);
        lock (accepted) foreach (var socket in accepted) socket.Dispose();
    }

    [Fact]
    public void A_service_that_is_down_fails_the_login_and_leaves_the_client_logged_out()
    {
        int port;
        // Port 0 lets the system pick a free port. Leaving the block closes the listener, so the
        // number stays known while nothing listens there.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        // Built directly because Install would use the address of the running service.
        var installation = new Installation($"http://127.0.0.1:{port}", "down-device", "Ada");
        _clients.Add(installation.Client);
        _clients.Add(installation.Social);
        installation.Manager.Login();
        Assert.True(MainLoop.RunUntil(() => installation.LoginFailed));
        Assert.False(installation.Client.IsLoggedIn);
    }
}
