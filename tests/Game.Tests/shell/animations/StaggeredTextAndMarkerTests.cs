/*
 * Tests three small scene components by stepping the engine clock or calling them directly:
 * OffsetAnimation, which starts animators one after another, FloatingText, which runs an action
 * after a delay, and PositionAndRotateOnScreen, which places an object from a message payload.
 * Each class resets the engine in its constructor and builds its own objects. The timed cases look
 * just before and just after a due moment, because a start is only seen on a 0.02 s frame.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Shell.Animations;

public class OffsetAnimationTests
{
    const float Frame = 0.02f;
    readonly SceneObject _holder = new("Stars");
    readonly List<Animator> _children = new();

    public OffsetAnimationTests() => Application.Reset();

    OffsetAnimation Build(bool animatedHolder)
    {
        // The delays must be set before the scope closes, since the component starts then and
        // hides the children at once; the first theory checks this before any time has passed.
        using (SceneObject.BuildScope())
        {
            if (animatedHolder) _holder.AddComponent<Animator>();
            for (int i = 0; i < 3; i++)
                _children.Add(new SceneObject($"Star {i}", _holder.Transform).AddComponent<Animator>());
            var offset = _holder.AddComponent<OffsetAnimation>();
            offset.startDelay = 0.5f;
            offset.delay = 0.2f;
            return offset;
        }
    }

    /// <summary>
    /// Counts a child only if it is both enabled and active, so it holds for either way of keeping
    /// an animator back. The holder's own animator is not in the list.
    /// </summary>
    int Started => _children.Count(a => a.Enabled && a.SceneObject.ActiveSelf);

    /// <summary>
    /// The children are due at 0.5, 0.7 and 0.9 s, and each row lies 0.02 s to one side of such a
    /// moment.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.48f, 0)]
    [InlineData(0.52f, 1)]
    [InlineData(0.68f, 1)]
    [InlineData(0.72f, 2)]
    [InlineData(0.88f, 2)]
    [InlineData(0.92f, 3)]
    public void Three_animated_children_start_at_the_start_delay_and_then_one_delay_apart(float time, int started)
    {
        Build(animatedHolder: false);
        Assert.All(_children, a => Assert.False(a.SceneObject.ActiveSelf));
        Application.StepSeconds(time, Frame);
        Assert.Equal(started, Started);
    }

    /// <summary>
    /// The holder's animator takes the first turn at 0.5 s, which moves the children to 0.7, 0.9
    /// and 1.1 s; all three run by 1.12 s. It waits by being disabled, because deactivating the
    /// holder would hide the children with it.
    /// </summary>
    [Fact]
    public void An_animator_on_the_object_itself_waits_its_turn_without_hiding_the_object_and_its_children()
    {
        var offset = Build(animatedHolder: true);
        var own = _holder.GetComponent<Animator>()!;
        Assert.Equal(4, offset.controllers.Count);
        Assert.True(_holder.ActiveSelf);
        Assert.False(own.Enabled);
        Application.StepSeconds(0.52f, Frame);
        Assert.True(own.Enabled);
        Assert.Equal(0, Started);
        Application.StepSeconds(0.6f, Frame);
        Assert.Equal(3, Started);
    }
}

public class FloatingTextTests
{
    public FloatingTextTests() => Application.Reset();

    /// <summary>
    /// The test leaves destroy_time at its default, which the rows show to be 3 engine seconds: 3 s
    /// at full speed or 6 real seconds at half speed. The long second step would expose a repeated
    /// call.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.5f, 6f)] // the engine clock, slowed
    public void The_action_runs_once_destroy_time_seconds_of_the_engine_clock_after_the_text_is_shown(float timeScale, float realSeconds)
    {
        var text = new SceneObject("+ 25").AddComponent<FloatingText>();
        int returned = 0;
        Time.TimeScale = timeScale;
        text.ReturnAfterDelay(() => returned++);
        Application.StepSeconds(realSeconds - 0.04f, 0.02f);
        Assert.Equal(0, returned);
        Application.StepSeconds(2f, 0.02f);
        Assert.Equal(1, returned);
    }

    /// <summary>
    /// A null action must be passed over silently, so the log is checked for warnings as well as
    /// errors.
    /// </summary>
    [Fact]
    public void Without_an_action_nothing_happens_when_the_time_is_up()
    {
        using var log = Log.Capture();
        var text = new SceneObject("+ 25").AddComponent<FloatingText>();
        text.destroy_time = 0.1f;
        text.ReturnAfterDelay(null);
        Application.StepSeconds(0.5f);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}

public class PositionAndRotateOnScreenTests
{
    readonly PositionAndRotateOnScreen _arrow;
    readonly Camera _camera;

    public PositionAndRotateOnScreenTests()
    {
        Application.Reset();
        _camera = new SceneObject("Main Camera").AddComponent<Camera>();
        _arrow = new SceneObject("Arrow").AddComponent<PositionAndRotateOnScreen>();
        _arrow._camera = _camera;
    }

    [Fact]
    public void A_screen_position_is_taken_as_it_is_and_the_rotation_given_in_euler_angles()
    {
        _arrow.SetPositionAndRotationFromScreenPosition((new Vector3(300, 200, 0), new Vector3(0, 0, 90)));
        Assert.Equal(new Vector3(300, 200, 0), _arrow.Transform.Position);
        Assert.Equal(90, _arrow.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// The point lies right of and above the view's axis, and the size check confirms that the
    /// expected value is not just the screen centre. Euler angles read back from 0 to 360, so -45
    /// becomes 315.
    /// </summary>
    [Fact]
    public void A_world_position_becomes_the_camera_screen_point_of_it()
    {
        var world = new Vector3(2, 1, 10);
        _arrow.SetPositionAndRotationFromWorldPosition((world, new Vector3(0, 0, -45)));
        var expected = _camera.WorldToScreenPoint(world);
        Assert.Equal(expected, _arrow.Transform.Position);
        Assert.True(expected.X > Screen.Width / 2f && expected.Y > Screen.Height / 2f);
        Assert.Equal(315, _arrow.Transform.EulerAngles.Z, 3); // -45 degrees
    }

    /// <summary>
    /// The payload must be a pair of vectors, position then rotation. A lone vector or a string
    /// leaves the arrow where it was, without an exception.
    /// </summary>
    [Fact]
    public void A_payload_of_another_type_is_ignored()
    {
        _arrow.Transform.Position = new Vector3(5, 5, 0);
        _arrow.SetPositionAndRotationFromScreenPosition(new Vector3(1, 2, 3));
        _arrow.SetPositionAndRotationFromWorldPosition("arrow");
        Assert.Equal(new Vector3(5, 5, 0), _arrow.Transform.Position);
    }
}
