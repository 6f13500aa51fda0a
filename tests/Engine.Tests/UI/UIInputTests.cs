/*
 * Drives the UI through InputFeed, the way device input arrives, instead of calling EventSystem
 * handlers directly. A test queues pointer, touch or key input, calls Frame to have it processed,
 * and then reads the click count, the field or EventSystem.IsPointerOverUI. Input fed between two
 * Frame calls belongs to the same frame, which is how taps shorter than a frame are produced.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class UIInputTests : UITest
{
    [Fact]
    public void Mouse_input_of_a_frame_clicks_buttons_and_tells_the_board_the_pointer_is_over_UI()
    {
        int clicks = 0;
        var button = UIFactory.Button(Root, "Go", () => clicks++);
        ((RectTransform)button.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        InputFeed.SetPointerPosition(50, 20);
        // Press and release both arrive before the frame runs, so a click must be recognised from
        // the queued events, not from the button state at the end of the frame.
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        InputFeed.ReleaseButton(Engine.Input.PrimaryButton);
        Frame();
        Assert.Equal(1, clicks);
        Assert.True(EventSystem.IsPointerOverUI());

        InputFeed.SetPointerPosition(400, 300);
        Frame();
        Assert.False(EventSystem.IsPointerOverUI());
        InputFeed.PressButton(Engine.Input.SecondaryButton);
        InputFeed.ReleaseButton(Engine.Input.SecondaryButton);
        InputFeed.SetPointerPosition(50, 20);
        Frame();
        Assert.Equal(1, clicks); // the right button does not click
    }

    [Fact]
    public void Each_touch_is_its_own_pointer_and_leaves_the_UI_when_lifted()
    {
        int clicks = 0;
        var button = UIFactory.Button(Root, "Go", () => clicks++);
        ((RectTransform)button.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        // Touch 3 lands on the 100×40 button and touch 4 far outside it, so a single shared
        // pointer state would get one of the two answers wrong.
        InputFeed.TouchDown(3, new Vector2(50, 20));
        InputFeed.TouchDown(4, new Vector2(500, 500));
        Frame();
        Assert.True(EventSystem.IsPointerOverUI(3));
        Assert.False(EventSystem.IsPointerOverUI(4));
        InputFeed.TouchUp(3);
        Frame();
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.IsPointerOverUI(3));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_clicks_and_is_over_the_UI_in_its_first_frame()
    {
        int clicks = 0;
        var button = UIFactory.Button(Root, "Go", () => clicks++);
        ((RectTransform)button.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        InputFeed.TouchDown(6, new Vector2(50, 20));
        InputFeed.TouchUp(6);
        Frame();
        // The finger is already up, yet the touch must count as over the UI for this one frame, so
        // that code asking about it can still tell the tap belonged to the UI. The next frame
        // forgets it.
        Assert.True(EventSystem.IsPointerOverUI(6));
        Frame();
        Assert.Equal(1, clicks);
        Assert.False(EventSystem.IsPointerOverUI(6));
    }

    [Fact]
    public void Typed_text_and_editing_keys_reach_the_field_being_edited()
    {
        var field = UIFactory.InputField(Root, "", ContentType.DecimalNumber);
        field.ActivateInputField();
        // The decimal field drops the letter and holds 12.5. Backspace then removes the 5, and
        // Return ends the editing with the trailing point kept.
        InputFeed.Type("12a.5");
        Frame();
        InputFeed.PressKey(KeyCode.Backspace);
        Frame();
        InputFeed.ReleaseKey(KeyCode.Backspace);
        InputFeed.PressKey(KeyCode.Return);
        Frame();
        Assert.Equal("12.", field.Text);
        Assert.False(field.IsFocused);
    }
}
