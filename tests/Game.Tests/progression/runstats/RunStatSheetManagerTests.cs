/*
 * Covers the manager that records a run: game payloads come in through the Log methods, become
 * time-stamped records on the current sheet, and go to a scrambled JSON file per world. Setup has
 * to run first; it loads this world's file or starts a new sheet, shares it through the fixture
 * and raises "loaded" or "started". Save writes the sheet, RunFinished ends it and removes its
 * file, and Reset clears the statistics folder. A second manager on the same fixture plays the
 * part of the next game start. Files that cannot be used are set aside, not deleted.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Game.Tests.Progression.RunStats;

public class RunStatSheetManagerTests : IDisposable
{
    readonly RunStatsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stands for one purchase of several levels. The count equals the number of costs, one cost
    /// per level.
    /// </summary>
    sealed class ThreeLevels : IUpgradeHistory
    {
        public (int count, List<double> costs) GetLastUpgradeInfo() => (3, new List<double> { 10, 15, 22.5 });
    }

    /// <summary>
    /// The key ends up as the tower type key in the records, and the position as their location.
    /// </summary>
    static Tower.Controller Tower(string key, Vector3 position)
    {
        var tower = new SceneObject("tower " + key).AddComponent<Tower.Controller>();
        tower._tower = new Tower.Data { name = key, key = key };
        tower.Transform.Position = position;
        return tower;
    }

    RunStatSheetManager Running()
    {
        // Meant for a folder without a run file, where Setup starts a new run. Tests that plant a
        // file first call Setup themselves.
        var manager = _f.Manager();
        manager.Setup();
        return manager;
    }

    [Fact]
    public void Without_a_file_a_new_run_of_the_current_world_starts_and_is_shared()
    {
        var manager = Running();

        Assert.NotNull(manager._current_run);
        // The same object, not a copy, so readers of the shared value see later records without
        // being told of a new sheet.
        Assert.Same(manager._current_run, _f.Shared.value);
        Assert.Equal("world_1", manager._current_run!.key);
        Assert.Equal(new[] { "started" }, _f.Record.Raises);
    }

    [Fact]
    public void Logs_turn_payloads_into_records_stamped_with_the_run_clock()
    {
        var manager = Running();
        var sheet = manager._current_run!;
        int tower_updates = 0, wave_updates = 0;
        sheet.OnTowerDataUpdated += () => tower_updates++;
        sheet.OnTierWaveInfoUpdated += () => wave_updates++;
        // Stamps are rounded to two decimals, so 12.3456 is stored as 12.35.
        _f.Clock.SetTimeInSeconds(12.3456f);

        // Coordinates are cut toward zero: 2.9 becomes 2 and -3.7 becomes -3, where rounding down
        // would give -4. In the same way -0.5 becomes 0 for the evolved tower below.
        manager.LogTowerBuilt(new SceneObject("built") { Transform = { Position = new Vector3(2.9f, 0f, -3.7f) } });
        manager.LogTowerSold((Tower("arrow", new Vector3(1.5f, 0, 4.2f)), 35.0));
        // The cost here is a float, while a sale carries a double. Each payload must match the
        // type its method expects, and both are stored as double.
        manager.LogTowerEvolved((Tower("cannon", new Vector3(-0.5f, 0, 1f)), 120f));
        // The pair holds the wave first and the tier second, so (9, 1) is wave 9 of tier 1.
        // Swapping them would still compile.
        manager.LogTierWaveCompleted(new IntIntPair(9, 1));
        manager.LogTierWaveLost(new IntIntPair(3, 2));
        manager.LogLineLength(41.9f);

        Assert.Equal(new SerializableVector3Int(2, 0, -3), sheet.towers_built.Single().location);
        Assert.Equal(12.35f, sheet.towers_built.Single().time_stamp);
        var sold = sheet.towers_sold.Single();
        Assert.Equal(("arrow", 35.0, new SerializableVector3Int(1, 0, 4)), (sold.tower_type_key, sold.cost, sold.location));
        Assert.Equal(("cannon", 120.0, new SerializableVector3Int(0, 0, 1)),
            (sheet.towers_evolved.Single().tower_type_key, sheet.towers_evolved.Single().cost, sheet.towers_evolved.Single().location));
        Assert.Equal((1, 9), (sheet.tier_wave_completed.Single().tier, sheet.tier_wave_completed.Single().wave_in_tier));
        Assert.Equal((2, 3), (sheet.tier_wave_lost.Single().tier, sheet.tier_wave_lost.Single().wave_in_tier));
        Assert.Equal(41, sheet.line_length.Single().value);
        // Built, sold and evolved make three tower updates; completed and lost make two wave
        // updates. The line length raises neither.
        Assert.Equal((3, 2), (tower_updates, wave_updates));
    }

    [Fact]
    public void An_upgrade_of_three_levels_adds_three_records_and_tells_once()
    {
        var manager = Running();
        var sheet = manager._current_run!;
        int updates = 0;
        sheet.OnTowerDataUpdated += () => updates++;

        manager.LogTowerUpgraded((Tower("arrow", Vector3.Zero), new ThreeLevels()));

        // One record per level with its own cost. Listeners hear of the purchase once, after a
        // single call, and not three times.
        Assert.Equal(new[] { 10, 15, 22.5 }, sheet.towers_upgraded.Select(r => r.cost));
        Assert.All(sheet.towers_upgraded, r => Assert.Equal("arrow", r.tower_type_key));
        Assert.Equal(1, updates);
    }

    /// <summary>
    /// Near misses rather than wild values: a bare cost without its tower, a value tuple in place
    /// of IntIntPair, a double where a float is expected, and null. A boxed value must have the
    /// exact type to be unpacked, so none of these is converted.
    /// </summary>
    public static TheoryData<string, object?> ForeignPayloads => new()
    {
        { nameof(RunStatSheetManager.LogTowerBuilt), "not a tower" },
        { nameof(RunStatSheetManager.LogTowerSold), 35.0 },
        { nameof(RunStatSheetManager.LogTierWaveCompleted), (9, 1) },
        { nameof(RunStatSheetManager.LogTierWaveLost), null },
        { nameof(RunStatSheetManager.LogLineLength), 41.0 },
    };

    [Theory, MemberData(nameof(ForeignPayloads))]
    public void Payloads_of_another_type_are_ignored(string operation, object? payload)
    {
        var manager = Running();

        // An exception inside the method would come out of Invoke and fail the test, so ignoring a
        // payload also means not throwing.
        typeof(RunStatSheetManager).GetMethod(operation)!.Invoke(manager, new[] { payload });

        // Compares the whole sheet, which shows that the payload did not land in a different list
        // either. The property names and their order are those of the saved file.
        Assert.Equal("{\"key\":\"world_1\",\"towers_built\":[],\"towers_sold\":[],\"towers_upgraded\":[],\"towers_evolved\":[],\"tier_wave_completed\":[],\"tier_wave_lost\":[],\"line_length\":[]}",
            Json.Serialize(manager._current_run));
    }

    [Fact]
    public void A_sold_tower_that_is_gone_and_a_log_without_a_run_record_nothing()
    {
        var manager = Running();
        var gone = Tower("arrow", Vector3.Zero);
        // The C# reference outlives the destroyed object, so a null check on the reference alone
        // would not notice. The step lets the destruction take effect before the sale is logged.
        SceneObject.Destroy(gone.SceneObject);
        Application.Step(0);

        manager.LogTowerSold((gone, 35.0));
        Assert.Empty(manager._current_run!.towers_sold);

        // After this there is no current sheet. Game events may still arrive between two runs and
        // have to be dropped quietly.
        manager.RunFinished();
        manager.LogTierWaveCompleted(new IntIntPair(1, 0)); // must not throw either
        Assert.Null(manager._current_run);
    }

    [Fact]
    public void A_saved_run_is_scrambled_and_read_back_by_the_next_start()
    {
        var manager = Running();
        _f.Clock.SetTimeInSeconds(30f);
        manager.LogTierWaveCompleted(new IntIntPair(4, 1));
        manager.LogLineLength(57f);
        // The cast makes the interface the second type of the tuple, whereas the three-level test
        // passes the class itself. Both forms lead to records.
        manager.LogTowerUpgraded((Tower("arrow", new Vector3(3, 0, 3)), (IUpgradeHistory)new ThreeLevels()));
        manager.Save();

        var raw = _f.ReadRaw("current_run_world_1.json");
        // A property name in clear text would mean that the file had been written without
        // scrambling.
        Assert.DoesNotContain("tier_wave_completed", raw);
        var plain = JObject.Parse(_f.ReadPlain("current_run_world_1.json"));
        Assert.Equal(new[] { "key", "towers_built", "towers_sold", "towers_upgraded", "towers_evolved", "tier_wave_completed", "tier_wave_lost", "line_length" },
            plain.Properties().Select(p => p.Name));
        Assert.Equal(3, (int)plain["towers_upgraded"]![0]!["location"]!["x"]!);

        // Cleared so that the list below holds what the second start raises, without the "started"
        // of the first.
        _f.Record.Raises.Clear();
        var next = _f.Manager();
        next.Setup();

        Assert.Equal(new[] { "loaded" }, _f.Record.Raises);
        // Comparing the serialized text covers all lists at once, including stamps and locations.
        Assert.Equal(Json.Serialize(manager._current_run), Json.Serialize(next._current_run));
        Assert.Equal((1, 4, 30f), (next._current_run!.GetHighestWaveCompleted().tier, next._current_run.GetHighestWaveCompleted().wave_in_tier,
            next._current_run.GetHighestWaveCompleted().time_stamp));
    }

    [Fact]
    public void The_old_single_file_is_read_once_given_the_world_key_deleted_and_saved_under_the_world_name()
    {
        // This older form has an empty key and lacks most lists. The manager fills in the world
        // key, so the sheet is accepted as this world's run on later starts.
        _f.WriteScrambled("current_run.json",
            "{\"key\":\"\",\"tier_wave_completed\":[{\"time_stamp\":4.5,\"tier\":0,\"wave_in_tier\":6}],\"line_length\":[{\"time_stamp\":1.0,\"value\":33}]}");
        var manager = _f.Manager();

        manager.Setup();

        Assert.Equal("world_1", manager._current_run!.key);
        Assert.Equal(6, manager._current_run.GetHighestWaveCompleted().wave_in_tier);
        Assert.Empty(manager._current_run.towers_built); // a list missing from the old file is an empty one
        // The old file is gone after loading, before anything is saved under the new name, so it
        // cannot be read a second time.
        Assert.False(_f.Exists("current_run.json"));
        Assert.Equal(new[] { "loaded" }, _f.Record.Raises);

        manager.Save();

        Assert.Equal("world_1", (string)JObject.Parse(_f.ReadPlain("current_run_world_1.json"))["key"]!);
    }

    [Fact]
    public void An_unreadable_run_file_is_set_aside_and_a_new_run_starts()
    {
        // Scrambled correctly but not valid JSON, so the failure arises in parsing and not in
        // unscrambling.
        _f.WriteScrambled("current_run_world_1.json", "{ this is not json");
        var manager = _f.Manager();

        manager.Setup();

        Assert.NotNull(_f.Shared.value);
        Assert.Empty(_f.Shared.value!.tier_wave_completed);
        Assert.Equal(new[] { "started" }, _f.Record.Raises);
        Assert.False(_f.Exists("current_run_world_1.json"));
        // The content moves unchanged to a name with ".unreadable" added. The original name
        // becomes free for the new run's saves, and the data stays recoverable.
        Assert.Equal("{ this is not json", _f.ReadPlain("current_run_world_1.json.unreadable"));
    }

    /// <summary>A world's data set, or another world's run, in this world's run file: set aside, not taken as an empty run.</summary>
    [Theory]
    [InlineData("{\"key\":\"world_1\",\"bools\":{\"Value\":{}},\"doubles\":{\"Value\":{\"coins\":12345.0}},\"Saved_game_objects\":{\"Value\":{}}}")]
    [InlineData("{\"key\":\"world_2\",\"tier_wave_completed\":[{\"time_stamp\":2,\"tier\":1,\"wave_in_tier\":3}]}")]
    public void A_run_file_holding_something_else_is_set_aside_with_a_warning(string stray)
    {
        // The first text carries this world's key but the properties of another kind of data; the
        // second is a proper run with another world's key. Neither a matching key nor a matching
        // shape is enough to be accepted.
        _f.WriteScrambled("current_run_world_1.json", stray);
        var manager = _f.Manager();
        using var log = Log.Capture();

        manager.Setup();

        Assert.Empty(_f.Shared.value!.tier_wave_completed);
        Assert.Equal(new[] { "started" }, _f.Record.Raises);
        Assert.Equal(stray, _f.ReadPlain("current_run_world_1.json.unreadable"));
        // The warning names the full path, because the player's file has been moved and nothing
        // else in the game state says so.
        Assert.Contains(log.Warnings, w => w.Contains(_f.PathOf("current_run_world_1.json") + " is not this world's run"));
    }

    [Fact]
    public void The_past_runs_file_fills_the_past_runs()
    {
        // The second entry has no list of losses at all and must count as zero losses, not fail.
        _f.WriteScrambled("past_runs_world_1.json", "[{\"key\":\"world_1\",\"tier_wave_lost\":[{\"time_stamp\":2,\"tier\":1,\"wave_in_tier\":3}]},{\"key\":\"world_1\"}]");
        var manager = _f.Manager();

        manager.Setup();

        Assert.Equal(2, manager._past_runs.Count);
        Assert.Equal(1, manager._past_runs[0].GetLossCount());
        Assert.Equal(0, manager._past_runs[1].GetLossCount());
    }

    [Fact]
    public void A_finished_run_ends_its_sheet_and_file_and_the_next_setup_starts_afresh()
    {
        var manager = Running();
        manager.LogTierWaveCompleted(new IntIntPair(2, 0));
        manager.Save();
        int ended = 0;
        manager._current_run!.OnEndRun += () => ended++;
        // Kept because the manager drops its own reference, and the handler list of the ended
        // sheet is examined below.
        var finished = manager._current_run;

        manager.RunFinished();

        Assert.Equal(1, ended);
        // Subscribers are released after being told, so an ended sheet neither calls them again
        // nor keeps them alive.
        Assert.Null(finished.OnEndRun);
        Assert.Null(_f.Shared.value);
        Assert.False(_f.Exists("current_run_world_1.json"));

        // With sheet and file both gone, the next start finds nothing to load and wave 2 does not
        // return.
        var next = _f.Manager();
        next.Setup();
        Assert.Empty(next._current_run!.tier_wave_completed);
    }

    [Fact]
    public void Reset_deletes_every_world_s_statistics()
    {
        var first = Running();
        first.Save();
        // Uses the same folder under another world's name, so there is a file that does not belong
        // to the manager being reset.
        var second = _f.Manager(world: WorldFixtures.Holding("world_2", "world_2"));
        second.Setup();
        second.Save();
        _f.WriteScrambled("past_runs_world_1.json", "[]");

        // Called on the first world's manager, yet the second world's run and the past runs must
        // go as well: the reset works on the folder, not on one world's files.
        first.Reset();

        Assert.Empty(Directory.GetFiles(_f.Data.PathOf(RunStatsFixture.Folder)));
    }

    /// <summary>
    /// Names that would make the reset hit the wrong place: blank ones and "." mean the data
    /// directory itself, ".." and the nested form climb out of it, and rooted paths are refused
    /// even when they point at the usual statistics folder.
    /// </summary>
    public static TheoryData<string> ForeignFolders => new()
    {
        "",
        "   ",
        ".",
        "..",
        "run_stats/../..",
        DataDirectoryToken,
        DataDirectoryToken + "/" + RunStatsFixture.Folder,
    };

    // Rooted paths are built inside this test's own data directory, so a broken guard deletes nothing else.
    const string DataDirectoryToken = "<data directory>";

    [Theory, MemberData(nameof(ForeignFolders))]
    public void Reset_refuses_a_folder_that_is_not_its_own_and_keeps_the_save_files(string folder)
    {
        // Lies directly in the data directory, where a reset with an unsuitable folder name would
        // find it.
        File.WriteAllText(_f.Data.PathOf("data_persistent.json"), "the player's save");
        var manager = _f.Manager(directory: folder.Replace(DataDirectoryToken, _f.Data.Directory));
        // Placed in the usual folder, so the test also shows that a refused reset does not fall
        // back to the default location.
        _f.WriteScrambled("current_run_world_1.json", "{}");
        using var log = Log.Capture();

        manager.Reset();

        Assert.True(File.Exists(_f.Data.PathOf("data_persistent.json")));
        Assert.True(_f.Exists("current_run_world_1.json"));
        // The refusal is logged as an error and not thrown, so the caller carries on with its
        // files untouched.
        Assert.Contains(log.Errors, e => e.Contains("Refusing to reset"));
    }
}
