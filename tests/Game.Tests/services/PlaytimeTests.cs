/*
 * Drives the play-time counter with simulated frames and checks the events it raises and the
 * totals it saves. The counter advances in ticks of 30 seconds: a total on a whole minute raises
 * the minute event, and a milestone from the interval list raises a text with the minutes played.
 * StartFrom seeds the saved totals and starts the count, and the recorder keeps the raises in
 * order.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.Analytics;

namespace Mazeguard.Game.Tests.Services;

public class PlaytimeTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly UserDataFixture _data = new();
    readonly ChannelRecorder _record = new();
    readonly Playtime _playtime;
    readonly Component _host = new SceneObject("Run State").AddComponent<ComponentListener>();

    public PlaytimeTests()
    {
        Log.WriteToConsole = false;
        _data.Manager.Load(false, false, null, false, false);
        _playtime = new Playtime
        {
            name = "Playtime",
            _intervals = new() { 1, 5, 10 },
            _playtime_one_minute = _record.Event("minute"),
            _playtime_time_played = _record.Text("played"),
            _data_persistent = _data.Persistent,
        };
    }

    public void Dispose()
    {
        _data.Dispose();
        // One case stops the engine clock; the next class must not start with it stopped.
        Application.Reset();
    }

    /// <summary>
    /// The order matters: the totals are written into the saved data first, Load then takes them
    /// over, and logging continues from there.
    /// </summary>
    void StartFrom(float seconds_played, int milestone_index)
    {
        _data.Persistent.data.floats.Value["time_played"] = seconds_played;
        _data.Persistent.data.ints.Value["time_played_index"] = milestone_index;
        _playtime.Load();
        _playtime.StartLogging(_host);
    }

    [Fact]
    public void From_zero_every_second_tick_is_a_minute_and_the_first_milestone_passes_at_one_minute()
    {
        StartFrom(0f, 0);

        Application.StepSeconds(29f, Frame);
        Assert.Empty(_record.Raises);
        // 29 and 91 seconds make 120, so four ticks. The total passes 30 silently, raises minute
        // and milestone 1 at 60, passes 90 silently and raises minute at 120; the next milestone
        // is 5.
        Application.StepSeconds(91f, Frame);

        Assert.Equal(new[] { "minute", "played:1", "minute" }, _record.Raises);
        Assert.Equal(120f, _playtime._time_played);
    }

    [Fact]
    public void A_total_off_the_half_minute_grid_never_makes_a_whole_minute()
    {
        // Ticks add 30, giving 75.5, 105.5 and so on, never a multiple of 60. Index 3 is past the
        // end of the three intervals, so no milestone is left to raise either.
        StartFrom(45.5f, 3);

        Application.StepSeconds(300f, Frame);

        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void A_total_far_past_several_milestones_passes_one_per_tick_showing_the_current_minutes()
    {
        StartFrom(1200f, 0);

        Application.StepSeconds(90f, Frame);

        // The ticks land on 1230, 1260 and 1290 seconds, or 20.5, 21 and 21.5 minutes. The texts
        // 20, 21 and 22 fit rounding halves to the even number, and the milestones 1, 5 and 10 are
        // used up one per tick.
        Assert.Equal(new[] { "played:20", "minute", "played:21", "played:22" }, _record.Raises);
    }

    [Fact]
    public void Play_time_counts_real_time_even_with_the_engine_clock_stopped_and_the_totals_are_saved()
    {
        StartFrom(0f, 0);
        Time.TimeScale = 0f;

        Application.StepSeconds(60f, Frame);
        _playtime.Save();

        Assert.Equal(60f, _data.Persistent.data.floats.Value["time_played"]);
        // The index counts milestones passed: the one at 1 minute is behind, so 1 now points at
        // the 5-minute entry.
        Assert.Equal(1, _data.Persistent.data.ints.Value["time_played_index"]);
    }

    [Fact]
    public void Starting_to_log_again_replaces_the_running_count()
    {
        StartFrom(0f, 0);
        _playtime.StartLogging(_host);

        Application.StepSeconds(30f, Frame);

        // Two counts running side by side would have reached 60.
        Assert.Equal(30f, _playtime._time_played);
    }
}
