/*
 * Checks how raw input given to InputFeed becomes the per-frame state read from Input. Fed events
 * wait until Application.Step publishes them as a snapshot, so the tests feed, step and then read.
 * Both classes hold static state, which is why the constructor resets the application before each
 * test. InputProbe covers the same path from inside a component's Update.
 */
using System.Numerics;

namespace Mazeguard.Engine.Tests.Input;

using Input = Mazeguard.Engine.Input;

public class InputTests
{
    public InputTests() => Application.Reset();

    [Fact]
    public void Button_edges_last_one_frame_and_held_lasts_until_release()
    {
        InputFeed.SetPointerPosition(100, 50);
        InputFeed.PressButton(Input.PrimaryButton);
        Application.Step(0.016f);
        // The tuples read down, held, up: the press frame sets the first two, the next frame only
        // held, the release frame only up.
        Assert.Equal((true, true, false), (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        Assert.Equal(new Vector3(100, 50, 0), Input.MousePosition);

        Application.Step(0.016f);
        Assert.Equal((false, true, false), (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));

        InputFeed.ReleaseButton(Input.PrimaryButton);
        Application.Step(0.016f);
        Assert.Equal((false, false, true), (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        Assert.False(Input.GetMouseButton(Input.SecondaryButton));
    }

    [Fact]
    public void A_click_within_one_frame_shows_both_edges()
    {
        // Both events land before one step. The two edges are kept, while held gives the state at
        // the end of the frame, which is released.
        InputFeed.PressButton(Input.SecondaryButton);
        InputFeed.ReleaseButton(Input.SecondaryButton);
        Application.Step(0.016f);
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));
    }

    [Fact]
    public void Input_read_during_update_is_the_frames_snapshot()
    {
        var probe = new SceneObject("probe").AddComponent<InputProbe>();
        Application.Step(0.016f);
        InputFeed.Scroll(2);
        InputFeed.PressKey(KeyCode.Escape);
        InputFeed.Type("ab");
        Application.Step(0.016f);
        // Scroll(2) arrives as 0.2 on the axis, a factor of 0.1; rounding to four places hides the
        // float error.
        Assert.Equal((0.2f, true, "ab"), (MathF.Round(probe.Wheel, 4), probe.Escape, probe.Typed));
        Application.Step(0.016f);
        // Wheel, key-down and typed text last a single frame. Escape was not released, so GetKey
        // still holds below.
        Assert.Equal((0f, false, ""), (probe.Wheel, probe.Escape, probe.Typed));
        Assert.True(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Touches_report_phases_deltas_and_the_pinch()
    {
        InputFeed.TouchDown(7, new Vector2(100, 100));
        InputFeed.TouchDown(9, new Vector2(200, 100));
        Application.Step(0.016f);
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(7, Input.GetTouch(0).FingerId);
        // Both fingers have only just landed, so there is no earlier gap to compare with and the
        // pinch is zero.
        Assert.Equal(0f, Input.PinchDelta);

        InputFeed.TouchMove(7, new Vector2(90, 100));
        InputFeed.TouchMove(9, new Vector2(230, 100));
        Application.Step(0.016f);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(-10, 0), Input.GetTouch(0).DeltaPosition);
        // The gap grows from 200 - 100 = 100 to 230 - 90 = 140, so the pinch is +40.
        Assert.Equal(40f, Input.PinchDelta, 3);

        InputFeed.TouchUp(7);
        Application.Step(0.016f);
        // A lifted finger stays in the list for one snapshot as Ended, and the one that did not
        // move turns Stationary. The step after drops the lifted finger.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Stationary }, Input.Touches.Select(t => t.Phase));
        Application.Step(0.016f);
        Assert.Equal(9, Assert.Single(Input.Touches).FingerId);
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_begins_in_one_snapshot_and_ends_in_the_next()
    {
        InputFeed.TouchDown(5, new Vector2(30, 40));
        InputFeed.TouchUp(5);
        Application.Step(0.016f);
        var began = Assert.Single(Input.Touches);
        Assert.Equal((5, TouchPhase.Began, new Vector2(30, 40)), (began.FingerId, began.Phase, began.Position));
        // FingersDown follows the feed at once, so it is already empty while the snapshot still
        // shows the touch as Began.
        Assert.Empty(InputFeed.FingersDown);
        Application.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        Application.Step(0.016f);
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void Releasing_all_lifts_keys_buttons_and_fingers()
    {
        InputFeed.PressKey(KeyCode.LeftShift);
        InputFeed.PressButton(0);
        InputFeed.TouchDown(1, Vector2.One);
        Application.Step(0.016f);
        InputFeed.ReleaseAll();
        Application.Step(0.016f);
        Assert.True(Input.GetKeyUp(KeyCode.LeftShift));
        Assert.False(Input.GetKey(KeyCode.LeftShift));
        Assert.True(Input.GetMouseButtonUp(0));
        // ReleaseAll ends a touch as Canceled, where TouchUp ends it as Ended.
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Input.Touches).Phase);
    }

    [Fact]
    public void Reset_clears_the_snapshot_and_pending_input()
    {
        InputFeed.PressButton(0);
        Application.Step(0.016f);
        // This scroll is not stepped before the reset. The step after the reset would publish it
        // if Reset cleared only the snapshot and not the waiting input.
        InputFeed.Scroll(1);
        Application.Reset();
        Application.Step(0.016f);
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    /// <summary>
    /// Copies what Update sees into fields, so a test can check it once Step has returned.
    /// </summary>
    sealed class InputProbe : Component
    {
        public float Wheel;
        public bool Escape;
        public string Typed = "";

        protected internal override void Update()
        {
            Wheel = Input.GetAxis("Mouse ScrollWheel");
            Escape = Input.GetKeyDown(KeyCode.Escape);
            Typed = Input.InputString;
        }
    }
}
