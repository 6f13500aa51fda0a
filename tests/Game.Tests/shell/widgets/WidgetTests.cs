/*
 * Tests three separate widgets: a countdown label, a progress bar and a panel of generated
 * buttons. The constructor prepares only the timer, with a listener that records each end
 * announcement in _finished; the bar and panel tests build their own canvases and register the
 * templates they need before looking them up by name. Countdown tests move time through Count,
 * which also reports what the label showed on the way.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Shell.Widgets;

public class WidgetTests
{
    readonly List<bool> _finished = new();
    readonly Mazeguard.Timer _timer;

    public WidgetTests()
    {
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        _timer = canvas.SceneObject.AddComponent<Mazeguard.Timer>();
        _timer.timer_text = UIFactory.Label(canvas.Transform, "");
        _timer.timer_finished = new GameEvent { name = "_timer_finished" };
        GameEventListener.CreateComponent(new SceneObject("L"), _timer.timer_finished, _finished.Add);
    }

    /// <summary>
    /// Steps in quarter seconds and returns the label's texts, adding one only when it differs from
    /// the last. The time is rounded up to whole steps: Count(1.1f) takes five, which is 1.25 s and
    /// so passes exactly one second boundary.
    /// </summary>
    List<string> Count(float seconds)
    {
        var shown = new List<string>();
        for (float t = 0; t < seconds - 1e-4f; t += 0.25f)
        {
            Application.Step(0.25f);
            if (shown.Count == 0 || shown[^1] != _timer.timer_text!.Value) shown.Add(_timer.timer_text!.Value);
        }
        return shown;
    }

    [Theory]
    [InlineData(3, new[] { "3", "2", "1", "0" })]
    [InlineData(0, new[] { "0", "-1" })]
    public void A_countdown_shows_each_second_and_announces_its_end_once(int seconds, string[] expected)
    {
        _timer.SetTimer(seconds);
        _timer.StartTimer();
        var shown = new List<string> { _timer.timer_text!.Value };
        // The label's first text is already in the list, so a repeat of it is dropped. The two
        // extra seconds give a second announcement the chance to show up.
        shown.AddRange(Count(seconds + 2).Where(v => v != shown[^1]));
        Assert.Equal(expected, shown.Distinct());
        Assert.Equal(new[] { true }, _finished);
    }

    [Theory]
    [InlineData(true, "4")]
    [InlineData(false, "5")]
    public void Only_the_real_time_countdown_runs_while_the_engine_clock_is_stopped(bool realtime, string after)
    {
        // With the scale at 0, Step no longer advances the ordinary countdown, while the real-time
        // one still goes from 5 to 4.
        Time.TimeScale = 0;
        _timer.SetTimer(5);
        if (realtime) _timer.StartTimerRealTime(); else _timer.StartTimer();
        Count(1.1f);
        Assert.Equal(after, _timer.timer_text!.Value);
    }

    [Fact]
    public void Cancelling_stops_every_countdown_started_and_keeps_the_label()
    {
        _timer.SetTimer(10);
        _timer.StartTimer();
        _timer.StartTimer(); // two countdowns on the same value
        Count(1.1f);
        // Each countdown takes one off the shared value after a second, so 10 becomes 8.
        Assert.Equal("8", _timer.timer_text!.Value);
        _timer.CancelTimer();
        // Two surviving countdowns would use up the remaining 8 in about four seconds, so five are
        // enough to expose one.
        Count(5f);
        Assert.Equal("8", _timer.timer_text.Value);
        Assert.Empty(_finished);
    }

    [Fact]
    public void The_progress_bar_shows_value_percentage_and_dividers_from_its_pool()
    {
        Template.Register("Divider", () => new SceneObject("Divider", RectTransform.Create));
        var canvas = UIFactory.Canvas("Bar Canvas");
        ProgressBar bar;
        using (SceneObject.BuildScope())
        {
            bar = canvas.SceneObject.AddComponent<ProgressBar>();
            bar._slider = UIFactory.Slider(canvas.Transform);
            bar._label_text = UIFactory.Label(canvas.Transform, "old");
            bar._percentage_text = UIFactory.Label(canvas.Transform, "");
            bar._divider_holder = UIFactory.Create("Dividers", canvas.Transform);
            bar._divider = Template.Named("Divider");
            bar._use_percentage_text = true;
        }
        // An empty label text hides the label's object instead of leaving "old" on show. The
        // percentage is 30 / 200 = 15%.
        bar.Setup(30, 200, 4, "");
        Assert.False(bar._label_text!.SceneObject.ActiveSelf);
        Assert.Equal(200, bar._slider!.MaxValue);
        Assert.Equal(30, bar._slider.Value);
        Assert.Equal("15%", bar._percentage_text!.Value);
        Assert.Equal(4, bar._divider_holder!.Children.Count(c => c.SceneObject.ActiveSelf));
        bar.Setup(50, 200, 2, "World 1");
        // Going from four dividers to two leaves the surplus inactive under the holder or out of
        // it, so only active children are counted.
        Assert.Equal(2, bar._divider_holder.Children.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal("World 1", bar._label_text.Value);
    }

    [Fact]
    public void The_grid_panel_makes_named_labelled_buttons_only_for_matching_lists()
    {
        Template.Register("Grid Button", () =>
        {
            var b = UIFactory.Button(null!, "", null, "Grid Button");
            return b.SceneObject;
        });
        var canvas = UIFactory.Canvas("Grid Canvas");
        var grid = canvas.SceneObject.AddComponent<GridLayoutPanel>();
        grid.grid_panel = UIFactory.Create("Grid", canvas.Transform).SceneObject;
        grid.button_template = Template.Named("Grid Button");
        Application.Step(0.02f);
        var pressed = new List<string>();
        // Three names against two actions: the lists must be of equal length, otherwise no button
        // is made at all.
        grid.CreateButtons(new[] { "Forest", "Desert", "Ice" }, new Action[] { () => pressed.Add("Forest"), () => { } });
        Assert.Empty(grid._buttons);
        grid.CreateButtons(new[] { "Forest" }, new Action[] { () => pressed.Add("Forest") });
        var button = grid._buttons.Single();
        Assert.Equal("Button_Forest", button.Name);
        // The object's name puts "Button_" before the entry, while the visible label puts "
        // ending" after it.
        Assert.Equal("Forest ending", button.GetComponentInChildren<Text>()!.Value);
        button.GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "Forest" }, pressed);
    }
}
