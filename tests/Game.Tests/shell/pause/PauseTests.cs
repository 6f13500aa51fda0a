/*
 * Pins down how toggling, disabling and enabling act on one shared speed value and on the paused
 * flag, which can disagree with each other. The tests drive the component directly and count the
 * speed's change events in _announcements. The last test covers a separate announcer that passes a
 * pause status on to an event channel and the log.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Shell.Pause;

public class PauseTests
{
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1 };
    readonly Mazeguard.Pause _pause;
    int _announcements;

    public PauseTests()
    {
        Application.Reset();
        _pause = new SceneObject("Pause").AddComponent<Mazeguard.Pause>();
        _pause._time_scale = _speed;
        Application.Step(0.02f);
        // Subscribing after the first step keeps anything raised during start-up out of the count.
        _speed.on_value_changed += () => _announcements++;
    }

    [Fact]
    public void A_toggle_stops_the_game_and_the_next_restores_the_speed_it_saw()
    {
        _speed.value = 2;
        _pause.TogglePause();
        Assert.Equal(0f, _speed.value);
        Assert.True(_pause.paused);
        _pause.TogglePause();
        Assert.Equal(2f, _speed.value);
        Assert.False(_pause.paused);
        // The three changes are 1 to 2 by the test, 2 to 0 by the pause and 0 to 2 by the resume.
        Assert.Equal(3, _announcements);
    }

    [Fact]
    public void Disabling_while_paused_then_enabling_restores_the_remembered_speed_and_the_pause_stays_on()
    {
        _speed.value = 2;
        _pause.TogglePause();
        _pause.DisableGame();
        _pause.TogglePause(); // ignored while disabled
        Assert.True(_pause.paused);
        Assert.Equal(0f, _speed.value);
        _pause.EnableGame();
        Assert.Equal(2f, _speed.value);
        Assert.True(_pause.paused);
        // The flag is still on, so this toggle counts as a resume and sets 2 again; only the one
        // after it stops the game.
        _pause.TogglePause();
        Assert.Equal(2f, _speed.value);
        _pause.TogglePause();
        Assert.Equal(0f, _speed.value);
    }

    [Fact]
    public void Disabling_a_running_game_never_paused_restores_normal_speed()
    {
        _speed.value = 2;
        _pause.DisableGame();
        _pause.EnableGame();
        // The remembered speed is taken by a toggle, not by DisableGame, so the 2 is lost and the
        // initial 1 comes back.
        Assert.Equal(1f, _speed.value);
    }

    [Fact]
    public void A_speed_set_during_the_pause_runs_the_game_and_the_next_toggle_restores_the_old_speed()
    {
        _speed.value = 3;
        _pause.TogglePause();
        _speed.value = 2; // the speed-up control
        Assert.True(_pause.paused);
        _pause.TogglePause();
        // The flag stayed on, so this toggle resumes and puts back the 3 saved when the pause
        // began, overwriting the 2.
        Assert.Equal(3f, _speed.value);
    }

    [Fact]
    public void The_engine_clock_goes_on_during_a_pause()
    {
        _pause.TogglePause();
        float before = Time.TimeSinceStart;
        Application.Step(0.5f);
        Assert.Equal(before + 0.5f, Time.TimeSinceStart, 4);
    }

    [Theory]
    [InlineData(true, "Pause Menu pause True")]
    [InlineData(false, "Pause Menu pause False")]
    public void The_pause_announcer_logs_and_raises_the_status(bool status, string line)
    {
        var channel = new GameEvent { name = "_pause_game" };
        var raised = new List<bool>();
        GameEventListener.CreateComponent(new SceneObject("L"), channel, raised.Add);
        var manager = new SceneObject("Pause Menu").AddComponent<PauseGameManager>();
        manager._pause_game_event = channel;
        using var log = Log.Capture();
        if (status) manager.Pause(); else manager.Resume();
        Assert.Equal(new[] { status }, raised);
        Assert.Contains(line, log.Messages);
    }
}
