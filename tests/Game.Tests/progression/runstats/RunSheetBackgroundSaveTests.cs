/*
 * Pins down the order between run sheet saves, deletes and loads when writing happens on a
 * background worker. Tests occupy the worker with a job that waits for a signal, so a save asked
 * for next is certain to be still pending while the sheet is changed, finished, loaded or reset.
 * Setting the signal lets the queue drain in order, and the files are checked afterwards. Calls
 * that block until the queue is empty need the signal from another task, or the test would stall.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Game.Tests.Progression.RunStats;

/// <summary>
/// The run sheet's saves go through the save worker: the sheet is taken as it was at the call, the
/// finished run's delete and the next load stay behind the writes handed over before them, and a
/// failed write is reported. The worker is held busy where a write must still be pending.
/// </summary>
public class RunSheetBackgroundSaveTests : IDisposable
{
    readonly RunStatsFixture _f = new();
    readonly ManualResetEventSlim _release = new();

    public void Dispose()
    {
        // Set first, so a test that failed early does not leave the worker waiting while the
        // fixture is torn down.
        _release.Set();
        _f.Dispose();
    }

    /// <summary>Holds the worker until <see cref="_release"/> is set, so every write queued after this one is pending.</summary>
    void HoldTheWorker()
    {
        var started = new ManualResetEventSlim();
        // The wait ends after 30 seconds at the latest, so a forgotten release fails a test
        // instead of hanging the run.
        SaveWriter.Queue(() =>
        {
            started.Set();
            return _release.Wait(TimeSpan.FromSeconds(30));
        });
        // Returning before the job runs would prove nothing. Once it has started, anything queued
        // later has to line up behind it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
    }

    RunStatSheetManager Running()
    {
        var manager = _f.Manager();
        manager.Setup();
        return manager;
    }

    string CurrentRunFile => _f.PathOf("current_run_world_1.json");

    [Fact]
    public void A_run_sheet_save_still_on_the_worker_then_the_run_finished_leaves_no_file()
    {
        var manager = Running();
        manager.LogTierWaveCompleted(new IntIntPair(2, 0));
        HoldTheWorker();

        manager.Save();
        manager.RunFinished();
        // The write is still queued, so nothing is on disk yet. The check after the release
        // matters more: the delete must run behind the write, or the late write would leave the
        // finished run's file.
        Assert.False(File.Exists(CurrentRunFile));
        _release.Set();

        Assert.False(_f.Exists("current_run_world_1.json"));
    }

    [Fact]
    public async Task A_load_after_a_pending_run_sheet_write_reads_the_new_text()
    {
        var manager = Running();
        manager.LogTierWaveCompleted(new IntIntPair(4, 1));
        manager.Save();
        // Wave 4 is on disk before the worker is held. A load that did not wait would find this
        // older file and return 4 alone, not 4 and 5.
        SaveWriter.WaitForWrites();
        manager.LogTierWaveCompleted(new IntIntPair(5, 1));
        HoldTheWorker();

        var save = manager.SaveCurrentRun();
        Assert.False(save.IsCompleted);
        // Setup below blocks this thread until the pending write is done, so the release must come
        // from elsewhere. The 100 ms give Setup time to begin waiting.
        var release = Task.Run(async () =>
        {
            await Task.Delay(100);
            _release.Set();
        });
        var next = _f.Manager();
        next.Setup();

        Assert.True(save.IsCompleted);
        Assert.True(await save);
        Assert.Equal(new[] { 4, 5 }, next._current_run!.tier_wave_completed.Select(r => r.wave_in_tier));
        await release;
    }

    [Fact]
    public void The_file_holds_the_sheet_as_it_was_when_the_save_was_asked_for()
    {
        var manager = Running();
        manager.LogTierWaveCompleted(new IntIntPair(4, 1));
        manager.LogLineLength(57f);
        var before = Json.Serialize(manager._current_run);
        HoldTheWorker();

        manager.Save();
        manager.LogTierWaveCompleted(new IntIntPair(5, 1));
        // These lines change records in place, where adding to a list is not enough of a test: a
        // copy of the lists that shared their records would let 99 and 7 into the file.
        manager._current_run!.line_length[0].value = 99;
        manager._current_run.tier_wave_completed[0].tier = 7;
        _release.Set();

        Assert.Equal(before, _f.ReadPlain("current_run_world_1.json"));
    }

    [Fact]
    public async Task The_past_runs_are_written_on_the_worker_as_they_were_at_the_call()
    {
        var manager = Running();
        manager._past_runs.Add(new RunStatSheet("world_1") { tier_wave_lost = { new TierWaveInfo(3f, 0, 2) } });
        var before = Json.Serialize(manager._past_runs);
        HoldTheWorker();

        var save = manager.SavePastRuns();
        // Emptied while the write is pending. A writer reading the live list would store an empty
        // array.
        manager._past_runs.Clear();
        _release.Set();

        Assert.True(await save);
        Assert.Equal(before, _f.ReadPlain("past_runs_world_1.json"));
        Assert.Single((JArray)JToken.Parse(_f.ReadPlain("past_runs_world_1.json")));
    }

    [Fact]
    public async Task A_reset_waits_for_the_pending_writes_so_none_brings_a_file_back()
    {
        var manager = Running();
        HoldTheWorker();
        manager.Save();
        // Reset blocks on the queue just as a load does, so another task frees the worker.
        var release = Task.Run(async () =>
        {
            await Task.Delay(100);
            _release.Set();
        });

        manager.Reset();
        await release;
        // Drains whatever might still be queued, so a write that outlived the reset would show up
        // in the folder.
        SaveWriter.WaitForWrites();

        Assert.Empty(Directory.GetFiles(_f.Data.PathOf(RunStatsFixture.Folder)));
    }

    [Fact]
    public async Task A_run_sheet_write_that_fails_is_logged_as_an_error_naming_the_file_and_later_writes_still_land()
    {
        var manager = Running();
        // A folder where the file should be: the rename onto it fails.
        Directory.CreateDirectory(CurrentRunFile);
        using var log = Log.Capture();

        // A failed write ends the task with false and does not throw, so callers have to look at
        // the result.
        Assert.False(await manager.SaveCurrentRun());
        Assert.Contains(log.Errors, e => e.Contains("Could not save " + CurrentRunFile, StringComparison.Ordinal));

        // Clears the obstacle to show that one failure does not stop the worker from taking later
        // jobs.
        Directory.Delete(CurrentRunFile);
        manager.LogTierWaveCompleted(new IntIntPair(6, 0));
        Assert.True(await manager.SaveCurrentRun());
        Assert.Equal(6, (int)JObject.Parse(_f.ReadPlain("current_run_world_1.json"))["tier_wave_completed"]![0]!["wave_in_tier"]!);
    }
}
