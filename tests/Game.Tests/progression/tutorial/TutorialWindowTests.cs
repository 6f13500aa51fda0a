/*
 * Checks the movement of the tutorial window's bounce: its curve, its length, and what happens
 * when it is interrupted. Positions are compared with a rest place read after the window has been
 * placed, so the expected numbers are offsets and not screen coordinates. The fixture's Step
 * supplies the time, and the bounce image's IsBouncing tells whether the movement is still going
 * on.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Game.Tests.Progression.Tutorial;

/// <summary>The tutorial window's bounce.</summary>
public class TutorialWindowTests
{
    readonly TutorialFixture _f = new();

    /// <summary>
    /// Starts the manager without any steps, only so that its window exists. It must run before the
    /// window is used.
    /// </summary>
    TutorialWindow Window()
    {
        _f.Start();
        return _f.Manager.tutorialWindow!;
    }

    /// <summary>
    /// The easing is quadratic: halfway out the offset is 30 × (1 − 0.5²) = 22.5, and halfway back
    /// it is 30 − 22.5 = 7.5. Ten rounds of 2 s end at 20 s, so 19.5 s is halfway through the last
    /// return.
    /// </summary>
    [Theory]
    // Out 30 in a second easing out, back in a second easing out, ten times.
    [InlineData(false, 0.5f, 22.5f)]
    [InlineData(false, 1f, 30f)]
    [InlineData(false, 1.5f, 7.5f)]
    [InlineData(false, 2f, 0f)]
    [InlineData(true, 19.5f, 7.5f)]
    [InlineData(true, 25f, 0f)]
    public void The_bounce_moves_the_window_out_and_back_along_one_axis(bool horizontal, float seconds, float expected)
    {
        var window = Window();
        window.UpdateAnchoredPosition(0, 100, 0);
        var rest = window.Transform.LocalPosition;
        window.Bounce(horizontal);
        _f.Step(seconds);
        var moved = window.Transform.LocalPosition - rest;
        Assert.Equal(expected, horizontal ? moved.X : moved.Y, 0.1);
        Assert.Equal(0, horizontal ? moved.Y : moved.X, 0.1);
        Assert.Equal(seconds < 20, window._bounce_image.IsBouncing);
    }

    [Fact]
    public void The_bounce_runs_while_the_game_is_paused()
    {
        var window = Window();
        var rest = window.Transform.LocalPosition;
        // The time scale is static and outlives this test, so it is put back in the finally block
        // even if the assertion fails.
        Time.TimeScale = 0;
        try
        {
            window.Bounce(false);
            _f.Step(1);
            Assert.Equal(30, window.Transform.LocalPosition.Y - rest.Y, 0.1);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_second_bounce_or_the_next_step_starts_from_the_rest_place()
    {
        var window = Window();
        window.UpdateAnchoredPosition(0, 100, 0);
        var rest = window.Transform.LocalPosition;
        window.Bounce(false);
        _f.Step(0.5f);
        // The window is 22.5 out when the second bounce begins. Taking that as its rest place
        // would carry it to 52.5 instead of 30.
        window.Bounce(false);
        _f.Step(1);
        Assert.Equal(rest.Y + 30, window.Transform.LocalPosition.Y, 0.1);

        // The next step's window, shown part-way through the bounce, stands where it is placed.
        window.UpdateAnchoredPosition(0, -200, 0);
        // Read in mid-bounce, right after placing the window, and expected unchanged 3 s later:
        // the placement must not include the current offset, and showing the window must end the
        // bounce.
        var next = window.Transform.LocalPosition;
        window.SetActive(true, false);
        _f.Step(3);
        Assert.False(window._bounce_image.IsBouncing);
        Assert.Equal(next, window.Transform.LocalPosition);
    }

    [Fact]
    public void A_window_fitted_again_mid_bounce_goes_on_bouncing_from_its_new_place()
    {
        var window = Window();
        var place = new System.Numerics.Vector2(0, 100);
        // The lambda reads the variable at each call, so assigning place below changes what the
        // next Refit gets.
        window._fit_place = _ => place;
        window.UpdateAnchoredPosition(0, 500, 0);
        window.Bounce(true);
        _f.Step(0.5f);
        place = new System.Numerics.Vector2(-200, 100);
        window.Refit();
        var rest = window.Transform.LocalPosition;
        Assert.Equal(-200, window._rect_transform!.AnchoredPosition.X, 0.1);
        Assert.True(window._bounce_image.IsBouncing);
        // One second after the refit the offset is the full 30, not the 7.5 of a bounce 1.5 s old,
        // so the bounce starts over from the new place.
        _f.Step(1);
        Assert.Equal(30, window.Transform.LocalPosition.X - rest.X, 0.1);
        Assert.Equal(0, window.Transform.LocalPosition.Y - rest.Y, 0.1);
    }
}
