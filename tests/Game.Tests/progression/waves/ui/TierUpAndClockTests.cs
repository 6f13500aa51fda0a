/*
 * Covers two wave displays: the notice for a defeated tier and the world clock. The notice tests
 * build a panel with its fade controller, show it with a tuple of tier, gold cap and bonus, and
 * step the engine clock to see it hide. Some of them first call Queue, which hands the showing of
 * the notice to a notification channel. The clock tests check the time format alone, then a panel
 * fed by a shared clock, with and without time limits.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class TierUpInfoPanelTests
{
    readonly TierUpInfoPanel _panel;
    readonly CanvasGroupController _fade;

    public TierUpInfoPanelTests()
    {
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Tier Up", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            _fade = root.SceneObject.AddComponent<CanvasGroupController>();
            _panel = root.SceneObject.AddComponent<TierUpInfoPanel>();
            _panel._canvas_group_controller = _fade;
            _panel._tier_text = UIFactory.Label(root, "");
            _panel._gold_earned_text = UIFactory.Label(root, "");
            _panel._gold_cap_text = UIFactory.Label(root, "");
            _panel._gold_bonus_text = UIFactory.Label(root, "");
            _panel._button = UIFactory.Button(root, "OK");
        }
        Application.Step(0.02f);
    }

    /// <summary>
    /// Gives the panel an event through which it can reach a new notification channel. Call it
    /// before ShowPanel; a test that leaves it out gets a panel that shows itself.
    /// </summary>
    NotificationChannel Queue()
    {
        var queue = new SceneObject("Queue").AddComponent<NotificationChannel>();
        _panel._subscribe_to_notification_channel = new GameEventData { name = "_subscribe_to_notification_channel" };
        GameEventDataListener.CreateComponent(queue.SceneObject, _panel._subscribe_to_notification_channel, queue.ShowNotification);
        return queue;
    }

    /// <summary>
    /// The gold earned is the cap less the bonus, so 1000 and 200 read 800. An amount of 25000 is
    /// shortened to 25k, while 1000 is written out in full.
    /// </summary>
    [Theory]
    [InlineData(1, 1000.0, 200.0, "Tier 1 Defeated", "800", "1000", "200")]
    [InlineData(4, 25000.0, 0.0, "Tier 4 Defeated", "25k", "25k", "0")]
    public void The_notice_reads_the_completed_tier_and_its_gold(int tier, double cap, double bonus, string title, string earned, string cap_text, string bonus_text)
    {
        _panel.ShowPanel((tier, cap, bonus));
        Assert.Equal((title, earned, cap_text, bonus_text),
            (_panel._tier_text!.Value, _panel._gold_earned_text!.Value, _panel._gold_cap_text!.Value, _panel._gold_bonus_text!.Value));
    }

    [Fact]
    public void On_its_own_it_shows_at_once_and_hides_after_a_second_of_the_engine_clock()
    {
        _panel.ShowPanel((1, 1000.0, 200.0));
        Assert.True(_fade.is_active);
        // 0.9 seconds is short of the one-second display time, and the 0.2 stepped next brings it
        // to 1.1, just past it. Stepped time is used, so the test does not wait in real time.
        Application.StepSeconds(0.9f, 0.05f);
        Assert.True(_fade.is_active);
        Application.StepSeconds(0.2f, 0.05f);
        Assert.False(_fade.is_active);
    }

    [Fact]
    public void With_a_queue_it_is_shown_by_the_queue_and_tells_it_when_done()
    {
        var queue = Queue();
        _panel.ShowPanel((1, 1000.0, 200.0));
        Assert.True(_panel._controlled_by_notification_channel);
        Assert.True(_fade.is_active);
        Assert.True(queue.notification_currently_showing);
        Application.StepSeconds(1.1f, 0.05f);
        Assert.False(_fade.is_active);
        // The queue gets a little more time after the panel has hidden before its own flag is
        // checked.
        Application.StepSeconds(0.1f, 0.05f);
        Assert.False(queue.notification_currently_showing);
    }

    [Fact]
    public void Dismissing_by_hand_lets_the_queue_move_on_even_without_a_timer()
    {
        // Zero switches the timed dismissal off, so the press below is what closes the notice.
        _panel._dismiss_after_x_seconds = 0f;
        var queue = Queue();
        _panel.ShowPanel((1, 1000.0, 200.0));
        _panel._button!.Press();
        Application.Step(0.05f);
        Assert.False(_fade.is_active);
        Assert.False(queue.notification_currently_showing);
    }

    [Fact]
    public void Other_payloads_are_ignored()
    {
        // A string does not have the tuple's shape, so the call must leave the panel hidden and
        // must not throw.
        _panel.ShowPanel("tier 1");
        Assert.False(_fade.is_active);
    }
}

public class TimePanelTests
{
    /// <summary>
    /// Fractions are cut, so 59.9 reads 59 seconds. From one day on the seconds are dropped: 90000
    /// is 86400 plus 3600, shown as 1d 01:00. A negative time shows its size without a sign, so
    /// -125 reads two minutes and five seconds.
    /// </summary>
    [Theory]
    [InlineData(3725.0, "01:02:05")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(90000.0, "1d 01:00")]
    [InlineData(-125.0, "00:02:05")]
    public void Clock_texts(double seconds, string text) => Assert.Equal(text, TimePanel.Format(seconds));

    /// <summary>
    /// Of the limits 1800 and 3600 the larger counts. At clock 0 a full hour is left; at 3725 the
    /// limit is 125 seconds past and the text shows that overrun without a sign.
    /// </summary>
    [Theory]
    [InlineData(false, 3725f, "01:02:05")]
    [InlineData(true, 0f, "01:00:00")]
    [InlineData(true, 3725f, "00:02:05")]
    public void The_clock_counts_up_or_down_to_the_largest_limit(bool limited, float clock, string text)
    {
        Application.Reset();
        var time = new TimeData { name = "clock" };
        TimePanel panel;
        CanvasGroupController fade;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Time", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            fade = root.SceneObject.AddComponent<CanvasGroupController>();
            panel = root.SceneObject.AddComponent<TimePanel>();
            panel._canvas_group_controller = fade;
            panel._time_text = UIFactory.Label(root, "");
            panel._time_data = time;
        }
        Application.Step(0.02f);
        Assert.False(fade.is_active);
        if (limited) panel.ApplyWorldTimeRules(new[] { 1800, 3600 }, false);
        // No frame is stepped after this, so the text must follow the clock change directly.
        // Without a limit the text is still written, although the panel stays hidden.
        time.SetTimeInSeconds(clock);
        Assert.Equal(text, panel._time_text!.Value);
        Assert.Equal(limited, fade.is_active);
    }
}
