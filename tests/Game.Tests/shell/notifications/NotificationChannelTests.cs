/*
 * Checks that the notification channel lets one panel display at a time and waits for a gap after
 * each completion. Some tests use real reward panels, which announce themselves through the
 * fixture's event, and others use a hand-driven panel whose completion callback the test calls
 * itself. Times passed to StepTo are absolute, so an expected moment is the sum of the display
 * times and gaps before it.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.UI;
using static Mazeguard.Game.Tests.Shell.Notifications.NotificationFixture;

namespace Mazeguard.Game.Tests.Shell.Notifications;

public class NotificationChannelTests
{
    /// <summary>A panel that keeps its notifications until the test finishes them by hand.</summary>
    sealed class ManualPanel : INotificationSystem
    {
        /// <summary>
        /// Keeps the calls in order, so a test can compare the whole exchange with the channel.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly Queue<string> Held = new();
        /// <summary>
        /// Holds the channel's callback from the latest display; it stays null until something has
        /// been shown.
        /// </summary>
        public Action? Finish;

        public void ControlledByNotificationChannel() => Calls.Add("controlled");

        public void DisplayNextNotification(Action on_complete)
        {
            // An empty panel completes at once, while the channel is still inside its own call to
            // it.
            if (Held.Count == 0)
            {
                Calls.Add("nothing");
                on_complete();
                return;
            }
            Calls.Add("show " + Held.Dequeue());
            Finish = on_complete;
        }
    }

    [Fact]
    public void Two_records_in_one_frame_show_one_after_the_other_with_the_queue_gap()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        var panel = f.Panel();
        panel.ShowPanel(new RewardAlertInfo("Gold", "first", (Engine.UI.Sprite?)null));
        panel.ShowPanel(new RewardAlertInfo("Gold", "second", (Engine.UI.Sprite?)null));
        Assert.Equal("first", Text(panel)); // displayed inside the first raise
        Assert.Single(f.Queue!._notification_order); // the second announcement waits its turn
        Assert.True(f.Queue.notification_currently_showing);

        // The first record shows for about one second and the 0.1 gap then ends near 1.1. At 1.05
        // the panel is hidden but keeps its old text, and by 1.15 the second record is up.
        StepTo(1.05f);
        Assert.Equal("first", Text(panel));
        Assert.False(Showing(panel));
        StepTo(1.15f);
        Assert.Equal("second", Text(panel));
        Assert.True(Showing(panel));
        StepTo(2.2f);
        Assert.False(f.Queue.notification_currently_showing);
    }

    [Fact]
    public void A_record_for_another_panel_waits_until_the_first_has_finished_and_the_gap_has_passed()
    {
        var f = new NotificationFixture(queueGap: 0.3f);
        var rewards = f.Panel("Rewards");
        var notices = f.Panel("Notices");
        rewards.ShowPanel(new RewardAlertInfo("Tier up", "reward", (Engine.UI.Sprite?)null));
        StepTo(0.5f);
        notices.ShowPanel(new RewardAlertInfo("Sold", "notice", (Engine.UI.Sprite?)null));
        Assert.False(Showing(notices));
        // The first panel ends near 1.0 and the gap near 1.3, so 1.25 and 1.35 bracket the
        // handover. Announcing the notice at 0.5 does not bring it forward.
        StepTo(1.25f);
        Assert.False(Showing(notices));
        StepTo(1.35f);
        Assert.True(Showing(notices));
        Assert.Equal("notice", Text(notices));
    }

    [Fact]
    public void A_panel_holding_nothing_hands_the_queue_on_after_the_gap()
    {
        var f = new NotificationFixture(queueGap: 0.2f);
        var empty = new ManualPanel();
        var full = new ManualPanel();
        full.Held.Enqueue("A");
        // This panel completes immediately, yet the next one must still wait out the 0.2 gap.
        f.Queue!.ShowNotification(empty);
        f.Queue.ShowNotification(full);
        Assert.Equal(new[] { "controlled", "nothing" }, empty.Calls);
        Assert.Equal(new[] { "controlled" }, full.Calls);
        StepTo(0.25f);
        Assert.Equal(new[] { "controlled", "show A" }, full.Calls);
    }

    [Fact]
    public void A_panel_asked_to_display_from_inside_its_own_completion_is_not_shown_twice_at_once()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        var panel = new ManualPanel();
        panel.Held.Enqueue("A");
        panel.Held.Enqueue("B");
        f.Queue!.ShowNotification(panel);
        f.Queue.ShowNotification(panel);
        // Completes A while the same panel is still queued for B.
        panel.Finish!();
        Assert.Equal(new[] { "controlled", "show A", "controlled" }, panel.Calls); // the gap comes first
        StepTo(0.15f);
        Assert.Equal("show B", panel.Calls[^1]);
    }

    [Fact]
    public void Payloads_that_are_not_panels_are_ignored()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        f.Queue!.ShowNotification("text");
        // The payload must neither join the queue nor mark the channel as busy.
        Assert.Empty(f.Queue._notification_order);
        Assert.False(f.Queue.notification_currently_showing);
    }
}
