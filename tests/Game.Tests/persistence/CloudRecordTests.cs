/*
 * Checks how a data set is exchanged with a cloud record, a dictionary of JSON texts keyed by the
 * set's key, an underscore and the field name. Loading first decides from versions, force and the
 * server flag which copy wins, then replaces fields only if the record does; saving raises the
 * version and writes the cloud fields in order. The last test covers actions that wait for a data
 * set to load. UserDataFixture supplies the account-wide, world and server-written sets and is
 * disposed after each test.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.persistence;

public class CloudRecordTests : IDisposable
{
    readonly UserDataFixture _f = new();

    public void Dispose() => _f.Dispose();

    UserDataTemplate DataSet(string kind) => kind switch
    {
        "persistent" => _f.Persistent.data,
        "world" => _f.World(1).data,
        _ => _f.ServerSide.data,
    };

    /// <summary>
    /// The three types each declare their own bools, so a type switch is needed to reach them. The
    /// wrapper holds the live dictionary, which lets a test write through it into the data set.
    /// </summary>
    static DataDictionaryAccess Bools(UserDataTemplate data) => data switch
    {
        UserDataPersistent p => new(p.bools.Value),
        UserDataWorld w => new(w.bools.Value),
        UserDataServerSide s => new(s.bools.Value),
        _ => throw new ArgumentException("unknown data set"),
    };

    sealed record DataDictionaryAccess(Dictionary<string, bool> Value);

    /// <summary>
    /// A record wins if its version is strictly higher, if a world load is forced, or if the server
    /// flag is true. Otherwise local data stays, yet the local version still takes the record's
    /// number whenever one is present: local 5 against record 3 keeps the data and ends at 3.
    /// </summary>
    public static TheoryData<string, int, int?, bool, bool?, bool, int> VersionRule => new()
    {
        // kind, local version, record version (none: member absent), force, server flag, record wins, version after
        { "world", 5, 3, false, null, false, 3 },        // local newer: local stays, version follows the record
        { "world", 3, 5, false, null, true, 5 },         // record newer
        { "world", 5, 5, false, null, false, 5 },        // equal: local wins
        { "world", 5, 3, true, null, true, 3 },          // forced world: record wins whatever its version
        { "world", 3, null, false, null, false, 3 },     // no version member: local stays
        { "persistent", 3, 5, false, null, true, 5 },
        { "persistent", 5, 3, true, null, false, 3 },    // the account-wide set ignores force
        { "server", 5, 3, false, true, true, 3 },        // written by the server: always replaces
        { "server", 5, 3, true, false, false, 3 },       // the record's own flag takes the place of force
        { "server", 3, 5, false, false, true, 5 },
    };

    [Theory]
    [MemberData(nameof(VersionRule))]
    public void The_version_rule_decides_which_copy_wins(string kind, int local, int? recordVersion, bool force, bool? serverFlag, bool wins, int versionAfter)
    {
        var data = DataSet(kind);
        data.Save_Version.Value = local;
        var localTime = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        data.Time_last_saved.Value = localTime;
        // The local and cloud copies hold different keys, so the key list afterwards shows which
        // one won and that a winning record replaces the dictionary instead of merging into it.
        Bools(data).Value["local"] = true;

        var record = new Dictionary<string, string>
        {
            [data.key + "_bools"] = "{\"cloud\":true}",
            [data.key + "_Time Last Saved"] = "\"2026-06-01T00:00:00Z\"",
        };
        // A null version leaves the member out altogether, which tests a missing entry and not an
        // empty one.
        if (recordVersion.HasValue) record[data.key + "_Save Version"] = recordVersion.Value.ToString();
        if (serverFlag.HasValue) record[data.key + "_Data Download Required"] = serverFlag.Value ? "true" : "false";

        Assert.Equal(wins, data.LoadCloudSaveData(record, force));
        Assert.Equal(versionAfter, data.Save_Version.Value);
        Assert.Equal(wins ? new[] { "cloud" } : new[] { "local" }, Bools(data).Value.Keys.ToArray());
        // Unlike the version, the save time moves to the record's value only when the record wins.
        Assert.Equal(wins ? new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc) : localTime, data.Time_last_saved.Value);
    }

    [Fact]
    public void A_record_written_in_field_order_raises_the_version_once_per_save()
    {
        var world = _f.World(1).data;
        world.Save_Version.Value = 4;
        world.bools.Value["b"] = true;
        world.floats.Value["f"] = 1.5f; // not a cloud field
        var record = new Dictionary<string, string>();
        world.SaveCloudSaveData(ref record);
        // The version goes from 4 to 5 before it is written, so the record and the data set agree
        // on 5. A second save gives 6: one step per save, not one per field.
        Assert.Equal(5, world.Save_Version.Value);
        Assert.Equal("{\"b\":true}", record["world_1_bools"]);
        Assert.Equal("5", record["world_1_Save Version"]);
        Assert.DoesNotContain("world_1_floats", record.Keys);
        // Time and version come last, after the data fields they describe.
        Assert.Equal(new[] { "world_1_Time Last Saved", "world_1_Save Version" }, record.Keys.TakeLast(2));
        Assert.True(record.Keys.ToList().IndexOf("world_1_strings") < record.Keys.ToList().IndexOf("world_1_strings_prestige"));

        var again = new Dictionary<string, string>();
        world.SaveCloudSaveData(ref again);
        Assert.Equal(6, world.Save_Version.Value);
    }

    [Fact]
    public void A_winning_record_replaces_only_the_fields_it_holds_and_skips_bad_or_local_only_members()
    {
        var world = _f.World(1).data;
        world.ints.Value["kept"] = 1;
        world.floats.Value["local_only"] = 2f;
        world.bools.Value["old"] = true;
        var record = new Dictionary<string, string>
        {
            ["world_1_Save Version"] = "9",
            ["world_1_bools"] = "not json",
            ["world_1_floats"] = "{\"cloud\":3.0}",
            ["world_1_strings_prestige"] = "{\"map\":\"second\"}",
            ["world_1_Tower Statistics"] = "{\"archer\":{\"damage_done_during_level\":1.5,\"damage_done\":10.0,\"enemies_killed\":3}}",
        };
        using var log = Log.Capture();
        // Version 9 beats the new world's version, so the record wins. One field that fails to
        // parse is skipped with a warning and keeps its old content, and the rest are still
        // applied.
        Assert.True(world.LoadCloudSaveData(record, false));
        Assert.Equal(1, world.ints.Value["kept"]);                 // absent from the record
        Assert.Equal(new[] { "local_only" }, world.floats.Value.Keys); // not a cloud field
        Assert.True(world.bools.Value["old"]);                     // did not parse
        Assert.Contains(log.Warnings, w => w.Contains("world_1_bools"));
        Assert.Equal("second", world.strings_prestige.Value["map"]);
        // The record holds strings_prestige but not strings. The two keys share a beginning, so
        // loading has to match the whole key or this dictionary would be filled by mistake.
        Assert.Empty(world.strings.Value);
        Assert.Equal(3, world.Tower_statistics.Value["archer"].enemies_killed);
    }

    [Fact]
    public void Saving_the_server_written_set_clears_its_download_flag_in_the_record()
    {
        var server = _f.ServerSide.data;
        server.data_download_required.Value = true;
        var record = new Dictionary<string, string>();
        server.SaveCloudSaveData(ref record);
        // The flag is cleared in memory and in the record alike. Left true, it would make this
        // record replace local data at every later load, whatever the versions.
        Assert.False(server.data_download_required.Value);
        Assert.Equal("false", record["data_server_side_Data Download Required"]);
    }

    [Fact]
    public void An_action_waiting_on_a_data_set_follows_it_into_its_replacement_and_runs_once()
    {
        var container = _f.World(1);
        int runs = 0;
        // The set is not loaded yet, so the action is stored and the answer is false. Assigning a
        // replacement to the container must pass the stored action on, or it would wait on a set
        // that never finishes.
        Assert.False(container.data.IsLoaded(() => runs++));
        var replacement = new UserDataWorld();
        container.data = replacement;
        container.data.OnLoaded();
        container.data.OnLoaded();
        Assert.Equal(1, runs);
        // On a loaded set the action runs at once and the answer is true, which brings the count
        // to 2. The second OnLoaded above added nothing, because a waiting action is dropped once
        // it has run.
        Assert.True(container.data.IsLoaded(() => runs++));
        Assert.Equal(2, runs);
    }
}
