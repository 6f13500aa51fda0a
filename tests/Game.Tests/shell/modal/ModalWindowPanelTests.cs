/*
 * Drives the modal dialog the way the game does, by raising an event whose payload is an options
 * record, and then reads the panel's own fields to see what it shows. The constructor resets the
 * engine, builds the panel on a new canvas, connects the event to ShowModalWindow and steps one
 * frame. The actions handed to a record append to a list, so a test can tell which one ran and how
 * often after it presses a button. xUnit creates a new instance for each test case, so the panel,
 * event and list start unused each time.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.UI;
using Layout = Mazeguard.UI.ModalWindowOptions.ModalWindowLayout;

namespace Mazeguard.Game.Tests.Shell.Modal;

public class ModalWindowPanelTests
{
    readonly ModalWindowPanel _panel;
    readonly GameEventData _show = new() { name = "_show_modal_window" };
    readonly List<string> _runs = new();

    public ModalWindowPanelTests()
    {
        // Engine state is static and outlives the test instance, so it is reset before any object
        // is created.
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        _panel = ModalWindowView.Build(canvas.Transform);
        GameEventDataListener.CreateComponent(_panel.SceneObject, _show, _panel.ShowModalWindow);
        Application.Step(0.02f);
    }

    /// <summary>
    /// ActiveSelf reads the object's own flag and ignores its parents, so each area is judged
    /// separately. An unassigned field throws here instead of passing as hidden.
    /// </summary>
    static bool Shown(SceneObject? o) => o!.ActiveSelf;
    static bool Shown(Component? c) => c!.SceneObject.ActiveSelf;

    /// <summary>
    /// No row sets a header text or icon, yet HeroImage still shows the header area. The background
    /// flag lands on a different object per layout: the footer for ButtonsOnly, the content for
    /// Message. The value 7 is not one of the named layouts used here, and it must still give the
    /// horizontal content and a footer.
    /// </summary>
    [Theory]
    // layout, use_background: header, header bg, horizontal, vertical, content bg, footer, footer bg
    [InlineData(Layout.ButtonsOnly, true, false, false, false, false, false, true, true)]
    [InlineData(Layout.ButtonsOnly, false, false, false, false, false, false, true, false)]
    [InlineData(Layout.Message, true, false, false, true, false, true, true, false)]
    [InlineData(Layout.HeroImage, false, true, false, false, true, false, true, false)]
    [InlineData((Layout)7, false, false, false, true, false, false, true, false)]
    public void Each_layout_shows_its_areas(Layout layout, bool background, bool header, bool headerBackground,
        bool horizontal, bool vertical, bool contentBackground, bool footer, bool footerBackground)
    {
        _show.Raise("test", new ModalWindowOptions(layout, "Overwrite the map?", null, () => { }, "Yes", background));
        Assert.Equal(header, Shown(_panel._header_area));
        Assert.Equal(headerBackground, Shown(_panel._header_background));
        Assert.Equal(horizontal, Shown(_panel._horizontal_content_layout));
        Assert.Equal(vertical, Shown(_panel._vertical_content_layout));
        Assert.Equal(contentBackground, Shown(_panel._content_background));
        // This background is expected off in all five rows, so it is asserted directly and has no
        // column.
        Assert.False(Shown(_panel._content_and_footer_background));
        Assert.Equal(footer, Shown(_panel._footer_area));
        Assert.Equal(footerBackground, Shown(_panel._footer_background));
        Assert.True(_panel._canvas_group_controller!.is_active);
    }

    [Fact]
    public void A_message_with_confirm_and_cancel_shows_its_text_and_two_buttons()
    {
        // Raise reaches the panel synchronously, so the asserts below need no frame step.
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "Drop your edits?", null,
            () => _runs.Add("confirm"), "Drop", false, () => _runs.Add("cancel"), "Keep"));
        Assert.True(Shown(_panel._horizontal_content_text));
        Assert.Equal("Drop your edits?", _panel._horizontal_content_text!.Value);
        // The record carries a null sprite, which must hide the image while its text stays
        // visible.
        Assert.False(Shown(_panel._horizontal_content_image));
        Assert.False(Shown(_panel._header_area));
        Assert.True(Shown(_panel._confirm_button));
        Assert.True(Shown(_panel._cancel_button));
        // The record holds a confirm and a cancel action but nothing for the third button, which
        // therefore stays hidden.
        Assert.False(Shown(_panel._alternate_button));
        Assert.Equal("Drop", _panel._confirm_button_text!.Value);
        Assert.Equal("Keep", _panel._cancel_button_text!.Value);
    }

    [Fact]
    public void A_long_button_label_shrinks_to_fit_its_button()
    {
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "You will lose all unsaved progress.", null,
            () => { }, "Open New Directory", false, () => { }, "Cancel"));
        // No frame has run since the raise, so the layout pass is forced before any sizes are
        // read.
        UISystem.UpdateLayout();
        var label = _panel._confirm_button_text!;
        Assert.True(label.GetLayout().Width <= label.RectTransform.Rect.Width, $"{label.GetLayout().Width} > {label.RectTransform.Rect.Width}");
        // The short label on the other button is the baseline. A strictly smaller size proves that
        // the long label shrank, and did not just happen to fit.
        Assert.True(label.ResolvedFontSize < _panel._cancel_button_text!.ResolvedFontSize);
    }

    [Fact]
    public void A_hero_image_shows_its_image_only_when_one_is_set_and_its_header_texts()
    {
        var sprite = new Sprite { name = "hero" };
        var options = new ModalWindowOptions(Layout.HeroImage, "A new world", sprite, null, "OK", false) { header_text = "Unlocked" };
        _show.Raise("test", options);
        Assert.True(Shown(_panel._vertical_content_image));
        Assert.Same(sprite, _panel._vertical_content_image!.Sprite);
        Assert.Equal("A new world", _panel._vertical_content_text!.Value);
        Assert.True(Shown(_panel._header_text));
        Assert.False(Shown(_panel._header_icon));

        // Reusing the panel shows that each record starts clean: the sprite and header text of the
        // previous one must not linger when the new one has neither.
        _show.Raise("test", new ModalWindowOptions(Layout.HeroImage, "Plain", null, null, "OK", false));
        Assert.False(Shown(_panel._vertical_content_image));
        Assert.False(Shown(_panel._header_text));
    }

    [Fact]
    public void Cancel_fades_the_dialog_out_and_runs_the_cancel_action_once()
    {
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "Quit?", null, () => _runs.Add("confirm"), "Yes", false, () => _runs.Add("cancel"), "No"));
        // Lets the fade-in finish, so the press meets a fully shown dialog.
        Application.StepSeconds(0.3f, 0.05f);
        _panel._cancel_button!.Press();
        // Comparing the whole list rejects a second cancel as well as a stray confirm.
        Assert.Equal(new[] { "cancel" }, _runs);
        // The active flag drops during the press, while the alpha needs further frames to reach
        // zero.
        Assert.False(_panel._canvas_group_controller!.is_active);
        Application.StepSeconds(0.3f, 0.05f);
        Assert.Equal(0f, _panel.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_second_record_replaces_the_first_and_only_its_actions_run()
    {
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "first", null, () => _runs.Add("first"), "A", false, () => _runs.Add("first cancel"), "B"));
        // Raised while the first dialog is still open. This record has no cancel action, so the
        // button shown for the first one has to disappear again.
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "second", null, () => _runs.Add("second"), "C", false));
        Assert.Equal("second", _panel._horizontal_content_text!.Value);
        Assert.False(Shown(_panel._cancel_button));
        _panel._confirm_button!.Press();
        Assert.Equal(new[] { "second" }, _runs);
    }

    [Fact]
    public void An_action_that_opens_a_new_record_leaves_the_dialog_open()
    {
        var next = new ModalWindowOptions(Layout.Message, "Saved.", null, null, "OK", false);
        // The action raises the next record from inside the press. If the panel closed itself
        // unconditionally after running the action, it would hide the dialog that had just been
        // opened.
        _show.Raise("test", new ModalWindowOptions(Layout.Message, "Save?", null, () => _show.Raise("test", next), "Save", false));
        _panel._confirm_button!.Press();
        Assert.True(_panel._canvas_group_controller!.is_active);
        Assert.Equal("Saved.", _panel._horizontal_content_text!.Value);
        _panel._confirm_button.Press(); // no action at all: it only closes
        Assert.False(_panel._canvas_group_controller.is_active);
    }

    [Fact]
    public void Other_payloads_are_ignored()
    {
        // A string reaches the same handler as a real record; the panel must stay hidden as it was
        // after construction.
        _show.Raise("test", "not a record");
        Assert.False(_panel._canvas_group_controller!.is_active);
    }
}
