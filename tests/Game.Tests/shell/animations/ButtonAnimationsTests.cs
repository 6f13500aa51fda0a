/*
 * Checks the looping pulse, bounce, sheen and blink of ButtonAnimations by moving the engine clock
 * in small steps and comparing scale, position and colour at chosen moments. The constructor
 * builds a button with short durations and linear eases, so expected values follow by simple
 * proportion. A test then starts an animation, advances time with Run and reads the button, image
 * or sheen. With these settings a pulse cycle lasts 0.6 s, a bounce 1.08 s and a blink 0.4 s, so
 * changing a duration in the constructor shifts the expected numbers of many tests.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Color = Mazeguard.Engine.Color;

namespace Mazeguard.Game.Tests.Shell.Animations;

public class ButtonAnimationsTests
{
    const float Frame = 0.02f;
    static readonly Color Red = new(1, 0, 0, 1);
    static readonly Color Clear = new(0, 0, 0, 0);

    readonly ButtonAnimations _button;
    readonly Image _image;
    readonly Transform _sheen;
    readonly float _y0;

    public ButtonAnimationsTests()
    {
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        var rect = UIFactory.Create("Play Button", canvas.Transform);
        rect.SizeDelta = new Vector2(100, 40);
        var sheen = UIFactory.Create("Sheen", rect);
        sheen.SceneObject.SetActive(false);
        _sheen = sheen;
        // The scope holds back the component's start-up until it closes, so the sheen is already
        // assigned when the button parks it.
        using (SceneObject.BuildScope())
        {
            _image = rect.SceneObject.AddComponent<Image>();
            _image.Color = Red;
            _button = rect.SceneObject.AddComponent<ButtonAnimations>();
            _button._sheen = sheen;
            _button._blink_color = Clear;
            _button._up_ease = Ease.Linear;
            _button._down_ease = Ease.Linear;
            _button._up_duration = 0.2f;
            _button._down_duration = 0.2f;
            _button._between_interval = 0.1f;
            _button._after_interval = 0.1f;
        }
        // Read before any animation runs, so bounce heights can be given as offsets from the
        // resting place.
        _y0 = rect.LocalPosition.Y;
    }

    /// <summary>
    /// Successive calls add up: Run(0.3f) twice leaves the animation 0.6 s old.
    /// </summary>
    static void Run(float seconds) => Application.StepSeconds(seconds, Frame);

    Vector3 Scale => _button.Transform.LocalScale;

    [Fact]
    public void When_created_the_button_takes_its_rectangle_image_and_canvas_and_parks_the_sheen_beside_it()
    {
        Assert.Equal(100, _button._rect.Width);
        Assert.Same(_image, _button._image);
        Assert.NotNull(_button._canvas);
        Assert.Equal(-150, _sheen.LocalPosition.X, 3);
    }

    /// <summary>
    /// A cycle is 0.2 s up, 0.1 s pause, 0.2 s down, 0.1 s pause. At 0.4 s the shrink is half done,
    /// in-quad gives 0.5 * 0.5 = 0.25, and 1.5 - 0.25 * 0.5 = 1.375.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1.25f)]
    [InlineData(0.25f, 1.5f)] // the pause between the halves
    [InlineData(0.4f, 1.375f)] // half way down on in-quad: a quarter of the way back
    [InlineData(0.55f, 1f)] // the pause after the cycle
    [InlineData(0.7f, 1.25f)] // the second cycle
    public void A_pulse_grows_to_the_distance_pauses_shrinks_back_on_its_own_ease_and_loops(float time, float scale)
    {
        _button._distance = 1.5f;
        _button._down_ease = Ease.InQuad;
        _button.Pulse();
        Run(time);
        Assert.Equal(scale, Scale.X, 3);
        Assert.Equal(scale, Scale.Y, 3);
        Assert.Equal(1f, Scale.Z);
        Assert.True(_button.AnimationIsActive());
    }

    /// <summary>
    /// The numbers describe a squash to 1.1 by 0.9 until 0.2 s, a rise of 10 until 0.4 s, a pause,
    /// and a fall until 0.7 s that lands at 1.05 by 0.95. The second hop climbs 3 units in 0.1 s,
    /// so 0.06 s into it the height is 1.8, while the scale needs 0.14 s to settle. The last fall
    /// also takes 0.14 s: at 0.9 s it is 0.06 s old and 3 * 0.08 / 0.14 = 1.714286 remains.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 1.05f, 0.95f)]
    [InlineData(0.3f, 5f, 1f, 1f)]
    [InlineData(0.45f, 10f, 0.9f, 1.1f)] // the pause at the top
    [InlineData(0.6f, 5f, 0.975f, 1.025f)]
    [InlineData(0.76f, 1.8f, 1.028571f, 0.971429f)] // the small second hop, the scale settling more slowly
    [InlineData(0.9f, 1.714286f, 1f, 1f)] // the fall from the second hop starts once the scale has settled
    [InlineData(1.0f, 0f, 1f, 1f)] // the pause after the cycle
    [InlineData(1.1f, 0f, 1.01f, 0.99f)] // the second cycle
    public void A_bounce_squashes_jumps_lands_hops_again_and_loops(float time, float dy, float sx, float sy)
    {
        _button._distance = 10;
        _button.Bounce();
        Run(time);
        Assert.Equal(_y0 + dy, _button.Transform.LocalPosition.Y, 3);
        Assert.Equal(sx, Scale.X, 3);
        Assert.Equal(sy, Scale.Y, 3);
    }

    /// <summary>
    /// The sweep ends at 0.6 s and the rest at 2.6 s. The clock stands at 2.58 s for the last check
    /// at 150 and at 2.62 s for the final one, when the sheen has jumped back to the left and
    /// barely moved.
    /// </summary>
    [Fact]
    public void The_sheen_shows_sweeps_across_in_six_tenths_of_a_second_rests_two_seconds_and_sweeps_again()
    {
        _button.Sheen();
        Assert.True(_sheen.SceneObject.ActiveSelf);
        Run(0.3f);
        Assert.Equal(0, _sheen.LocalPosition.X, 2); // in-out-quad is half way at half time
        Run(0.3f);
        Assert.Equal(150, _sheen.LocalPosition.X, 3);
        Run(1.98f);
        Assert.Equal(150, _sheen.LocalPosition.X, 3);
        Run(0.04f);
        Assert.True(_sheen.LocalPosition.X < -140);
    }

    /// <summary>
    /// The return starts at 0.2 s with no pause, so alpha is half way at 0.3 s. Both cancelled runs
    /// are read at 0.42 s, just after the cycle ends. The green round shows that the colour is
    /// taken afresh at each start, not once at creation.
    /// </summary>
    [Fact]
    public void A_blink_returns_to_the_colour_the_image_had_when_its_cycle_began()
    {
        _button.Blink();
        Run(0.2f);
        Assert.Equal(Clear, _image.Color);
        Run(0.1f);
        Assert.Equal(0.5f, _image.Color.a, 3);
        _button.CancelAnimation();
        Run(0.12f);
        Assert.Equal(Red, _image.Color);
        Assert.False(_button.AnimationIsActive());

        var green = new Color(0, 1, 0, 1);
        _image.Color = green;
        _button.Blink();
        Run(0.1f);
        _button.CancelAnimation();
        Run(0.32f);
        Assert.Equal(green, _image.Color);
    }

    /// <summary>
    /// The cancel comes at 0.3 s, but at 0.56 s the cycle is still in its closing pause and counts
    /// as active. It ends at 0.6 s, and two more seconds show that no new cycle begins.
    /// </summary>
    [Fact]
    public void A_cancel_with_no_animation_does_nothing_and_a_cancel_ends_the_loop_when_its_cycle_completes()
    {
        _button.CancelAnimation();
        Assert.False(_button.AnimationIsActive());

        _button._distance = 1.5f;
        _button.Pulse();
        Run(0.3f);
        _button.CancelAnimation();
        Run(0.26f);
        Assert.True(_button.AnimationIsActive());
        Run(0.06f);
        Assert.False(_button.AnimationIsActive());
        Assert.Equal(Vector3.One, Scale);
        Run(2f);
        Assert.Equal(Vector3.One, Scale);
    }

    /// <summary>
    /// At 1.2 s the pulse is about 0.12 s old and the scale near 1.3. Another 0.6 s lands on the
    /// same phase, which proves the loop. Equal X and Y scales tell a pulse from a squash.
    /// </summary>
    [Fact]
    public void Pulse_called_while_a_bounce_cycle_runs_lets_that_cycle_finish_and_then_pulses_in_a_loop()
    {
        _button._distance = 1.5f;
        _button.Bounce();
        Run(0.3f);
        _button.Pulse();
        Run(0.3f);
        Assert.NotEqual(Scale.X, Scale.Y, 3); // still squashing: the bounce goes on
        Run(0.6f); // the bounce cycle ended at 1.08 s
        Assert.Equal(_y0, _button.Transform.LocalPosition.Y, 3);
        Assert.Equal(Scale.X, Scale.Y, 5);
        Assert.True(Scale.X > 1.1f);
        Run(0.6f); // one pulse cycle later
        Assert.True(Scale.X > 1.1f);
        Assert.Equal(Scale.X, Scale.Y, 5);
    }

    /// <summary>
    /// Only one start is kept waiting, so Blink replaces Bounce. The blink begins at 0.6 s and is
    /// half faded at 0.7 s. Scale alone could miss a stray bounce, because it passes through 1 on
    /// the way up, so the height is checked too.
    /// </summary>
    [Fact]
    public void Of_two_starts_made_while_a_cycle_runs_the_later_one_takes_over_when_the_cycle_ends()
    {
        _button._distance = 1.5f;
        _button.Pulse();
        Run(0.1f);
        _button.Bounce();
        _button.Blink();
        Run(0.6f);
        Assert.Equal(Vector3.One, Scale);
        Assert.NotEqual(Red, _image.Color);
        Run(0.8f); // a second blink cycle, no bounce in between
        Assert.Equal(Vector3.One, Scale);
        Assert.Equal(_y0, _button.Transform.LocalPosition.Y, 3);
        Assert.True(_button.AnimationIsActive());
    }

    /// <summary>
    /// The start is dropped, not kept until the button becomes active again.
    /// </summary>
    [Fact]
    public void A_start_while_the_button_is_inactive_does_nothing()
    {
        _button.SceneObject.SetActive(false);
        _button.Pulse();
        _button.SceneObject.SetActive(true);
        Run(0.5f);
        Assert.False(_button.AnimationIsActive());
        Assert.Equal(Vector3.One, Scale);
    }

    /// <summary>
    /// The last check reads the test's own reference, since the button's has been cleared.
    /// </summary>
    [Fact]
    public void Without_a_sheen_or_an_image_those_animations_do_nothing()
    {
        _button._sheen = null;
        _button._image = null;
        _button.Sheen();
        Run(0.1f);
        Assert.False(_button.AnimationIsActive());
        _button.Blink();
        Run(0.1f);
        Assert.False(_button.AnimationIsActive());
        Assert.Equal(Red, _image.Color);
    }

    /// <summary>
    /// The bounce waits for the pulse to end at 0.6 s and is about 0.85 s old at the second check.
    /// Its height stays within 1.5 units, so the old centre remains well inside the 40-unit-high
    /// rectangle.
    /// </summary>
    [Fact]
    public void A_pulsing_or_bouncing_button_still_answers_the_pointer_over_it()
    {
        var rect = (RectTransform)_button.Transform;
        var centre = rect.ScreenRect.Center;
        _button._distance = 1.5f;
        _button.Pulse();
        Run(0.25f); // at the top of the pulse
        Assert.True(rect.ContainsScreenPoint(centre));
        _button.Bounce();
        Run(1.2f);
        Assert.True(rect.ContainsScreenPoint(centre));
    }
}
