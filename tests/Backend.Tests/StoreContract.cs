/*
 * Runs one set of store tests against each available storage, so that the SQLite and PostgreSQL
 * stores keep the same rules for logins, sessions, records, statistics, grants and ranking.
 * Storages supplies the storage name, and Store turns it into an opened store with its schema
 * ensured. Stores opened within one test share a database, which lets the racing tests act as two
 * service instances. Times are plain numbers passed in by the tests, so expiry and ranking do not
 * depend on a clock. Dispose closes the stores before it removes what they were opened on.
 */
namespace Mazeguard.Backend.Tests;

/// <summary>
/// What every store must do, run against SQLite always and against PostgreSQL when
/// MAZEGUARD_TEST_POSTGRES is set. Each call of Store(storage) opens another store on the same
/// database, as a second service instance would.
/// </summary>
public sealed class StoreContract : IDisposable
{
    public static TheoryData<string> Storages()
    {
        var data = new TheoryData<string> { "sqlite" };
        if (PostgresSetting.Connection != null) data.Add("postgres");
        return data;
    }

    readonly TempFolder _folder = new();
    readonly List<IBackendStore> _opened = new();
    /// <summary>
    /// Made by the first "postgres" call of Store and reused by later ones in the same test; a
    /// schema per call would give each store its own tables and the racing tests nothing to race
    /// on.
    /// </summary>
    PostgresSchema? _schema;
    /// <summary>
    /// xUnit builds a new instance for each test case, so the eight characters differ from case to
    /// case and keep device, ticket and world names apart.
    /// </summary>
    readonly string _unique = Guid.NewGuid().ToString("N")[..8];

    IBackendStore Store(string storage)
    {
        IBackendStore store = storage == "postgres"
            ? new PostgresBackendStore((_schema ??= new PostgresSchema()).ConnectionString)
            : new SqliteBackendStore(_folder.File("backend.db"));
        // Runs on each opening, also over tables that exist already; the test of an older database
        // relies on this to bring its table up to date.
        store.EnsureSchema();
        _opened.Add(store);
        return store;
    }

    /// <summary>
    /// The device id is new on each call, so the login has to create an account and its result is
    /// not null.
    /// </summary>
    string NewPlayer(IBackendStore store, long now = 1) => store.LoginByDevice("device-" + Guid.NewGuid(), true, now)!.Value.PlayerId;

    static string Record(long version) => $"{{\"world_1_Save Version\":\"{version}\"}}";

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_device_has_one_account_and_moves_only_when_forced(string storage)
    {
        var store = Store(storage);
        var first = store.LoginByDevice("dev-a" + _unique, true, 1)!.Value;
        var again = store.LoginByDevice("dev-a" + _unique, true, 2)!.Value;
        Assert.True(first.Created);
        Assert.Equal((first.PlayerId, false), again);
        // An unknown device with account creation turned off gets null, not a new account.
        Assert.Null(store.LoginByDevice("dev-b" + _unique, false, 3));

        var other = NewPlayer(store);
        Assert.Equal(LinkOutcome.TakenByOther, store.LinkDevice(other, "dev-a" + _unique, force: false, 4));
        // The refused link must have changed nothing, so the device still opens the first account.
        Assert.Equal(first.PlayerId, store.LoginByDevice("dev-a" + _unique, false, 5)!.Value.PlayerId);
        Assert.Equal(LinkOutcome.Linked, store.LinkDevice(other, "dev-a" + _unique, force: true, 6));
        Assert.Equal(other, store.LoginByDevice("dev-a" + _unique, false, 7)!.Value.PlayerId);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_social_identity_belongs_to_one_account_and_a_forced_link_moves_it(string storage)
    {
        var store = Store(storage);
        string a = NewPlayer(store), b = NewPlayer(store), social = "profile-" + _unique;
        Assert.Equal(LinkOutcome.Linked, store.LinkSocial(a, social, "Ada", force: false));
        Assert.Equal(LinkOutcome.TakenByOther, store.LinkSocial(b, social, "Ada", force: false));
        Assert.Equal(a, store.FindPlayerBySocial(social));

        Assert.Equal(LinkOutcome.Linked, store.LinkSocial(b, social, "Ada", force: true));
        Assert.Equal(b, store.FindPlayerBySocial(social));
        // Moving the identity also clears it from the account that held it, otherwise two accounts
        // would claim one profile.
        Assert.Null(store.FindAccount(a)!.SocialId);
        Assert.Equal("Ada", store.FindAccount(b)!.DisplayName);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_ticket_opens_its_player_until_it_expires(string storage)
    {
        var store = Store(storage);
        var player = NewPlayer(store);
        store.SaveSession("old" + _unique, player, expiresAt: 100, now: 1);
        Assert.Equal(player, store.FindSession("old" + _unique, 99));
        // The expiry time itself is already too late: with expiresAt 100 the ticket opens at 99
        // and not at 100.
        Assert.Null(store.FindSession("old" + _unique, 100));
        Assert.Null(store.FindSession("unknown" + _unique, 1));
        store.SaveSession("new" + _unique, player, expiresAt: 500, now: 200);
        // Time 50 lies before the old ticket's expiry, so null here shows that the ticket is gone:
        // saving a session at time 200 removed the one that ran out at 100.
        Assert.Null(store.FindSession("old" + _unique, 50));
        Assert.Equal(player, store.FindSession("new" + _unique, 200));
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_record_is_stored_only_above_the_stored_version(string storage)
    {
        var store = Store(storage);
        var player = NewPlayer(store);
        Assert.True(store.SaveRecord(player, "world_1", Record(3), 3, 1));
        // An equal version is refused as well as a lower one, so sending the same save twice
        // stores it once.
        Assert.False(store.SaveRecord(player, "world_1", Record(3), 3, 2));
        Assert.False(store.SaveRecord(player, "world_1", Record(2), 2, 3));
        Assert.True(store.SaveRecord(player, "world_1", Record(4), 4, 4));
        Assert.Equal(new StoredRecord("world_1", Record(4), 4), Assert.Single(store.GetRecords(player)));
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void Two_instances_racing_on_one_record_leave_exactly_one_winner(string storage)
    {
        IBackendStore first = Store(storage), second = Store(storage);
        var player = NewPlayer(first);
        const int writers = 8;
        // Holds the writers until all eight have arrived, so that their saves overlap instead of
        // running one after another.
        using var start = new Barrier(writers);
        var won = new bool[writers];
        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, i =>
        {
            start.SignalAndWait();
            // Even writers use the first store and odd ones the second, so the version check has
            // to hold in the database and not just within one store object. Each writer fills its
            // own array slot, which needs no lock.
            won[i] = (i % 2 == 0 ? first : second).SaveRecord(player, "world_1", Record(7) + i, 7, i);
        });
        Assert.Single(won, w => w);
        Assert.Equal(7, Assert.Single(second.GetRecords(player)).Version);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void Statistics_keep_the_best_set_and_count_versions(string storage)
    {
        var store = Store(storage);
        var player = NewPlayer(store);
        string world = "w" + _unique;
        List<StatisticUpdate> Set(int wave, int time) => new()
        {
            new(world + "_score", LeaderboardScore.Encode(wave, time)), new(world + "_wave", wave), new(world + "_time", time), new(world + "_maze_length", 9),
        };
        // A higher wave beats a lower one whatever the times, and at the same wave the shorter
        // time wins: 5 in 100 seconds stands against 4 in 50 and against an equal set, then gives
        // way to 5 in 90.
        Assert.Equal(StatisticsOutcome.Stored, store.StoreIfBetter(player, world + "_score", Set(5, 100), 1));
        Assert.Equal(StatisticsOutcome.KeptBest, store.StoreIfBetter(player, world + "_score", Set(4, 50), 2));
        Assert.Equal(StatisticsOutcome.KeptBest, store.StoreIfBetter(player, world + "_score", Set(5, 100), 3));
        Assert.Equal(StatisticsOutcome.Stored, store.StoreIfBetter(player, world + "_score", Set(5, 90), 4));
        var stats = store.GetStatistics(player).ToDictionary(s => s.Name);
        // The version is 2 because two of the four calls stored a set; the two that kept the best
        // did not count. The time statistic carries the same version, as the set is replaced as a
        // whole.
        Assert.Equal(new PlayerStatistic(world + "_score", LeaderboardScore.Encode(5, 90), 2), stats[world + "_score"]);
        Assert.Equal(new PlayerStatistic(world + "_time", 90, 2), stats[world + "_time"]);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void Racing_instances_hand_out_one_delivery_until_it_is_confirmed(string storage)
    {
        IBackendStore first = Store(storage), second = Store(storage);
        var player = NewPlayer(first);
        Assert.True(first.AddGrant(player, "world_1_prestige_gems_to_grant", 30));
        Assert.True(first.AddGrant(player, "world_1_prestige_gems_to_grant", 20));
        first.SetFlag(player, "admin_user", true);

        using var start = new Barrier(2);
        var reads = new ServerValues[2];
        Parallel.For(0, 2, i =>
        {
            start.SignalAndWait();
            reads[i] = (i == 0 ? first : second).ReadServerValues(player, deliver: true);
        });
        // Both readers get the sum 30 + 20 under one delivery id: an unconfirmed delivery is
        // handed out again unchanged, so a client that lost the answer can ask once more.
        Assert.All(reads, r => Assert.Equal(50, r.Grants["world_1_prestige_gems_to_grant"]));
        Assert.NotNull(reads[0].Delivery);
        Assert.Equal(reads[0].Delivery, reads[1].Delivery);
        Assert.True(reads[0].Flags["admin_user"]);

        // A grant that arrives while a delivery is open waits for the next one. The open delivery
        // stays at 50, and reading with deliver false hands out nothing.
        first.AddGrant(player, "world_1_prestige_gems_to_grant", 5);
        Assert.False(first.ReadServerValues(player, deliver: false).Delivered);
        Assert.Equal(50, second.ReadServerValues(player, deliver: true).Grants["world_1_prestige_gems_to_grant"]);

        Assert.Equal(ConfirmOutcome.Confirmed, second.ConfirmDelivery(player, reads[0].Delivery!));
        // A repeated confirmation, here through the other store, is told apart from an unknown id,
        // so a client may safely retry it.
        Assert.Equal(ConfirmOutcome.AlreadyConfirmed, first.ConfirmDelivery(player, reads[0].Delivery!));
        var next = first.ReadServerValues(player, deliver: true);
        Assert.Equal(5, next.Grants["world_1_prestige_gems_to_grant"]);
        Assert.Equal(5, next.LastHandedOut["world_1_prestige_gems_to_grant"]);
        // Once the next delivery has been handed out, the id of the one before it is no longer
        // recognised.
        Assert.Equal(ConfirmOutcome.Unknown, first.ConfirmDelivery(player, reads[0].Delivery!));
        Assert.Equal(ConfirmOutcome.Confirmed, first.ConfirmDelivery(player, next.Delivery!));
        Assert.False(second.ReadServerValues(player, deliver: true).Delivered);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void A_database_made_before_confirmations_keeps_its_deliveries_final(string storage)
    {
        var store = Store(storage);
        var player = NewPlayer(store);
        store.AddGrant(player, "world_1_prestige_gems_to_grant", 30);
        store.ConfirmDelivery(player, store.ReadServerValues(player, deliver: true).Delivery!);
        // As the first release left it: delivered, with no confirmation recorded.
        Execute(storage, "UPDATE server_state SET delivery = NULL");
        Execute(storage, "ALTER TABLE server_state DROP COLUMN confirmed_version");

        // Opening another store ensures the schema again, which has to restore the dropped column
        // and count what was delivered before as confirmed. Otherwise the player would receive the
        // 30 a second time.
        var reopened = Store(storage);
        Assert.False(reopened.ReadServerValues(player, deliver: true).Delivered);
    }

    [Theory]
    [MemberData(nameof(Storages))]
    public void The_leaderboard_ranks_by_value_then_by_who_reached_it_first(string storage)
    {
        var store = Store(storage);
        string world = "r" + _unique, score = world + "_score";
        List<StatisticUpdate> Set(int wave) => new()
        {
            new(score, LeaderboardScore.Encode(wave, wave)), new(world + "_wave", wave), new(world + "_time", wave), new(world + "_maze_length", 1),
        };
        string early = NewPlayer(store), late = NewPlayer(store), best = NewPlayer(store), low = NewPlayer(store);
        // The later time is stored first, so the order of insertion cannot produce the expected
        // ranking by accident; early goes ahead of late because it reached the same score at 10
        // and not at 20.
        store.StoreIfBetter(late, score, Set(10), now: 20);
        store.StoreIfBetter(early, score, Set(10), now: 10);
        store.StoreIfBetter(best, score, Set(30), now: 30);
        store.StoreIfBetter(low, score, Set(2), now: 5);

        Assert.Equal(new[] { best, early, late, low }, store.GetLeaderboard(score, 0, 10).Select(r => r.PlayerId));
        // Positions count from zero: skipping one row and taking two gives 1 and 2, and late,
        // third in the list, is at position 2.
        Assert.Equal(new[] { 1, 2 }, store.GetLeaderboard(score, 1, 2).Select(r => r.Position));
        Assert.Equal(2, store.GetPosition(score, late));
        Assert.Null(store.GetPosition(score, NewPlayer(store)));
        Assert.Equal(4, store.GetStatistics(new[] { best, low })[low].Count);
    }

    /// <summary>Runs a statement on the test's database past the store, as an older release would have left it.</summary>
    void Execute(string storage, string sql)
    {
        // The PostgreSQL branch needs an earlier call of Store, since that is what creates the
        // schema object.
        if (storage == "postgres")
        {
            _schema!.Execute(sql);
            return;
        }
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + _folder.File("backend.db"));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // The stores go first, because the schema and the folder hold the tables and the file they
        // have open.
        foreach (var store in _opened) store.Dispose();
        _schema?.Dispose();
        _folder.Dispose();
    }
}
