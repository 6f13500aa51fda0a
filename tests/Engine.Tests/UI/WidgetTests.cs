/*
 * Exercises the ready-made widgets built by UIFactory: toggles, slider, dropdown and scroll list.
 * A test gives the widget a known rect, acts on it through EventSystem or its properties, and
 * checks both its value and what its parts show. Listeners collect their calls in lists, so the
 * number and order of notifications are checked as well as the final state. A list that has just
 * been opened needs a layout pass before its items are measured.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class WidgetTests : UITest
{
    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_the_last_one_on_stays_on()
    {
        var group = Root.SceneObject.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => UIFactory.Toggle(Root, "T" + i)).ToList();
        var events = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Gives each listener its own copy of the index; capturing the loop variable would
            // make them all report 3.
            int n = i;
            toggles[i].Group = group;
            toggles[i].OnValueChanged.AddListener(on => events.Add($"{n}:{on}"));
        }
        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The toggle being replaced reports its change before the new one does, and nothing is
        // reported twice.
        Assert.Equal(new[] { "0:True", "0:False", "2:True" }, events);
        // While AllowSwitchOff is false the group refuses to lose its last active toggle, so the
        // assignment has no effect and the check mark stays visible.
        toggles[2].IsOn = false;
        Assert.True(toggles[2].IsOn);
        Assert.True(toggles[2].Graphic!.Enabled);
        Assert.False(toggles[0].Graphic!.Enabled);

        group.AllowSwitchOff = true;
        toggles[2].IsOn = false;
        Assert.Null(group.FirstActive());
    }

    [Fact]
    public void A_click_on_a_toggle_or_its_label_flips_it()
    {
        var toggle = UIFactory.Toggle(Root, "Sound");
        ((RectTransform)toggle.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(240, 44));
        EventSystem.Click(new Vector2(10, 22));
        Assert.True(toggle.IsOn);
        EventSystem.Click(new Vector2(200, 22)); // on the label
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_moves_its_fill_and_handle()
    {
        var slider = UIFactory.Slider(Root, 0, 10, 0);
        slider.WholeNumbers = true;
        ((RectTransform)slider.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The track runs from x = 100 to 300, so the pointer is 51 units along it.
        EventSystem.PointerDown(EventSystem.MousePointerId, new Vector2(151, 110));
        Assert.Equal(3, slider.Value); // 51 / 200 × 10 = 2.55, rounded
        // The pointer leaves the slider at x = 300 but the drag goes on, with the value held at
        // the maximum of 10. Releasing at the same place changes nothing, so the list of values
        // has only two entries.
        EventSystem.PointerMove(EventSystem.MousePointerId, new Vector2(400, 110));
        EventSystem.PointerUp(EventSystem.MousePointerId, new Vector2(400, 110));
        Assert.Equal(10, slider.Value);
        Assert.Equal(new[] { 3f, 10f }, values);
        // Fill and handle follow the value, not the pointer: at 10 both reach 100 + 200 = 300, and
        // at 5 the fill ends half-way at 200.
        Assert.Equal(300, slider.FillRect!.ScreenRect.XMax, 3);
        Assert.Equal(300, slider.HandleRect!.ScreenRect.Center.X, 3);
        slider.Value = 5;
        Assert.Equal(200, slider.FillRect.ScreenRect.XMax, 3);
        slider.Value = -4;
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_dropdown_runs_its_change_action_when_code_sets_the_choice_and_when_the_player_picks()
    {
        var dropdown = UIFactory.Dropdown(Root, new[] { "Low", "Medium", "High" });
        ((RectTransform)dropdown.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 300), new Vector2(200, 40));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        dropdown.Value = 2;
        Assert.Equal("High", dropdown.CaptionText!.Value);
        dropdown.Value = 2; // unchanged: no second call
        // Changes the choice silently to 0, which also makes the later pick of item 1 a real
        // change that must notify.
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal(new[] { 2 }, chosen);

        EventSystem.Click(new Vector2(150, 320));
        Assert.True(dropdown.IsExpanded);
        // The list was created by the click, so its items need a layout pass before ScreenRect
        // gives the place to click.
        UISystem.UpdateLayout();
        // Items are named by their zero-based index, so this one is Medium.
        var item = (RectTransform)SceneObject.Find("Item 1")!.Transform;
        EventSystem.Click(item.ScreenRect.Center);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2, 1 }, chosen);
        Assert.Equal("Medium", dropdown.CaptionText.Value);

        EventSystem.Click(new Vector2(150, 320));
        EventSystem.Click(new Vector2(700, 50)); // outside the list: closes, picks nothing
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2, 1 }, chosen);
    }

    [Fact]
    public void A_long_dropdown_caption_and_list_item_stop_short_of_the_arrow()
    {
        const string name = "0_a_very_long_map_file_name_for_the_folder.json";
        var dropdown = UIFactory.Dropdown(Root, new[] { name, "short.json" });
        ((RectTransform)dropdown.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 300), new Vector2(200, 40));
        Frame();
        var caption = dropdown.CaptionText!;
        var arrow = (RectTransform)dropdown.Transform.Find("Arrow")!;
        var shown = Assert.Single(caption.VisibleLines());
        Assert.EndsWith("…", shown.Plain);
        // Leaves out the closing mark, a single character, and requires the rest to be an
        // unaltered start of the name.
        Assert.StartsWith(shown.Plain[..^1], name);
        // The caption's text ends before the arrow begins.
        Assert.True(caption.RectTransform.ScreenRect.X + shown.Width <= arrow.ScreenRect.X, "caption runs under the arrow");
        // Shortening affects only the line shown; the caption keeps the full name, so nothing is
        // lost when more room is available.
        Assert.Equal(name, caption.Value);

        dropdown.Value = 1;
        Assert.Equal("short.json", Assert.Single(caption.VisibleLines()).Plain);

        dropdown.Show();
        UISystem.UpdateLayout();
        // Item 0 holds the long name although the current choice is 1, so the list entry is
        // checked apart from the caption.
        var item = SceneObject.Find("Item 0")!.GetComponentInChildren<Text>()!;
        var itemLine = Assert.Single(item.VisibleLines());
        Assert.EndsWith("…", itemLine.Plain);
        Assert.True(itemLine.Width <= item.RectTransform.Rect.Width);
    }

    [Fact]
    public void A_scroll_list_stays_within_its_content_and_scrolls_with_the_wheel()
    {
        var scroll = UIFactory.ScrollList(Root, out var content, spacing: 0);
        ((RectTransform)scroll.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 208)); // viewport 200 high
        for (int i = 0; i < 10; i++) UIFactory.Sized(UIFactory.Label(content, "Row " + i), preferredHeight: 50);
        Frame();
        // The content is 10 × 50 + 2 × 4 = 508 high in a viewport of 200, which leaves 308 to
        // scroll. A normalized position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(508, content.Rect.Height, 3); // ten rows and the padding of 4 at each end
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Two wheel steps down move the content by 80, or 40 a step. The hundred steps that follow
        // would give far more than 308 and are cut at the end of the content, and the way back
        // stops at 0.
        EventSystem.Scroll(EventSystem.MousePointerId, new Vector2(150, 100), new Vector2(0, -2));
        Assert.Equal(80, content.AnchoredPosition.Y, 3);
        EventSystem.Scroll(EventSystem.MousePointerId, new Vector2(150, 100), new Vector2(0, -100));
        Assert.Equal(308, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        EventSystem.Scroll(EventSystem.MousePointerId, new Vector2(150, 100), new Vector2(0, 100));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        // The normalized value runs against the offset: (1 - 0.5) × 308 = 154.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(154, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_mask_clips_the_list_rows_when_drawn()
    {
        var scroll = UIFactory.ScrollList(Root, out var content);
        for (int i = 0; i < 3; i++) UIFactory.Sized(UIFactory.Label(content, "Row " + i), preferredHeight: 50);
        var commands = UISystem.BuildDrawList().Commands;
        // FindIndex gives -1 when there is no such command, so the assertion below covers a
        // missing push as well as a wrong order.
        int push = commands.ToList().FindIndex(c => c is UIPushClip);
        int pop = commands.ToList().FindIndex(c => c is UIPopClip);
        Assert.True(push >= 0 && pop > push);
        // The row texts must lie between push and pop, because only commands in that stretch are
        // clipped to the viewport.
        Assert.Equal(3, commands.Skip(push).Take(pop - push).OfType<UIText>().Count());
        var clip = ((UIPushClip)commands[push]).ScreenRect;
        Assert.Equal(scroll.Viewport!.ScreenRect, clip);
    }
}
