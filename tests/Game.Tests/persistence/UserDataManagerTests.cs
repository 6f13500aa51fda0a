/*
 * Exercises UserDataManager from start-up to save, refresh, world switch, prestige and reset,
 * against real files in the fixture's folder. A test usually prepares files with the Write
 * helpers, calls Load, and then compares the data sets in memory with what ReadSaved finds on
 * disk. Restart stands for a game that died without saving, so what follows it depends on the
 * files alone. Many tests guard one rule: a grant's zeroed entry must be in the server-written
 * file before the grant is applied, so that it is paid once or stays pending.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.persistence;

public class UserDataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the data sets of
    /// another.
    /// </summary>
    readonly UserDataFixture _f = new();

    public void Dispose() => _f.Dispose();

    UserDataManager Manager => _f.Manager;

    /// <summary>
    /// A start with no cloud records and no forced download, so the outcome depends on the local
    /// files alone.
    /// </summary>
    void LoadLocal() => Manager.Load(false, false, null, false, false);

    /// <summary>Every record the manager sends, with the version its file held at that moment.</summary>
    List<(string Key, string Record, int? FileVersionAtSend)> RecordRecords()
    {
        var sent = new List<(string, string, int?)>();
        var holder = new SceneObject("records");
        GameEventData.CreateComponent(holder, _f.SendCloudSaveData, payload =>
        {
            var pair = (TypeTypePair<string, string>)payload!;
            string file = "kq_" + pair.item_1 + ".json";
            sent.Add((pair.item_1, pair.item_2, _f.FileExists(file) ? _f.ReadSaved<Probe>(file).Save_Version.Value : null));
        });
        return sent;
    }

    /// <summary>
    /// Serves only to read Save_Version, whichever data set the file holds.
    /// </summary>
    sealed class Probe : UserDataServerSide { }

    /// <summary>
    /// Builds a cloud answer from record keys and their members. Member values are texts that hold
    /// JSON themselves, so a dictionary is passed as an escaped string.
    /// </summary>
    static GetUserDataResult Records(params (string Key, Dictionary<string, string> Members)[] records) => new()
    {
        Data = records.ToDictionary(r => r.Key, r => new UserDataRecord { Value = Json.Serialize(r.Members) }),
    };

    void WriteWorldFile(int n, double gems, int version)
    {
        // A copy through JSON, so the amounts reach the file without changing the fixture's data
        // set, which the manager would otherwise see in memory as well.
        var world = Json.Deserialize<UserDataWorld>(Json.Serialize(_f.World(n).data))!;
        world.doubles.Value["gems"] = gems;
        world.doubles.Value["coins"] = 10;
        world.Save_Version.Value = version;
        new Loader("kq", "world_" + n).Save(world, false);
    }

    /// <summary>
    /// The callback fills a copy, not the data set in memory, so the manager can learn of the
    /// values only by loading the file.
    /// </summary>
    void WriteServerSideFile(Action<UserDataServerSide> fill)
    {
        var server = Json.Deserialize<UserDataServerSide>(Json.Serialize(_f.ServerSide.data))!;
        fill(server);
        new Loader("kq", "data_server_side").Save(server, false);
    }

    [Fact]
    public void A_first_start_writes_every_world_and_the_account_wide_file_and_loads_in_order()
    {
        // The actions are registered before the load, since the order in which the load runs them
        // is what is tested.
        var order = new List<string>();
        _f.Persistent.data.IsLoaded(() => order.Add("persistent"));
        _f.ServerSide.data.IsLoaded(() => order.Add("server"));
        _f.CurrentWorld.data.IsLoaded(() => order.Add("world in play"));
        Manager._on_user_loaded = () => order.Add("user loaded");
        using var log = Log.Capture();

        LoadLocal();

        Assert.Equal(new[] { "persistent", "server", "world in play", "user loaded" }, order);
        Assert.True(Manager.IsUserDataLoaded);
        foreach (var file in new[] { "kq_data_persistent.json", "kq_world_1.json", "kq_world_2.json", "kq_world_1_backup.json" })
            Assert.True(_f.FileExists(file), file);
        // A start without grants or cloud records leaves this file unwritten; the test of the
        // three sent records counts on that for its null version.
        Assert.False(_f.FileExists("kq_data_server_side.json"));
        var world = _f.CurrentWorld.data;
        Assert.NotSame(_f.World(1).data, world); // the world in play is a copy of its own
        Assert.Equal("world_1", world.key);
        Assert.Equal(10, world.doubles.Value["coins"]);
        Assert.Equal("world_1", _f.Persistent.data.strings.Value["curr_user_data_world"]);
        Assert.Equal(0, _f.Persistent.data.doubles.Value["premium_gems"]);
        // The first and last messages are compared, so nothing may be logged before "Load" or
        // after "Load Done".
        var lines = log.Messages.ToList();
        Assert.Equal("[UserDataManager] Load", lines.First());
        Assert.Equal("[UserDataManager] Load Done", lines.Last());
    }

    [Fact]
    public void A_set_up_action_that_throws_does_not_stop_the_others_or_start_up()
    {
        // One action follows the broken one on the same data set and one sits on a later set, so
        // both the rest of the list and the rest of the start-up are covered.
        var ran = new List<string>();
        _f.Persistent.data.IsLoaded(() => throw new InvalidOperationException("broken component"));
        _f.Persistent.data.IsLoaded(() => ran.Add("after the broken one"));
        _f.CurrentWorld.data.IsLoaded(() => ran.Add("world in play"));
        using var log = Log.Capture();

        LoadLocal();

        Assert.Equal(new[] { "after the broken one", "world in play" }, ran);
        Assert.True(Manager.IsUserDataLoaded);
        Assert.Contains(log.Errors, e => e.StartsWith("[User.Data.UserDataPersistent]") && e.Contains("broken component"));
    }

    [Fact]
    public void Start_up_grants_reach_the_world_files_and_a_crash_before_the_next_save_does_not_grant_twice()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        WriteServerSideFile(s =>
        {
            s.doubles.Value["world_2_prestige_gems_to_grant"] = 50;
            s.doubles.Value["boost_gems_to_grant"] = 5;
        });

        LoadLocal();

        var world2 = _f.ReadSaved<UserDataWorld>("kq_world_2.json");
        // 10 + 50 = 60, while the lifetime total had no entry in the file and so holds the 50
        // alone.
        Assert.Equal(60, world2.doubles.Value["gems"]);
        Assert.Equal(50, world2.doubles.Value["gems_lifetime"]);
        Assert.Equal(5, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value["premium_gems"]);
        var server = _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json");
        // These zeros on disk keep the second start from paying again; without them world 2 would
        // reach 110 gems and the premium gems 10.
        Assert.Equal(0, server.doubles.Value["world_2_prestige_gems_to_grant"]);
        Assert.Equal(0, server.doubles.Value["boost_gems_to_grant"]);

        // The game dies without saving, then starts again.
        _f.Restart();
        LoadLocal();

        Assert.Equal(60, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(5, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value["premium_gems"]);
    }

    /// <summary>
    /// A start-up with a world's prestige-gem grant alone (no premium gems): the zeroed grant still
    /// reaches the server-written file, so a crash before the next save does not pay it twice; the
    /// lifetime total grows from where it stood.
    /// </summary>
    [Fact]
    public void A_start_up_with_only_a_world_grant_writes_its_zeroed_entry_and_grows_the_lifetime_total()
    {
        // Written here rather than with WriteWorldFile, which sets no lifetime total.
        var world = Json.Deserialize<UserDataWorld>(Json.Serialize(_f.World(2).data))!;
        world.doubles.Value["gems"] = 10;
        world.doubles.Value["gems_lifetime"] = 30;
        new Loader("kq", "world_2").Save(world, false);
        WriteServerSideFile(s => s.doubles.Value["world_2_prestige_gems_to_grant"] = 50);

        LoadLocal();

        // With no premium grant in play, the world grant alone has to cause this write.
        Assert.Equal(0, _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json").doubles.Value["world_2_prestige_gems_to_grant"]);
        var granted = _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value;
        // 10 + 50 = 60 gems, and 30 + 50 = 80 over the lifetime.
        Assert.Equal((60.0, 80.0), (granted["gems"], granted["gems_lifetime"]));

        _f.Restart(); // the game dies without saving, then starts again
        LoadLocal();

        Assert.Equal(60, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
    }

    /// <summary>
    /// The server-written record that comes with the start-up records is merged before the grants:
    /// its premium gems reach the account-wide set, on top of the amount and the lifetime total it held.
    /// </summary>
    [Fact]
    public void A_boost_grant_in_the_start_up_record_reaches_the_premium_gems_and_their_lifetime_total()
    {
        var account = Json.Deserialize<UserDataPersistent>(Json.Serialize(_f.Persistent.data))!;
        account.doubles.Value["premium_gems"] = 3;
        account.doubles.Value["premium_gems_lifetime"] = 10;
        // Only the account-wide file is prepared; the grant itself comes in the cloud record, so
        // it must be merged before grants are paid out.
        new Loader("kq", "data_persistent").Save(account, false);
        var records = Records(("data_server_side", new()
        {
            ["data_server_side_Save Version"] = "5",
            ["data_server_side_doubles"] = "{\"boost_gems_to_grant\":7.0}",
        }));

        Manager.Load(false, false, records, false, false);

        var premium = _f.Persistent.data.doubles.Value;
        // 3 + 7 = 10 premium gems and 10 + 7 = 17 over the lifetime, first in memory and then in
        // the file.
        Assert.Equal((10.0, 17.0), (premium["premium_gems"], premium["premium_gems_lifetime"]));
        var saved = _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value;
        Assert.Equal((10.0, 17.0), (saved["premium_gems"], saved["premium_gems_lifetime"]));
        Assert.Equal(0, _f.ServerSide.data.doubles.Value["boost_gems_to_grant"]);
    }

    /// <summary>
    /// A folder under the file's name makes each write to it fail, while the backup stays as it is.
    /// File.Delete does nothing when the file is missing, so this also works before the first save,
    /// but not a second time, when the path is already a folder.
    /// </summary>
    void BlockServerSideFile()
    {
        File.Delete(_f.PathOf("kq_data_server_side.json"));
        Directory.CreateDirectory(_f.PathOf("kq_data_server_side.json"));
    }

    [Fact]
    public void A_grant_whose_zeroed_entry_cannot_be_written_is_not_applied_and_waits_for_the_next_start()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        WriteServerSideFile(s =>
        {
            s.doubles.Value["world_2_prestige_gems_to_grant"] = 50;
            s.doubles.Value["boost_gems_to_grant"] = 5;
        });
        BlockServerSideFile(); // the backup still holds the grants

        // Two blocked starts in a row: the grant must neither be paid nor shrink or grow while it
        // waits, in memory or on disk.
        for (int start = 0; start < 2; start++)
        {
            _f.Restart();
            LoadLocal();
            Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
            Assert.Equal(10, _f.World(2).data.doubles.Value["gems"]);
            Assert.Equal(0, _f.Persistent.data.doubles.Get("premium_gems", 0));
            Assert.Equal(0, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Get("premium_gems", 0));
            Assert.Equal(50, _f.ServerSide.data.doubles.Value["world_2_prestige_gems_to_grant"]);
            Assert.Equal(5, _f.ServerSide.data.doubles.Value["boost_gems_to_grant"]);
        }

        Directory.Delete(_f.PathOf("kq_data_server_side.json"));
        // The first start pays the waiting grants and the second shows they are not paid again: 10
        // + 50 stays 60, and the 5 premium gems stay 5.
        for (int start = 0; start < 2; start++)
        {
            _f.Restart();
            LoadLocal();
        }
        Assert.Equal(60, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(5, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value["premium_gems"]);
    }

    [Fact]
    public void A_refreshed_grant_whose_zeroed_entry_cannot_be_written_is_not_applied()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        LoadLocal();
        // Blocked only after the load, so the start-up is normal and it is the refresh that cannot
        // write.
        BlockServerSideFile();
        // The record carries no version, so the download flag is what gets its values taken.
        var server = new Dictionary<string, string>
        {
            ["data_server_side_Data Download Required"] = "true",
            ["data_server_side_doubles"] = "{\"world_2_prestige_gems_to_grant\":30.0}",
        };

        Manager.RefreshCloudSaveData(Records(("data_server_side", server)));

        Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(10, _f.World(2).data.doubles.Value["gems"]);
        Assert.Equal(30, _f.ServerSide.data.doubles.Value["world_2_prestige_gems_to_grant"]);
        // The grant is still in the backup as 30 and not as 0, so a later start can find it and
        // pay it.
        Assert.Equal(30, _f.ReadSaved<UserDataServerSide>("kq_data_server_side_backup.json").doubles.Value["world_2_prestige_gems_to_grant"]);
    }

    [Fact]
    public void Files_whose_dictionaries_hold_null_contents_still_load_and_take_their_grants()
    {
        // The contents are null while the dictionary objects themselves are there, a state that
        // parses well but would break the first lookup if it were left as it is.
        _f.WriteScrambled("kq_world_2.json", "{\"key\":\"world_2\",\"doubles\":{\"Value\":null,\"save_to_cloud\":true}}");
        _f.WriteScrambled("kq_data_server_side.json",
            "{\"key\":\"data_server_side\",\"doubles\":{\"Value\":{\"world_2_prestige_gems_to_grant\":4.0}},\"bools\":{\"Value\":null}}");
        _f.WriteScrambled("kq_data_persistent.json", "{\"key\":\"data_persistent\",\"doubles\":{\"Value\":null}}");

        LoadLocal();

        Assert.True(Manager.IsUserDataLoaded);
        // The null contents count as no gems, so the grant of 4 is the whole amount.
        Assert.Equal(4, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(0, _f.Persistent.data.doubles.Value["premium_gems"]);
        Assert.False(_f.ServerSide.data.bools.Value["admin_user"]); // the defaults are added back
    }

    /// <summary>
    /// Both ways of paying are covered, the world grant and the premium grant. Adding NaN or an
    /// infinity would spoil the balance for good, and -5 would take gems away.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(-5.0)]
    public void A_grant_that_is_not_a_finite_non_negative_amount_is_refused_with_a_warning_and_left_as_written(double bad)
    {
        WriteWorldFile(2, gems: 10, version: 1);
        WriteServerSideFile(s =>
        {
            s.doubles.Value["world_2_prestige_gems_to_grant"] = bad;
            s.doubles.Value["boost_gems_to_grant"] = bad;
        });
        using var log = Log.Capture();

        LoadLocal();

        Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(0, _f.Persistent.data.doubles.Get("premium_gems", 0));
        Assert.Equal(0, _f.Persistent.data.doubles.Get("premium_gems_lifetime", 0));
        // The refused entry is not zeroed, unlike a paid one. Equals treats NaN as equal to NaN,
        // so the check holds for that case too.
        Assert.Equal(bad, _f.ServerSide.data.doubles.Value["world_2_prestige_gems_to_grant"]);
        Assert.Equal(bad, _f.ServerSide.data.doubles.Value["boost_gems_to_grant"]);
        Assert.Contains(log.Warnings, w => w.Contains("world_2_prestige_gems_to_grant"));
        Assert.Contains(log.Warnings, w => w.Contains("boost_gems_to_grant"));
    }

    [Fact]
    public void A_refreshed_grant_that_is_negative_is_refused_and_left_as_written()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        LoadLocal();
        var server = new Dictionary<string, string>
        {
            ["data_server_side_Data Download Required"] = "true",
            ["data_server_side_Save Version"] = "0",
            ["data_server_side_doubles"] = "{\"world_2_prestige_gems_to_grant\":-30.0}",
        };
        using var log = Log.Capture();

        Manager.RefreshCloudSaveData(Records(("data_server_side", server)));

        // Applied, the grant would have left 10 - 30 = -20; the balance stays at 10 and the entry
        // stays at -30.
        Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(-30, _f.ServerSide.data.doubles.Value["world_2_prestige_gems_to_grant"]);
        Assert.Contains(log.Warnings, w => w.Contains("world_2_prestige_gems_to_grant"));
    }

    /// <summary>
    /// There is no world 3 to credit, so zeroing the entry would lose the 7 gems.
    /// </summary>
    [Fact]
    public void A_grant_for_a_world_without_a_data_set_stays_pending()
    {
        WriteServerSideFile(s => s.doubles.Value["world_3_prestige_gems_to_grant"] = 7);
        LoadLocal();
        Assert.Equal(7, _f.ServerSide.data.doubles.Value["world_3_prestige_gems_to_grant"]);
    }

    [Fact]
    public void Cloud_records_merge_by_version_and_a_forced_download_wins_for_worlds_only()
    {
        WriteWorldFile(1, gems: 1, version: 5);
        var persistentFile = Json.Deserialize<UserDataPersistent>(Json.Serialize(_f.Persistent.data))!;
        persistentFile.Save_Version.Value = 5;
        persistentFile.ints.Value["tutorial_state"] = 2;
        new Loader("kq", "data_persistent").Save(persistentFile, false);
        // The local files of the account-wide set and world 1 are at version 5, above the records'
        // 3 and 4, so those records lose. World 2 has no file, so its record at version 1 wins.
        var records = Records(
            ("data_persistent", new() { ["data_persistent_Save Version"] = "3", ["data_persistent_ints"] = "{\"tutorial_state\":9}" }),
            ("world_1", new() { ["world_1_Save Version"] = "4", ["world_1_doubles"] = "{\"coins\":99.0,\"gems\":40.0}" }),
            ("world_2", new() { ["world_2_Save Version"] = "1", ["world_2_doubles"] = "{\"coins\":77.0}" }));

        Manager.Load(false, false, records, false, false);

        Assert.Equal(2, _f.Persistent.data.ints.Value["tutorial_state"]); // local newer
        Assert.Equal(1, _f.CurrentWorld.data.doubles.Value["gems"]);      // local newer
        Assert.Equal(77, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["coins"]); // record newer, written at once
        Assert.Equal(10, _f.CurrentWorld.data.doubles.Value["coins_default"]); // defaults added back after the merge

        _f.Restart();
        // The same records with the download forced: world 1 now takes version 4 over its local 5,
        // while the account-wide set still keeps its own value.
        Manager.Load(false, false, records, false, force_cloud_download: true);

        Assert.Equal(2, _f.Persistent.data.ints.Value["tutorial_state"]);
        Assert.Equal(99, _f.CurrentWorld.data.doubles.Value["coins"]);
        Assert.Equal(40, _f.CurrentWorld.data.doubles.Value["gems"]);
        // The version comes from the record along with the contents, so it goes down from the
        // file's 5 to 4.
        Assert.Equal(4, _f.CurrentWorld.data.Save_Version.Value);
    }

    [Fact]
    public void A_save_sends_three_records_each_before_its_file_and_raises_each_version()
    {
        LoadLocal();
        // Attached after the load, so the list holds only what Save sends.
        var sent = RecordRecords();
        // One hour past the fixture's start at 06:00, which gives the 07:00 expected in the
        // records.
        _f.Clock.UtcNow = UserDataFixture.Start.AddHours(1);

        Manager.Save();

        Assert.Equal(new[] { "data_persistent", "data_server_side", "world_1" }, sent.Select(s => s.Key));
        // At the moment of sending, the files still hold version 0, or do not exist yet in the
        // case of the server-written one, so each record leaves before its file is written.
        Assert.Equal(new int?[] { 0, null, 0 }, sent.Select(s => s.FileVersionAtSend));
        foreach (var (key, record, _) in sent)
        {
            var members = Json.Deserialize<Dictionary<string, string>>(record)!;
            Assert.Equal("1", members[key + "_Save Version"]);
            // The inner quotes belong to the value: the time is JSON text stored inside a text.
            Assert.Equal("\"2026-12-26T07:00:00Z\"", members[key + "_Time Last Saved"]);
            // The file ends at the same version 1 as the record, so the two can be compared at a
            // later start.
            Assert.Equal(1, _f.ReadSaved<Probe>("kq_" + key + ".json").Save_Version.Value);
        }
    }

    [Fact]
    public void A_world_switch_saves_and_loads_only_the_world_data_sets()
    {
        WriteWorldFile(2, gems: 33, version: 2);
        LoadLocal();
        _f.CurrentWorld.data.doubles.Value["coins"] = 42;
        var sent = RecordRecords();
        // Bytes and write times are both kept, because rewriting a file with the same contents
        // would show only in its time.
        var untouched = new[] { "kq_data_persistent.json", "kq_world_2.json" }
            .ToDictionary(f => f, f => (File.ReadAllBytes(_f.PathOf(f)), File.GetLastWriteTimeUtc(_f.PathOf(f))));
        var filesBefore = Directory.GetFiles(_f.Directory).Length;

        // The order matters: the old world is saved while it is still in play, then the
        // account-wide set names the new one, and the load follows that name.
        Manager.SaveUserDataWorld();
        _f.Persistent.data.strings.Value["curr_user_data_world"] = "world_2";
        Manager.LoadUserDataWorld(false);

        Assert.Equal(new[] { "world_1" }, sent.Select(s => s.Key));
        Assert.Equal(42, _f.ReadSaved<UserDataWorld>("kq_world_1.json").doubles.Value["coins"]);
        foreach (var (file, (bytes, time)) in untouched)
        {
            Assert.Equal(bytes, File.ReadAllBytes(_f.PathOf(file)));
            Assert.Equal(time, File.GetLastWriteTimeUtc(_f.PathOf(file)));
        }
        // An equal count shows that the switch leaves no additional file behind, such as a first
        // server-written file.
        Assert.Equal(filesBefore, Directory.GetFiles(_f.Directory).Length);
        Assert.Equal("world_2", _f.CurrentWorld.data.key);
        Assert.Equal(33, _f.CurrentWorld.data.doubles.Value["gems"]);

        // The next world save goes to the new world's file.
        Manager.SaveUserDataWorld();
        // World 2 goes from version 2 to 3, while world 1 stays at 1 from its single save before
        // the switch.
        Assert.Equal(3, _f.ReadSaved<UserDataWorld>("kq_world_2.json").Save_Version.Value);
        Assert.Equal(1, _f.ReadSaved<UserDataWorld>("kq_world_1.json").Save_Version.Value);
    }

    [Fact]
    public void A_refresh_with_the_server_flag_grants_other_worlds_at_once_and_leaves_the_world_in_play_to_the_wallet()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        LoadLocal();
        int raised = 0;
        GameEventListener.CreateComponent(new SceneObject("wallet"), _f.ServerSideDataRefreshed, _ => raised++);
        // Version "0" alone would not make the record newer; the flag set to "true" gets it taken.
        var server = new Dictionary<string, string>
        {
            ["data_server_side_Data Download Required"] = "true",
            ["data_server_side_Save Version"] = "0",
            ["data_server_side_doubles"] = "{\"world_1_prestige_gems_to_grant\":50.0,\"world_2_prestige_gems_to_grant\":30.0}",
        };

        Manager.RefreshCloudSaveData(Records(("data_server_side", server)));

        // Raised a single time for the whole refresh, whatever the number of grants in it; the
        // wallet uses it to credit the world in play.
        Assert.Equal(1, raised);
        Assert.Equal(40, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
        Assert.Equal(50, _f.ServerSide.data.doubles.Value["world_1_prestige_gems_to_grant"]);
        var serverFile = _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json");
        // Only the paid entry is zeroed in the file. World 1's 50 stays there too, so it is not
        // lost if the game ends before the wallet credits it.
        Assert.Equal(0, serverFile.doubles.Value["world_2_prestige_gems_to_grant"]);
        Assert.Equal(50, serverFile.doubles.Value["world_1_prestige_gems_to_grant"]);
        // A missing lifetime entry shows that the manager itself credited nothing to the world in
        // play.
        Assert.False(_f.CurrentWorld.data.doubles.Value.ContainsKey("gems_lifetime"));
    }

    [Fact]
    public void A_refresh_that_arrives_before_the_first_load_is_ignored_and_the_load_grants_once()
    {
        WriteWorldFile(2, gems: 10, version: 1);
        // The file and the early refresh carry the same 30 gems, so taking both would pay them
        // twice.
        WriteServerSideFile(s => s.doubles.Value["world_2_prestige_gems_to_grant"] = 30);
        int raised = 0;
        GameEventListener.CreateComponent(new SceneObject("wallet"), _f.ServerSideDataRefreshed, _ => raised++);
        var server = new Dictionary<string, string>
        {
            ["data_server_side_Data Download Required"] = "true",
            ["data_server_side_doubles"] = "{\"world_2_prestige_gems_to_grant\":30.0}",
        };
        using var log = Log.Capture();

        Manager.RefreshCloudSaveData(Records(("data_server_side", server)));

        Assert.Equal(0, raised);
        Assert.Contains(log.Warnings, w => w.Contains("before Load"));
        Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);

        LoadLocal();
        // 10 + 30 = 40; had the refresh also been paid, the file would hold 70.
        Assert.Equal(40, _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"]);
    }

    [Fact]
    public void A_refresh_without_the_server_flag_and_an_older_version_changes_nothing()
    {
        // The file is at version 5, above the record's 3, and the flag is "false", so neither
        // reason to take the record's values applies.
        WriteServerSideFile(s => s.Save_Version.Value = 5);
        LoadLocal();
        int raised = 0;
        GameEventListener.CreateComponent(new SceneObject("wallet"), _f.ServerSideDataRefreshed, _ => raised++);
        var server = new Dictionary<string, string>
        {
            ["data_server_side_Data Download Required"] = "false",
            ["data_server_side_Save Version"] = "3",
            ["data_server_side_doubles"] = "{\"world_2_prestige_gems_to_grant\":30.0}",
        };

        Manager.RefreshCloudSaveData(Records(("data_server_side", server)));

        Assert.Equal(0, raised);
        // The version number ends at the record's 3 although the file held 5; the record's grant
        // is not taken over, as the next check shows.
        Assert.Equal(3, _f.ServerSide.data.Save_Version.Value);
        Assert.False(_f.ServerSide.data.doubles.Value.ContainsKey("world_2_prestige_gems_to_grant"));
    }

    [Fact]
    public void A_world_whose_files_are_both_unreadable_is_kept_aside_and_starts_from_defaults()
    {
        // The main file is cut off in the middle and the backup is malformed, so neither can be
        // read and only the defaults remain.
        _f.WriteScrambled("kq_world_1.json", "{\"doubles\":{\"Value\":{\"gems\":");
        _f.WriteScrambled("kq_world_1_backup.json", "{]");
        using var log = Log.Capture();

        LoadLocal();

        // The suffix is the fixture clock's time, 06:00 UTC, so the full name can be checked.
        Assert.True(_f.FileExists("kq_world_1.json.corrupt-20261226T060000Z"));
        Assert.True(_f.FileExists("kq_world_1_backup.json.corrupt-20261226T060000Z"));
        Assert.Contains(log.Warnings, w => w.Contains("moved aside") && w.Contains("kq_world_1.json.corrupt-"));
        // The defaults are also written at once, so a readable main file exists again after this
        // start.
        Assert.Equal(10, _f.ReadSaved<UserDataWorld>("kq_world_1.json").doubles.Value["coins"]);
        Assert.Equal(10, _f.CurrentWorld.data.doubles.Value["coins"]);
    }

    /// <summary>
    /// The first text is cut off and does not parse. The second is valid JSON but has none of a
    /// data set's members, so parsing alone is not enough to accept a file.
    /// </summary>
    [Theory]
    [InlineData("{\"bools\":")]
    [InlineData("{}")]
    public void A_corrupt_main_file_loads_the_world_from_its_backup(string corrupt)
    {
        // This save writes the backup as well, so overwriting the main file afterwards leaves a
        // good copy of the 25 gems.
        WriteWorldFile(1, gems: 25, version: 3);
        _f.WriteScrambled("kq_world_1.json", corrupt);
        LoadLocal();
        Assert.Equal(25, _f.CurrentWorld.data.doubles.Value["gems"]);
        Assert.Equal(25, _f.ReadSaved<UserDataWorld>("kq_world_1.json").doubles.Value["gems"]);
    }

    /// <summary>
    /// A save file that holds another data set (copied over it, or restored to the wrong name) is
    /// unreadable like a damaged one: the backup is read, the stray file is set aside, a warning names it.
    /// </summary>
    [Theory]
    [InlineData("kq_data_persistent.json", "kq_world_1.json")]
    [InlineData("kq_world_1.json", "kq_data_persistent.json")]
    [InlineData("kq_data_server_side.json", "kq_world_1.json")]
    [InlineData("kq_world_2.json", "kq_world_1.json")]
    [InlineData("kq_world_1.json", "kq_data_server_side.json")]
    public void A_file_holding_another_data_set_is_read_from_the_backup_and_set_aside(string source, string target)
    {
        LoadLocal();
        // The values differ from the defaults, so a data set that quietly started afresh would be
        // noticed below.
        _f.CurrentWorld.data.doubles.Value["coins"] = 12345;
        _f.CurrentWorld.data.ints_prestige.Value["current_wave"] = 3;
        _f.Persistent.data.doubles.Value["premium_gems"] = 777;
        _f.ServerSide.data.bools.Value["admin_user"] = true;
        foreach (var backup in Directory.GetFiles(_f.Directory, "*_backup.json"))
            File.SetLastWriteTimeUtc(backup, UserDataFixture.Start.AddDays(-2)); // due again, so the save reaches them
        Manager.Save();
        // The raw scrambled text is copied, so the target unscrambles and parses well and is wrong
        // only in what it holds. With world 2's file over world 1's, even the type is the same and
        // the contents differ in their key.
        var stray = File.ReadAllText(_f.PathOf(source));
        File.WriteAllText(_f.PathOf(target), stray);
        _f.Restart();
        using var log = Log.Capture();

        LoadLocal();

        // All values are checked whichever file was replaced: the replaced set must come from its
        // backup and the others from their main files.
        Assert.Equal(12345, _f.CurrentWorld.data.doubles.Value["coins"]);
        Assert.Equal(3, _f.CurrentWorld.data.ints_prestige.Value["current_wave"]);
        Assert.Equal(777, _f.Persistent.data.doubles.Value["premium_gems"]);
        Assert.True(_f.ServerSide.data.bools.Value["admin_user"]);
        // Exactly one file is set aside and its contents are unchanged, so the player can still
        // recover the stray data.
        var aside = Assert.Single(Directory.GetFiles(_f.Directory, target + ".corrupt-*"));
        Assert.Equal(stray, File.ReadAllText(aside));
        Assert.Contains(log.Warnings, w => w.Contains("moved aside") && w.Contains(target + ".corrupt-"));
        Assert.Contains(log.Warnings, w => w.Contains(_f.PathOf(target) + " is not a data set"));
    }

    [Fact]
    public void Start_up_removes_the_temporary_files_of_interrupted_saves_without_reading_them()
    {
        WriteWorldFile(1, gems: 25, version: 3);
        // The names end in 32 hexadecimal digits, the form that marks a temporary file for
        // removal.
        string interrupted = "kq_world_1.json.tmp-" + Guid.NewGuid().ToString("N");
        string interruptedBackup = "kq_world_1_backup.json.tmp-" + Guid.NewGuid().ToString("N");
        var newer = Json.Deserialize<UserDataWorld>(_f.ReadPlain("kq_world_1.json"))!;
        newer.doubles.Value["gems"] = 99;
        // This leftover is whole and holds 99 gems, so it would be tempting to load; the expected
        // 25 shows that start-up does not adopt it. The backup's leftover is cut after 40
        // characters and must not be reported as corrupt either.
        _f.WriteScrambled(interrupted, Json.Serialize(newer));
        _f.WriteScrambled(interruptedBackup, Json.Serialize(newer)[..40]);
        // The same prefix without the digits: the clean-up must leave such a file alone.
        _f.WriteScrambled("kq_world_1.json.tmp-notes", "the player's own file");

        LoadLocal();

        Assert.Equal(25, _f.CurrentWorld.data.doubles.Value["gems"]);
        Assert.False(_f.FileExists(interrupted));
        Assert.False(_f.FileExists(interruptedBackup));
        Assert.True(_f.FileExists("kq_world_1.json.tmp-notes"));
        Assert.Empty(Directory.GetFiles(_f.Directory, "*.corrupt-*"));
    }

    [Fact]
    public void A_session_whose_world_file_is_blocked_by_a_folder_is_read_back_from_the_backup()
    {
        LoadLocal();
        File.Delete(_f.PathOf("kq_world_1.json"));
        // The folder makes the write of the main file fail, so the save can only succeed through
        // the backup. That backup is fresh from the load, and it must still take the 42 coins.
        Directory.CreateDirectory(_f.PathOf("kq_world_1.json"));
        _f.CurrentWorld.data.doubles.Value["coins"] = 42;

        Manager.SaveUserDataWorld();
        _f.Restart();
        LoadLocal();

        Assert.Equal(42, _f.CurrentWorld.data.doubles.Value["coins"]);
    }

    [Fact]
    public void A_prestige_resets_exactly_the_per_run_fields()
    {
        LoadLocal();
        var world = _f.CurrentWorld.data;
        // Fills each of the per-run containers, and the lasting gems as the counter-check.
        world.ints_prestige.Value["current_wave"] = 12;
        world.strings_prestige.Value["map"] = "third";
        world.doubles_prestige.Value["x"] = 1;
        world.Saved_game_objects.Value["archer"] = new List<SavedSceneObject> { new("k", 0, 0, 0) };
        world.doubles.Value["gems"] = 5;

        Manager.PrestigeUserDataWorld();

        // Per-run fields go back to their defaults and are not merely emptied: the waves return as
        // 0 and the map as "first".
        Assert.Equal(new Dictionary<string, int> { ["current_wave"] = 0, ["furthest_wave_reached"] = 0 }, world.ints_prestige.Value);
        Assert.Equal(new Dictionary<string, string> { ["map"] = "first" }, world.strings_prestige.Value);
        Assert.Empty(world.doubles_prestige.Value);
        Assert.Empty(world.Saved_game_objects.Value);
        // The container's name has to survive the reset as well as its contents being cleared.
        Assert.Equal("Saved Objects", world.Saved_game_objects.name);
        Assert.Equal(5, world.doubles.Value["gems"]);
    }

    [Fact]
    public void A_world_reset_starts_the_world_in_play_from_its_defaults_and_keeps_counting_versions()
    {
        WriteWorldFile(1, gems: 25, version: 3);
        LoadLocal();

        Manager.LoadUserDataWorld(true);

        // After a reset the world in play is the defaults object itself, whereas a normal load
        // gives it a copy of its own.
        Assert.Same(_f.World(1).data, _f.CurrentWorld.data);
        Assert.False(_f.CurrentWorld.data.doubles.Value.ContainsKey("gems"));
        Assert.Equal(25, _f.ReadSaved<UserDataWorld>("kq_world_1.json").doubles.Value["gems"]); // untouched until the next save
        Manager.SaveUserDataWorld();
        // The reset world goes on from the file's version 3 to 4; starting again from 0 would make
        // it look older than a cloud record of the discarded state.
        Assert.Equal(4, _f.ReadSaved<UserDataWorld>("kq_world_1.json").Save_Version.Value);
    }

    [Fact]
    public void A_cloud_record_that_is_not_an_object_of_texts_is_ignored_and_loading_goes_on()
    {
        WriteWorldFile(1, gems: 8, version: 1);
        // One value is JSON of the wrong shape, an array, and the other is null; the download is
        // forced below, so only the refusal of the record can keep the local 8 gems.
        var records = new GetUserDataResult
        {
            Data = new() { ["world_1"] = new UserDataRecord { Value = "[1,2]" }, ["data_persistent"] = new UserDataRecord { Value = null } },
        };
        using var log = Log.Capture();
        Manager.Load(false, false, records, false, true);
        Assert.Equal(8, _f.CurrentWorld.data.doubles.Value["gems"]);
        Assert.Contains(log.Warnings, w => w.Contains("world_1") && w.Contains("ignored"));
        Assert.True(Manager.IsUserDataLoaded);
    }
}
