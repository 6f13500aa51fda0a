/*
 * Covers what a reward panel displays for each kind of record and when it moves on to the next.
 * Without a channel the panel works through its own records; with one, it reports completion and
 * waits to be called again. Tests show a record, step the engine to absolute times, and read the
 * panel's sections, rectangle and alpha. The checks usually sit just before and just after the
 * moment a change is due.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using static Mazeguard.Game.Tests.Shell.Notifications.NotificationFixture;

namespace Mazeguard.Game.Tests.Shell.Notifications;

public class RewardAlertPanelTests
{
    static readonly Sprite Gold = new() { name = "icon_gold" };

    static RewardAlertInfo Full(string description) => new("Reward", description, Gold);

    [Fact]
    public void A_panel_without_a_queue_shows_its_records_one_at_a_time_and_goes_idle()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        panel.ShowPanel(Full("first"));
        panel.ShowPanel(Full("second"));
        // Each record takes about 1.25 seconds here, one on display and the rest as a pause. The
        // second therefore appears between 1.2 and 1.3, and the panel goes idle near 2.5.
        StepTo(1.2f);
        Assert.Equal("first", Text(panel));
        StepTo(1.3f);
        Assert.Equal("second", Text(panel));
        Assert.True(panel._notification_currently_showing);
        StepTo(2.3f);
        // The second record's display time is over by now, but the panel counts as busy until the
        // pause has passed too.
        Assert.True(panel._notification_currently_showing);
        StepTo(2.55f);
        Assert.False(panel._notification_currently_showing);
        Assert.False(Showing(panel));
    }

    [Fact]
    public void A_full_record_shows_its_header_with_paddings_and_fades_in()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        Application.Step(0.05f);
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        panel.ShowPanel(Full("You found gold"));
        Assert.True(panel._header_section!.ActiveSelf);
        Assert.Equal(10, panel._header_section_vertical_layout_group!.Padding.Right);
        Assert.Equal(10, panel._header_section_vertical_layout_group.Padding.Bottom);
        // A full record is inset by 30 units on both sides; the right offset is negative because
        // it is measured inward.
        Assert.Equal(30, panel._rect_transform!.OffsetMin.X, 3);
        Assert.Equal(-30, panel._rect_transform.OffsetMax.X, 3);
        Assert.Equal(10, panel._horizontal_layout_group!.Padding.Left);
        Application.Step(0.1f);
        // Both ends of the range are excluded, so a jump straight to full alpha would fail.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Application.Step(0.2f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_one_text_record_is_short_without_header_and_slides_in_from_the_left()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        Application.Step(0.05f);
        var info = new RewardAlertInfo("Tower sold", Gold);
        // The constructor with a single text picks the short style by itself. With no title, the
        // header is hidden and its padding drops to zero.
        Assert.Equal(NotificationStyle.Short, info.style);
        panel.ShowPanel(info);
        var rect = panel._rect_transform!;
        float width = rect.Rect.Width;
        Assert.False(panel._header_section!.ActiveSelf);
        Assert.Equal(0, panel._header_section_vertical_layout_group!.Padding.Right);
        Assert.Equal(425 + 100, width, 1); // the right edge 425 units from the left of the screen
        // The width is 525, so the slide starts with the left edge at -625 and comes to rest at
        // -100.
        Assert.Equal(-100 - width, rect.OffsetMin.X, 3); // one width further left than it rests
        // The panel is already displaced when ShowPanel returns, so its resting position is worked
        // out by adding one width.
        float home = rect.AnchoredPosition.X + width;
        Application.Step(0.1f);
        Assert.InRange(rect.AnchoredPosition.X, home - width + 1, home - 1);
        Application.StepSeconds(0.2f, 0.05f);
        Assert.Equal(-100, rect.OffsetMin.X, 3);

        StepTo(1.1f); // dismissed: sliding out
        Assert.True(rect.AnchoredPosition.X < home - 1);
        StepTo(1.35f);
        // Restoring the position matters because the next slide starts from it. The alpha must be
        // zero by then, or the panel would reappear in place.
        Assert.Equal(home, rect.AnchoredPosition.X, 3); // back in place, hidden at once
        Assert.Equal(0f, panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_short_record_with_a_title_shows_the_header()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        // The style is set after construction. The header follows the title, so the short style
        // alone does not hide it.
        panel.ShowPanel(new RewardAlertInfo("Unlocked", "Frost tower", Gold) { style = NotificationStyle.Short });
        Assert.True(panel._header_section!.ActiveSelf);
        Assert.Equal(10, panel._header_section_vertical_layout_group!.Padding.Bottom);
    }

    [Fact]
    public void Empty_texts_and_missing_icons_hide_their_sections()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        // Only the button label is filled in. It is enough to show the button section, even though
        // the record has no action.
        panel.ShowPanel(new RewardAlertInfo { btn_text = "Collect", use_glow = false });
        Assert.False(panel._header_section!.ActiveSelf);
        Assert.False(panel._text_section!.ActiveSelf);
        Assert.False(panel._icon_section!.ActiveSelf);
        Assert.False(panel._icon_background!.SceneObject.ActiveSelf);
        Assert.True(panel._button_visual_section!.ActiveSelf);
        Assert.Equal("Collect", panel._button_visual_text!.Value);
    }

    [Fact]
    public void A_record_with_a_template_shows_its_model_drawn_off_screen_and_the_next_record_removes_it()
    {
        // The template carries a collider and a movement component so the test can see both
        // removed from the displayed model, while the mesh renderer must survive.
        Template.Register("Reward Test Tower", () =>
        {
            var tower = new SceneObject("Reward Test Tower");
            tower.AddComponent<BoxCollider>();
            tower.AddComponent<MoveableObject>();
            tower.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Cube;
            return tower;
        });
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        panel.ShowPanel(new RewardAlertInfo("Unlocked", "A new tower", Template.Named("Reward Test Tower")));
        var icon = panel._icon_go!;
        Assert.True(icon.ActiveInHierarchy);
        Assert.Same(panel._icon_panel, icon.Transform.Parent);
        var stage = icon.GetComponent<Tower.IconPanel>()!._icon!.GetComponent<IconStage>()!;
        var model = stage.Model!;
        Assert.Equal(170f, model.Transform.LocalEulerAngles.Y, 2);
        Assert.Null(model.GetComponent<Collider>());
        Assert.Null(model.GetComponent<MoveableObject>());
        Assert.True(model.GetComponent<MeshRenderer>()!.Enabled);
        // The texture takes its width from the icon size, cut to whole pixels.
        Assert.Equal((int)panel._icon_size.X, stage.Texture!.Width);
        Assert.Same(stage.Texture.Sprite, icon.GetComponentInChildren<Image>()!.Sprite);
        Assert.True(panel._icon_section!.ActiveSelf);
        // The model is drawn during a frame, so one step must give exactly one render.
        Application.Step(0.05f);
        var renderer = Assert.IsType<HeadlessOffscreenRenderer>(Offscreen.Renderer);
        Assert.Equal(1, renderer.RendersOf(stage.Texture));

        // Dismissed: the model's camera stops with it.
        StepTo(1.1f);
        Assert.False(stage.SceneObject.ActiveInHierarchy);

        // Dismissal only deactivated the model. Showing the next record is what destroys the icon
        // and releases its texture.
        panel.ShowPanel(Full("no model"));
        StepTo(1.3f);
        Assert.Equal("no model", Text(panel));
        Assert.True(icon.IsDestroyed);
        Assert.True(stage.Texture.IsReleased);
    }

    [Fact]
    public void The_button_hides_at_once_and_runs_the_record_action_but_the_queue_moves_on_only_at_the_timer()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        var first = f.Panel("First");
        var second = f.Panel("Second");
        var clicks = new List<float>();
        first.ShowPanel(new RewardAlertInfo("Claim your gems", Gold, () => clicks.Add(Time.TimeSinceStart)));
        second.ShowPanel(Full("waiting"));
        StepTo(0.5f);
        // The press hides the first panel at 0.5, but completion is reported only when its display
        // time ends near 1.0. With the 0.1 gap the second panel is due near 1.1, between the two
        // checks below.
        first._confirm_button!.Press();
        Assert.Single(clicks);
        StepTo(1.05f);
        Assert.False(Showing(second));
        StepTo(1.15f);
        Assert.True(Showing(second));
    }

    [Fact]
    public void A_dismiss_time_of_zero_shows_each_record_for_the_minimum_time_and_keeps_the_queue_going()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        var panel = f.Panel();
        panel._dismiss_after_x_seconds = 0;
        // Capture starts before the records are shown, so it catches a warning logged while they
        // are displayed.
        using var log = Log.Capture();
        panel.ShowPanel(Full("first"));
        panel.ShowPanel(Full("second"));
        StepTo(RewardAlertPanel.MinimumDisplaySeconds - 0.05f);
        Assert.Equal("first", Text(panel));
        Assert.True(Showing(panel));
        // The second record is due one 0.1 gap after the minimum time; the extra 0.05 leaves one
        // frame of slack.
        StepTo(RewardAlertPanel.MinimumDisplaySeconds + 0.15f);
        Assert.Equal("second", Text(panel));
        Assert.Contains(log.Warnings, w => w.Contains("Dismiss time 0 is not positive"));
    }

    [Fact]
    public void A_short_slide_cut_short_by_the_button_does_not_end_on_the_next_notification()
    {
        var f = new NotificationFixture(queueGap: 0.1f);
        var panel = f.Panel();
        Application.Step(0.05f);
        panel.ShowPanel(new RewardAlertInfo("first", Gold));
        panel.ShowPanel(new RewardAlertInfo("second", Gold));
        StepTo(0.5f);
        var rect = panel._rect_transform!;
        // The slide-in has finished by 0.5, so this is the resting position that the second record
        // must also reach.
        float home = rect.AnchoredPosition.X;
        StepTo(0.9f);
        panel._confirm_button!.Press(); // slides out; the timer slides out again at 1.05
        // By now the second record has been up for several frames. If a slide-out left over from
        // the first were still to finish, it would hide or shift this one, which the alpha and
        // position checks would reveal.
        StepTo(1.6f);
        Assert.Equal("second", Text(panel));
        Assert.True(Showing(panel));
        Assert.Equal(1f, panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(home, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Payloads_that_are_not_records_are_ignored()
    {
        var f = new NotificationFixture(queueGap: null);
        var panel = f.Panel();
        panel.ShowPanel(42);
        // The number must not be queued, nor make the panel look busy.
        Assert.Empty(panel._notifications);
        Assert.False(panel._notification_currently_showing);
    }
}
