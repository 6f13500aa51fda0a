/*
 * Drives a TimeKeeper with a clock, a shared game speed and a world data container, and checks how
 * speed, pause and saved data decide the time it shows. Keeper builds the component, Start
 * initiates it and attaches the announcement counter, and the tests then step frames of a fixed
 * length. The stored time lives among the world's floats under the scene object's name followed by
 * "_current_time". InitiateTimer drops earlier subscribers of the clock, so a test that counts
 * announcements must subscribe after it.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class TimeKeeperTests
{
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1 };
    readonly TimeData _clock = new() { name = "run_clock" };
    readonly UserDataWorldContainer _world = new() { name = "data_world" };
    int _announced;

    public TimeKeeperTests()
    {
        Application.Reset();
        // Marks the world data as loaded, so that a keeper can read its stored time as soon as it
        // is initiated. The test about waiting puts a fresh, unloaded set in its place.
        _world.data.OnLoaded();
    }

    Dictionary<string, float> Floats => _world.data.floats.Value;

    TimeKeeper Keeper(string name = "RunTimer", bool withSpeed = true, bool save = true)
    {
        // The fields are assigned while the build scope is still open, so the component is fully
        // wired before it begins to work.
        using (SceneObject.BuildScope())
        {
            var keeper = new SceneObject(name).AddComponent<TimeKeeper>();
            keeper._shared_time_scale = withSpeed ? _speed : null;
            keeper._data_world = _world;
            keeper._save_and_load_time = save;
            keeper._time_data = _clock;
            return keeper;
        }
    }

    void Start(TimeKeeper keeper)
    {
        // The counter is attached after this call, which would otherwise remove it. It is zeroed
        // at the end so that announcements made during start-up are not counted.
        keeper.InitiateTimer();
        _clock.OnTimeChanged += () => _announced++;
        Application.Step(0); // Start runs; no time passes
        _announced = 0;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(4f, 4f)]
    public void One_second_of_frames_advances_the_clock_by_the_game_speed(float speed, float expected)
    {
        _speed.value = speed;
        var keeper = Keeper();
        Start(keeper);
        Application.StepFrames(4, 0.25f);
        // Four frames of 0.25 make one second, multiplied by the speed: at speed 4 the clock reads
        // 4, at speed 0 it stays at 0.
        Assert.Equal(expected, keeper.GetTimeInSeconds(), 4);
        Assert.Equal(4, _announced); // a stopped game still announces every frame
    }

    [Fact]
    public void A_change_of_the_game_speed_reaches_the_clock_at_once()
    {
        var keeper = Keeper();
        Start(keeper);
        Application.StepFrames(2, 0.25f);
        _speed.value = 3;
        Assert.Equal(3f, _clock._time_scale);
        Application.StepFrames(2, 0.25f);
        // Two frames at speed 1 give 0.5 and two at speed 3 give 1.5. Time already counted is not
        // rescaled by the change.
        Assert.Equal(0.5f + 1.5f, keeper.GetTimeInSeconds(), 4);
    }

    [Fact]
    public void Without_a_shared_speed_the_clock_runs_at_one()
    {
        // A speed left over on the clock must be overwritten: one second at speed 1 gives 1, while
        // the old value would give 7.
        _clock._time_scale = 7;
        var keeper = Keeper(withSpeed: false);
        Start(keeper);
        Application.StepFrames(2, 0.5f);
        Assert.Equal(1f, keeper.GetTimeInSeconds(), 4);
    }

    [Fact]
    public void Pausing_stops_the_advance_and_the_announcements()
    {
        var keeper = Keeper();
        Start(keeper);
        keeper.Pause(true);
        Application.StepFrames(4, 0.25f);
        Assert.Equal(0f, keeper.GetTimeInSeconds());
        Assert.Equal(0, _announced);
        keeper.Pause(false);
        Application.StepFrames(2, 0.25f);
        Assert.Equal(0.5f, keeper.GetTimeInSeconds(), 4);
        Assert.Equal(2, _announced);
    }

    [Fact]
    public void Initiating_drops_earlier_subscribers_and_the_pause()
    {
        var keeper = Keeper();
        // Both the subscriber and the pause are set before InitiateTimer, which must clear them;
        // otherwise a clock used in an earlier run would start paused or call dead listeners.
        int stale = 0;
        _clock.OnTimeChanged += () => stale++;
        _clock.SetPaused(true);
        keeper.InitiateTimer();
        Application.StepFrames(2, 0.25f);
        Assert.Equal(0, stale);
        Assert.False(_clock.paused);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 42.5f)]
    public void The_clock_starts_from_the_world_save_key(bool stored, float expected)
    {
        if (stored) Floats["RunTimer_current_time"] = 42.5f;
        var keeper = Keeper();
        int heard = 0;
        _clock.OnTimeChanged += () => heard++; // dropped by InitiateTimer
        keeper.InitiateTimer();
        Assert.Equal(expected, keeper.GetTimeInSeconds());
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Loading_waits_for_the_world_data_set_and_reads_the_one_that_finished_loading()
    {
        _world.data = new UserDataWorld(); // a fresh data set, still loading
        var keeper = Keeper();
        keeper.InitiateTimer();
        // Nothing can be read yet, so the clock shows zero until the world data reports that it is
        // loaded.
        Assert.Equal(0f, keeper.GetTimeInSeconds());
        int heard = 0;
        _clock.OnTimeChanged += () => heard++;
        var loaded = new UserDataWorld();
        loaded.floats.Value["RunTimer_current_time"] = 10;
        // The keeper began waiting on the set that is now replaced, so its wait has to carry over
        // to the new one. Reading the abandoned set would give 0 instead of 10.
        _world.data = loaded; // the loader replaces the data set before announcing it loaded
        _world.data.OnLoaded();
        Assert.Equal(10f, keeper.GetTimeInSeconds());
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Without_saving_the_stored_clock_is_left_alone()
    {
        Floats["RunTimer_current_time"] = 10;
        var keeper = Keeper(save: false);
        keeper.InitiateTimer();
        Assert.Equal(0f, keeper.GetTimeInSeconds());
    }

    [Fact]
    public void Reset_stores_zero_at_once_but_is_heard_only_at_the_next_advance()
    {
        var keeper = Keeper();
        Start(keeper);
        Application.StepFrames(4, 0.25f);
        keeper.Save();
        Assert.Equal(1f, Floats["RunTimer_current_time"], 4);
        _announced = 0;
        keeper.Reset();
        // The zero is in the world data without a further call to Save, so a save of the world
        // made right after a reset cannot bring the old time back.
        Assert.Equal(0f, Floats["RunTimer_current_time"]);
        Assert.Equal(0, _announced);
        Application.Step(0.25f);
        Assert.Equal(1, _announced);
    }

    [Fact]
    public void Two_keepers_with_different_names_keep_separate_clocks()
    {
        var first = Keeper("RunTimer");
        var second = Keeper("WorldTimer");
        // Keeper hands both the same clock, so each gets one of its own here. With a shared clock
        // the 8 would overwrite the 5 before the first save.
        first._time_data = new TimeData { name = "a" };
        first._time_data.SetTimeInSeconds(5);
        second._time_data = new TimeData { name = "b" };
        second._time_data.SetTimeInSeconds(8);
        first.Save();
        second.Save();
        Assert.Equal(5f, Floats["RunTimer_current_time"]);
        Assert.Equal(8f, Floats["WorldTimer_current_time"]);
    }

    [Fact]
    public void A_destroyed_keeper_no_longer_follows_the_game_speed()
    {
        var keeper = Keeper();
        // Initiating twice must not leave two subscriptions to the speed: destruction would then
        // remove one and the delegate would not be null.
        keeper.InitiateTimer();
        keeper.InitiateTimer();
        SceneObject.Destroy(keeper.SceneObject);
        Application.Step(0);
        Assert.Null(_speed.on_value_changed);
    }
}
