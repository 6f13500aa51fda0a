/*
 * Checks the button that counts down to the next wave and lets the player call it early. The
 * constructor resets the engine, wires one button to its labels, toggle and recorder, and steps a
 * frame; Dispose resets the engine again. Tests enter a state through TurnOn with a payload,
 * TurnOnStatic or a press, then advance time with StepReal. The bar drains from 100 at a
 * whole-number rate, and the label, the shared percentage and the visible controls are checked
 * against it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class NextWaveButtonTests : IDisposable
{
    const float Frame = 0.05f;
    readonly ChannelRecorder _record = new();
    readonly NextWaveButton _button;
    readonly SharedFloat _percent = new() { name = "_percent_time_remaining" };

    /// <summary>Some cases stop the engine clock; the next class must not start with it stopped.</summary>
    public void Dispose() => Application.Reset();

    public NextWaveButtonTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var canvas = UIFactory.Canvas("Canvas");
            var root = UIFactory.Create("Next Wave", canvas.Transform);
            var group = root.SceneObject.AddComponent<CanvasGroup>();
            _button = root.SceneObject.AddComponent<NextWaveButton>();
            _button._canvas_group = group;
            _button._call_next_wave = _record.Event("_call_next_wave");
            _button._percent_time_remaining = _percent;
            _button._time_left_before_next_wave = UIFactory.Label(root, "");
            _button._enemy_image = UIFactory.Image(root, "Icon", null);
            _button._main_button = UIFactory.Button(root, "Call");
            _button._stop_wave_button = UIFactory.Button(root, "Stop");
            // The toggle starts on, so finding it off after a press of the stop button shows a
            // real change.
            _button._auto_call_wave_toggle = UIFactory.Toggle(root, "Auto", isOn: true);
            _button._wave_under_way_text = UIFactory.Label(root, "Wave under way");
        }
        Application.Step(Frame);
    }

    static void StepReal(float seconds)
    {
        // The small slack absorbs float error in the running sum. Without it, a total just below
        // the target would add an extra frame; 0.5 seconds should be ten steps.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) Application.Step(Frame);
    }

    bool LabelShown => _button._time_left_before_next_wave!.SceneObject.ActiveSelf;
    string Label => _button._time_left_before_next_wave!.Value;

    [Fact]
    public void The_call_button_stands_only_while_a_wave_can_be_called_and_the_caption_takes_its_place_otherwise()
    {
        bool CallShown() => _button._main_button!.SceneObject.ActiveSelf;
        bool CaptionShown() => _button._wave_under_way_text!.SceneObject.ActiveSelf;

        _button.TurnOnStatic();
        Assert.Equal((true, false), (CallShown(), CaptionShown()));
        _button.CallNextWave();
        Assert.Equal((false, true), (CallShown(), CaptionShown()));
        _button.TurnOn(new NextWaveData(0f, 2f));
        Assert.Equal((true, false), (CallShown(), CaptionShown()));
        // Two seconds give a rate of 50, so the bar is empty well before 2.5 seconds have passed.
        StepReal(2.5f); // the countdown ends by itself
        Assert.Equal((false, true), (CallShown(), CaptionShown()));
    }

    [Theory]
    [InlineData(5f, 20)]
    [InlineData(10f, 10)]
    [InlineData(7f, 14)]
    [InlineData(7.9f, 14)]
    [InlineData(0.5f, 100)]
    public void The_countdown_rate_is_100_over_the_whole_seconds_of_the_payload(float seconds, int rate)
    {
        _button.TurnOn(new NextWaveData(3f, seconds));
        // The seconds lose their fraction before the division, and so does the result: 7.9 counts
        // as 7, and 100 / 7 gives 14. Half a second would leave zero to divide by, and the rate is
        // 100 instead, the same as for one second.
        Assert.Equal(rate, _button.speed);
        Assert.Equal(seconds, _button._time_till_next_wave);
        Assert.Equal(3f, _button.start_gold);
        Assert.True(_button._is_active);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left_and_the_share_on_real_time_then_turns_off()
    {
        // With the engine's time scale at zero, a countdown that followed scaled time would stand
        // still and fail the checks below.
        Time.TimeScale = 0f;
        _button.TurnOn(new NextWaveData(0f, 3f));
        StepReal(0.5f);
        Assert.True(LabelShown);
        // About 2.5 seconds remain and the label reads 3, so a started second counts as a whole
        // one.
        Assert.Equal("3", Label);
        // At 33 a second, half a second takes 16.5 off, leaving a share of 0.835; the range allows
        // roughly a frame either way.
        Assert.InRange(_percent.value, 0.82f, 0.85f);
        StepReal(1f);
        Assert.Equal("2", Label);
        StepReal(1.45f);
        // 33 a second empties the bar a little after three seconds.
        Assert.True(_button._is_active);
        StepReal(0.2f);
        Assert.False(_button._is_active);
        Assert.False(LabelShown);
        // Running out hides the countdown without raising the call; that takes a press or
        // CallNextWave.
        Assert.DoesNotContain("_call_next_wave", _record.Raises);
    }

    [Fact]
    public void Calling_during_the_countdown_stops_it_hides_the_label_and_raises_the_call_once()
    {
        _button.TurnOn(new NextWaveData(0f, 5f));
        StepReal(1f);
        _button._main_button!.Press();
        float frozen = _button.currValue;
        StepReal(1f);
        // A second of further stepping must not move the bar, which shows that the countdown has
        // stopped and not just been hidden.
        Assert.Equal(frozen, _button.currValue);
        Assert.False(LabelShown);
        Assert.False(_button._is_active);
        Assert.False(_button._main_button.Interactable);
        Assert.Equal(new[] { "_call_next_wave" }, _record.Raises);
    }

    [Fact]
    public void The_stop_button_only_switches_automatic_calls_off()
    {
        _button.TurnOn(new NextWaveData(0f, 5f));
        StepReal(1f);
        _button._stop_wave_button!.Press();
        Assert.False(_button._auto_call_wave_toggle!.IsOn);
        float before = _button.currValue;
        StepReal(0.5f);
        // The bar keeps draining after the press, so the stop button does not cancel the countdown
        // already running.
        Assert.True(_button.currValue < before);
        Assert.Empty(_record.Raises);
    }

    [Fact]
    public void The_pending_view_makes_the_call_button_usable_again_with_a_full_bar()
    {
        // Pressing first leaves the button unusable, so the check after TurnOnStatic shows that it
        // was restored and not simply untouched.
        _button._main_button!.Press();
        _button.TurnOnStatic();
        Assert.True(_button._main_button.Interactable);
        Assert.Equal(NextWaveButton.FullValue, _button.currValue);
        Assert.True(_button._is_active);
        Assert.Equal(1f, _button._canvas_group!.Alpha);
    }
}
