/*
 * Checks how the achievement pop-up spaces out several grants, reacts to a press and gives way to
 * an outside notification queue. The tests grant achievements through Setup, and Run advances the
 * engine in 0.01 s frames while noting in _timeline each moment the displayed name changes. The
 * constructor swaps the menu-opening event for a recorded one and runs a frame before the first
 * grant. Expected times are sums of display times and gaps.
 */
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Level.Achievements;

/// <summary>The pop-up on its own clock: each achievement 2.5 s, 0.1 s between them, stepped at 1/100 s.</summary>
public class AchievementPopupTests : IDisposable
{
    const float Frame = 0.01f;
    readonly AchievementFixture _f = new();
    readonly ChannelRecorder _record = new();
    readonly AchievementNotificationPanel _popup;
    readonly List<(float time, string? showing)> _timeline = new();
    float _now;

    public AchievementPopupTests()
    {
        _popup = AchievementPopupView.Build(UIFactory.Canvas("Canvas").Transform);
        _popup._show_achievement_panel = _record.Event("_show_achievement_panel");
        Application.StepFrames(1, Frame);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Stopping half a frame short absorbs float drift in t, so Run(0.5f) makes 50 steps and not
    /// 51. An entry is added only when the name differs from the last one, null included, so
    /// _timeline[^1] tells when the final display ended. _now carries on across calls.
    /// </summary>
    void Run(float seconds)
    {
        for (float t = 0; t < seconds - Frame / 2; t += Frame)
        {
            Application.StepFrames(1, Frame);
            _now += Frame;
            var showing = _popup.Showing?.name;
            if (_timeline.Count == 0 || _timeline[^1].showing != showing) _timeline.Add((MathF.Round(_now, 2), showing));
        }
    }

    [Fact]
    public void Three_grants_in_one_second_are_shown_one_after_another()
    {
        _popup.Setup(_f.Make("a"));
        Run(0.5f);
        _popup.Setup(_f.Make("b"));
        _popup.Setup(_f.Make("c"));
        // Setup also accepts values that aren't achievements; this one must add no display after
        // "c".
        _popup.Setup("not an achievement");
        Run(9);

        var starts = _timeline.Where(e => e.showing != null).ToList();
        Assert.Equal(new[] { "b", "c" }, starts.Select(e => e.showing).Skip(1));
        // Each start follows the previous one by 2.5 + 0.1 s: "b" at 2.6, "c" at 5.2, and the end
        // at 5.2 + 2.5 = 7.7.
        Assert.Equal(2.6f, starts[1].time, 1);
        Assert.Equal(5.2f, starts[2].time, 1);
        Assert.Equal(7.7f, _timeline[^1].time, 1);
        Assert.Null(_timeline[^1].showing);
    }

    [Fact]
    public void Pressing_the_pop_up_finishes_it_opens_the_menu_and_leaves_the_next_its_full_time()
    {
        _popup.Setup(_f.Make("a"));
        _popup.Setup(_f.Make("b"));
        Run(1);
        _popup._button!.Press();
        // Checked before another frame runs, so the press itself has to end the display.
        Assert.Null(_popup.Showing);
        Assert.Equal(new[] { "_show_achievement_panel" }, _record.Raises);

        // The first display's timer would have ended at 2.5 s; the second display started at 1.1 s runs to 3.6 s.
        Run(0.2f);
        Assert.Equal("b", _popup.Showing?.name);
        Run(2.2f);
        Assert.Equal("b", _popup.Showing?.name);
        // The checks fall at 1.2, 3.4 and 3.7 s, on both sides of the expected end at 3.6.
        Run(0.3f);
        Assert.Null(_popup.Showing);
    }

    [Fact]
    public void Under_the_notification_queue_each_achievement_waits_its_turn()
    {
        using (SceneObject.BuildScope())
        {
            var queue = new SceneObject("Queue").AddComponent<NotificationChannel>();
            // The queue's gap is longer than the pop-up's own 0.1 s, which lets the times below
            // tell which of the two is in charge.
            queue._time_between_notifications = 0.25f;
            var subscribe = new GameEventData { name = "_subscribe" };
            GameEventDataListener.CreateComponent(queue.SceneObject, subscribe, queue.ShowNotification);
            _popup._subscribe_to_notification_channel = subscribe;
        }
        Application.StepFrames(1, Frame);
        _popup.Setup(_f.Make("a"));
        _popup.Setup(_f.Make("b"));
        // "a" ends at 2.5 s and the queue's gap lasts until 2.75, so 2.6 s must show nothing and
        // 2.9 s must show "b".
        Run(2.6f);
        Assert.Null(_popup.Showing);
        Run(0.3f);
        Assert.Equal("b", _popup.Showing?.name);
    }
}
