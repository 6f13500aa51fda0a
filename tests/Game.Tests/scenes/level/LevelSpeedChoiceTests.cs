/*
 * Tests the speed choice strip in a booted level: its sliding panel, the button labels, the speed
 * it sets and the boost timer's place on the screen. Both tests find the panel in the scene, let
 * it settle tucked away, then press the handle and step until it is out. The layout checks compare
 * screen rectangles, with Inked narrowing a label to its letters and Inside testing containment.
 * Rectangles are snapshots, so the timer is measured again after the slide.
 */
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The speed choice beside the pause button, in the booted level.</summary>
public class LevelSpeedChoiceTests
{
    [Fact]
    public void The_handle_slides_the_choice_out_and_the_chosen_speed_drives_the_speed_up_button_with_its_icon()
    {
        using var level = new LevelFixture();
        var choice = SceneObject.FindObjectOfType<SpeedUpSelectionPanel>()!;
        var speedUp = SceneObject.FindObjectOfType<SpeedUpButton>()!;
        var slide = choice._slide_out_panel!;
        // The panel gets some steps to settle before its hidden flag, icons and labels are read.
        level.Step(30);
        Assert.True(slide.hidden, "the choice starts tucked away");
        Assert.Equal(choice._default_speed_up_button, choice._selected_button);
        Assert.Same(choice._default_speed_up_button_icon!.Sprite, speedUp._image!.Sprite);
        // The speed boost is offered, locked until it runs; it adds 2 to the default speed.
        Assert.True(choice._boosted_speed_up_button!.SceneObject.ActiveSelf);
        Assert.True(choice._boosted_speed_up_lock_overlay!.ActiveSelf);
        Assert.Equal("x4", choice._boosted_speed_up_button.Transform.Find("Speed")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("x2", choice._default_speed_up_button!.Transform.Find("Speed")!.SceneObject.GetComponent<Text>()!.Value);

        slide._button!.Press();
        level.Step(60);
        Assert.False(slide.hidden);

        speedUp._button!.Press();
        // No step lies between the press and this read, so the press itself has to write the
        // speed. The value matches the "x2" on the default button.
        Assert.Equal(2f, AssetDatabase.Get<SharedFloat>("_time_scale").value);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void The_boost_timer_shows_nothing_while_the_choice_is_tucked_away_and_reads_whole_beside_the_choices_once_out()
    {
        using var level = new LevelFixture();
        var choice = SceneObject.FindObjectOfType<SpeedUpSelectionPanel>()!;
        var slide = choice._slide_out_panel!;
        level.Step(30);
        var boost = (Boost)choice._speed_up_boost!;
        // Setting the end time by hand starts the boost without going through the game's own way
        // of granting it. An hour and a half keeps it from running out during the test.
        boost._time_boost_ends = Time.UtcNow.AddHours(1.5);
        boost.UpdateMultiplier();
        level.Step(60);
        var timer = choice._timer_text!;
        Assert.True(timer.SceneObject.ActiveInHierarchy, "the running boost is chosen and timed");
        // The expected text goes through the panel's own formatter, so the label is checked
        // against the boost's remaining time and not against one fixed wording.
        Assert.Equal(SpeedUpSelectionPanel.TimerText(boost.GetTimeRemaining()), timer.Value);

        // The strip slides within its parent, whose rectangle serves as the clip. It is measured
        // once and used before and after the slide, so the parent has to stay where it is.
        var clip = ((RectTransform)choice.Transform.Parent!).ScreenRect;
        var handle = slide._button!.RectTransform.ScreenRect;
        Assert.True(slide.hidden);
        // Tucked away, every text of the strip lies wholly outside its clip: nothing of it is drawn.
        foreach (var text in choice.SceneObject.GetComponentsInChildren<Text>())
            Assert.False(ScreenRects.Overlap(Inked(text), clip), $"\"{text.Value}\" shows beside the handle");

        slide._button.Press();
        level.Step(60);
        Assert.False(slide.hidden);
        var inked = Inked(timer);
        Assert.True(Inside(inked, clip), $"the timer {inked} lies within the strip's clip {clip}");
        Assert.True(Inside(inked, ((RectTransform)choice.Transform).ScreenRect), "and within the strip");
        foreach (var button in new[] { choice._default_speed_up_button!, choice._boosted_speed_up_button! })
            Assert.False(ScreenRects.Overlap(inked, button.RectTransform.ScreenRect), $"the timer lies over {button.SceneObject.Name}");
        Assert.False(ScreenRects.Overlap(clip, handle));
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>Where the label's letters land: its line as wide as it measures, centred in its rect (it does not wrap).</summary>
    static Engine.UI.Rect Inked(Text text)
    {
        var rect = text.RectTransform.ScreenRect;
        // PreferredWidth is in the label's own units and the scale turns it into screen units. In
        // a rect at X 100 and 200 wide, a text 80 wide starts at 100 + (200 - 80) / 2 = 160 and
        // ends at 240. A text 240 wide starts at 80, so letters that spill over both edges are
        // counted too.
        float width = text.PreferredWidth * text.RectTransform.LossyScale.X;
        return new Engine.UI.Rect(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: against an outer edge at 100, an inner
    /// edge at 99.5 still counts as inside and one at 99.4 does not.
    /// </summary>
    static bool Inside(Engine.UI.Rect inner, Engine.UI.Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
