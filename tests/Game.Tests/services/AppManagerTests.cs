/*
 * Steps the application manager through simulated frames and checks which channels it raises, in
 * what order, and what it asks of the backend and the save files. The constructor gives each
 * channel a short name under which the recorder lists its raises, and turns cloud saving off.
 * Tests that want a login call CloudSave before the first frame, because start-up begins there.
 * The record keeps growing, so tests that look at later behaviour clear it once start-up is over.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.ScriptedStartupBackend;

namespace Mazeguard.Game.Tests.Services;

public class AppManagerTests : IDisposable
{
    const float Frame = 1f / 60f;
    const string WorldFile = "kq_world_1.json";

    readonly UserDataFixture _data = new();
    readonly ChannelRecorder _record = new();
    readonly ScriptedStartupBackend _backend = new();
    readonly AppManager _app;

    public AppManagerTests()
    {
        Log.WriteToConsole = false;
        _data.ExternalData.enable_cloud_save = false;
        _app = new SceneObject("App").AddComponent<AppManager>();
        _app._app_loading = _record.Event("loading");
        _app._app_loaded = _record.Event("loaded");
        _app._app_loaded_first = _record.Event("loaded_first");
        _app._user_loaded = _record.Event("user_loaded");
        _app._on_application_pause = _record.Event("pause");
        _app._on_application_quit = _record.Event("quit");
        _app._save_notification = _record.Event("save");
        _app._data_manager = _data.Manager;
        _app._data_persistent = _data.Persistent;
        _app._external_data = _data.ExternalData;
        _app._backend_manager = _backend;
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Has to run before the first frame: it turns on the login path and sets how the scripted
    /// backend will answer it.
    /// </summary>
    void CloudSave(Answer answer)
    {
        _data.ExternalData.enable_cloud_save = true;
        _backend.Script = answer;
    }

    /// <summary>
    /// Counts save announcements. A refused save raises none, so this number covers only saves that
    /// went through.
    /// </summary>
    int Saves => _record.Raises.Count(r => r == "save");

    [Fact]
    public void Without_cloud_saving_start_up_loads_locally_in_one_frame_and_autosaves_every_180_seconds()
    {
        Application.Step(Frame);

        Assert.Equal(new[] { "loading", "user_loaded", "loaded" }, _record.Raises);
        Assert.Equal(0, _backend.Logins);
        Assert.True(_app.IsAppLoaded);
        Assert.True(_data.FileExists(WorldFile));
        // Start-up has already left a world file behind. Deleting it means that its return can
        // only come from a later save.
        File.Delete(_data.PathOf(WorldFile));

        // At 179 seconds nothing is saved, one second more brings the first save, and a further
        // 180 the second, so the timer repeats.
        Application.StepSeconds(AppManager.AutosaveSeconds - 1f, Frame);
        Assert.Equal(0, Saves);
        Assert.False(_data.FileExists(WorldFile));

        Application.StepSeconds(1f, Frame);
        Assert.Equal(1, Saves);
        Assert.True(_data.FileExists(WorldFile));

        Application.StepSeconds(AppManager.AutosaveSeconds, Frame);
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void The_autosave_goes_on_while_the_game_itself_is_paused()
    {
        Application.Step(Frame);
        var speed = new SharedFloat { name = "_time_scale" };
        // With the time scale at 0, a full interval of frames must still bring one save, so the
        // autosave timer must not depend on game speed.
        speed.value = 0f;

        Application.StepSeconds(AppManager.AutosaveSeconds, Frame);

        Assert.Equal(1, Saves);
    }

    [Fact]
    public void A_save_before_start_up_has_finished_is_refused_and_writes_no_file()
    {
        using var log = Log.Capture();

        // No frame has run, so start-up is unfinished. Pausing asks for a save itself and the next
        // line asks again, which accounts for the two "Saving" messages, neither of them followed
        // by the message of a save let through.
        Application.SetPaused(true);
        _app.Save();

        Assert.Equal(new[] { "pause" }, _record.Raises);
        Assert.Equal(2, log.Messages.Count(m => m == "[AppManager] Saving"));
        Assert.DoesNotContain("[AppManager] Saving - App was loaded", log.Messages);
        Assert.Empty(Directory.GetFiles(_data.Directory));
    }

    [Fact]
    public void A_save_asked_for_by_a_listener_of_app_loaded_is_refused()
    {
        // The listener runs while the loaded channel is still being raised. Its save is refused,
        // so the manager accepts saves only after that announcement is done.
        GameEventListener.CreateComponent(new SceneObject("Eager"), _app._app_loaded!, _ => _app.Save());

        Application.Step(Frame);

        Assert.Equal(0, Saves);
    }

    [Fact]
    public void Pausing_and_quitting_announce_themselves_then_save()
    {
        Application.Step(Frame);
        _record.Raises.Clear();

        Application.SetPaused(true);
        // Resuming raises no channel and saves nothing, so the four expected entries come from the
        // pause and the quit alone.
        Application.SetPaused(false);
        Application.NotifyQuit();

        Assert.Equal(new[] { "pause", "save", "quit", "save" }, _record.Raises);
    }

    [Fact]
    public void Resuming_fetches_the_server_written_record_only_while_logged_in()
    {
        Application.Step(Frame);

        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(0, _backend.Downloads);

        // The login state is looked at on each resume: the earlier one, while logged out, asked
        // for nothing.
        _backend.IsLoggedIn = true;
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(1, _backend.Downloads);
    }

    [Fact]
    public void A_failed_login_falls_back_to_the_save_files_and_announces_loading_once_per_path()
    {
        CloudSave(Answer.Failure);

        Application.StepFrames(2, Frame);

        Assert.Equal(1, _backend.Logins);
        // The first "loading" belongs to the cloud path and the second to the local fallback. The
        // login is tried once and not repeated.
        Assert.Equal(new[] { "loading", "loading", "user_loaded", "loaded" }, _record.Raises);
        Assert.True(_app.IsAppLoaded);
    }

    [Fact]
    public void The_offline_client_fails_the_login_so_start_up_loads_locally()
    {
        CloudSave(Answer.Failure);
        // This replaces the scripted backend, so the answer passed to CloudSave is not used; the
        // call is needed only to turn cloud saving on.
        _app._backend_manager = new Utilities.UserDataClientBackend(new OfflineUserDataClient());

        Application.StepFrames(2, Frame);

        Assert.Equal(new[] { "loading", "loading", "user_loaded", "loaded" }, _record.Raises);
    }

    [Fact]
    public void Records_that_arrive_are_merged_into_the_data_sets()
    {
        CloudSave(Answer.Records);
        _backend.Records = PersistentRecord(version: 7, premium_gems: 42);

        Application.StepFrames(2, Frame);

        // A single "loading" shows that the records were accepted and the local fallback was not
        // taken.
        Assert.Equal(new[] { "loading", "user_loaded", "loaded" }, _record.Raises);
        Assert.Equal(42, _data.Persistent.data.doubles.Get("premium_gems", 0));
    }

    [Fact]
    public void A_backend_that_does_not_answer_in_time_gives_way_to_the_save_files_and_its_late_answer_is_ignored()
    {
        CloudSave(Answer.Hang);

        // Stops half a second short of the limit, and the next step goes half a second past it, so
        // the fallback must happen in between.
        Application.StepSeconds(_app._backend_time_limit - 0.5f, Frame);
        Assert.Equal(new[] { "loading" }, _record.Raises);
        Assert.False(_app.IsAppLoaded);

        Application.StepSeconds(1f, Frame);
        Assert.Equal(new[] { "loading", "loading", "user_loaded", "loaded" }, _record.Raises);

        // Both held callbacks are called after the fallback. Neither may announce loading again,
        // and the 42 gems must not reach the data, so the lookup still gives its default of 0.
        _backend.HeldRecords!(PersistentRecord(version: 7, premium_gems: 42));
        _backend.HeldFailure!("late failure");
        Application.Step(Frame);

        Assert.Equal(new[] { "loading", "loading", "user_loaded", "loaded" }, _record.Raises);
        Assert.Equal(0, _data.Persistent.data.doubles.Get("premium_gems", 0));
    }

    [Fact]
    public void An_answer_that_arrives_after_the_manager_is_gone_loads_nothing()
    {
        CloudSave(Answer.Hang);
        // One frame lets the login start, so that the backend holds a callback when the manager is
        // destroyed.
        Application.Step(Frame);

        SceneObject.DestroyImmediate(_app.SceneObject);
        _backend.HeldRecords!(PersistentRecord(version: 7, premium_gems: 42));
        Application.Step(Frame);

        Assert.Equal(new[] { "loading" }, _record.Raises);
        Assert.False(_data.Manager.IsUserDataLoaded);
    }

    [Fact]
    public void A_first_start_announces_itself_five_seconds_after_loading_unless_a_session_was_recorded()
    {
        Application.Step(Frame);
        // Checks at about 4.9 and 5.1 seconds, on either side of the five-second delay.
        Application.StepSeconds(AppManager.FirstLoadDelaySeconds - 0.1f, Frame);
        Assert.DoesNotContain("loaded_first", _record.Raises);
        Application.StepSeconds(0.2f, Frame);
        Assert.Equal("loaded_first", _record.Raises.Last());

        _data.Persistent.data.List_sessions.Value[DateTime.Today] = new List<float> { 1f };
        _record.Raises.Clear();
        // Finishing a load a second time would start the delay again, but a session is now
        // recorded, so six seconds pass without the announcement.
        _app.LoadComplete();
        Application.StepSeconds(AppManager.FirstLoadDelaySeconds + 1f, Frame);
        Assert.DoesNotContain("loaded_first", _record.Raises);
    }

    [Fact]
    public void A_forced_reload_announces_loading_again_and_restarts_the_autosave_count()
    {
        CloudSave(Answer.Records);
        Application.StepFrames(2, Frame);
        Application.StepSeconds(100f, Frame);
        _record.Raises.Clear();

        _app.LoadCloudSaveDataAndForceOverwrite();
        Application.StepFrames(2, Frame);
        Assert.Equal(new[] { "loading", "user_loaded", "loaded" }, _record.Raises);

        // 100 seconds had passed before the reload. Had the old count gone on, a save would come
        // about 80 seconds into this stretch; none in 179 shows that it began again from zero.
        Application.StepSeconds(AppManager.AutosaveSeconds - 1f, Frame);
        Assert.Equal(0, Saves);
        Application.StepSeconds(1f, Frame);
        Assert.Equal(1, Saves);
    }

    /// <summary>
    /// Builds a record as the server would return it, with JSON inside JSON: the doubles are
    /// serialized to a string, that string becomes one member beside the version, and the members
    /// are serialized again as the record's value.
    /// </summary>
    static GetUserDataResult PersistentRecord(int version, double premium_gems)
    {
        var members = new Dictionary<string, string>
        {
            ["data_persistent_Save Version"] = version.ToString(),
            ["data_persistent_doubles"] = Json.Serialize(new Dictionary<string, double> { ["premium_gems"] = premium_gems }),
        };
        return new GetUserDataResult
        {
            Data = new() { [Mazeguard.User.Data.UserDataManager.PersistentKey] = new UserDataRecord { Value = Json.Serialize(members) } },
        };
    }
}
