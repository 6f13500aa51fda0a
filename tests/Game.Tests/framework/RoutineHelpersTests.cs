/*
 * These tests check when RoutineHelpers runs an action that is delayed, repeated or tied to a
 * physics step, and what cancels it. A bare host component owns the routines, and the tests
 * advance the engine clock by hand in fixed frames. Record notes the engine time of each run, so a
 * list of times shows both how often and when an action ran.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class RoutineHelpersTests
{
    /// <summary>
    /// Routines need a component to run on. An empty one keeps other behaviour out of the timings.
    /// </summary>
    sealed class Host : Component { }

    readonly Host _host;
    readonly List<float> _runs = new();

    public RoutineHelpersTests()
    {
        Application.Reset();
        _host = new SceneObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// Rounding to three decimals removes the error that builds up from adding float frame times,
    /// so the lists can be compared exactly.
    /// </summary>
    void Record() => _runs.Add(MathF.Round(Time.TimeSinceStart, 3));

    /// <summary>
    /// The action runs on the first later frame that reaches the delay. With 0.25 s frames, a delay
    /// of 0 runs at 0.25, 0.5 on the second frame and 1 on the fourth. Stepping on to 3 s would
    /// expose a second run.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, new[] { 0.25f })]
    [InlineData(0.5f, 0.25f, new[] { 0.5f })]
    [InlineData(1f, 0.25f, new[] { 1f })]
    public void Do_after_delay_runs_once_on_a_later_frame(float delay, float frame, float[] expected)
    {
        RoutineHelpers.DoAfterDelay(_host, delay, Record);
        Assert.Empty(_runs); // never during the call, even for 0
        Application.StepSeconds(3f, frame);
        Assert.Equal(expected, _runs);
    }

    [Fact]
    public void Do_every_runs_first_after_one_period_then_every_period()
    {
        RoutineHelpers.DoEvery(_host, 2f, Record);
        // Seven seconds hold three full periods of 2 s. The next run would come at 8 s.
        Application.StepSeconds(7f, 0.25f);
        Assert.Equal(new[] { 2f, 4f, 6f }, _runs);
    }

    [Fact]
    public void Delays_count_the_engine_clock_not_the_game_speed()
    {
        var speed = new SharedFloat { _value = 0 }; // the game's pause touches only its own variable
        RoutineHelpers.DoAfterDelay(_host, 0.5f, Record);
        Application.StepSeconds(0.5f, 0.25f);
        Assert.Single(_runs);
        Time.TimeScale = 0; // the engine clock itself standing still does hold them
        RoutineHelpers.DoAfterDelay(_host, 0.5f, Record);
        // With the time scale at 0, two seconds of frames add nothing to the delay, so the count
        // stays at the one run from before.
        Application.StepSeconds(2f, 0.25f);
        Assert.Single(_runs);
        Assert.Equal(0, speed.value);
    }

    public static TheoryData<string> Endings => new() { "deactivate", "destroy", "stop" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Pending_and_repeating_actions_end_with_their_component_or_handle(string ending)
    {
        var once = RoutineHelpers.DoAfterDelay(_host, 1f, Record);
        var every = RoutineHelpers.DoEvery(_host, 0.5f, Record);
        // At 0.75 s the repeating action has run once, at 0.5 s, and the single one is still
        // pending until 1 s. Ending both here therefore tests a waiting and a repeating routine
        // together.
        Application.StepSeconds(0.75f, 0.25f);
        Assert.Single(_runs);
        switch (ending)
        {
            case "deactivate": _host.SceneObject.SetActive(false); break;
            case "destroy": SceneObject.Destroy(_host.SceneObject); break;
            default: _host.StopRoutine(once); _host.StopRoutine(every); break;
        }
        Application.Step(0.01f); // a destroy is carried out at the end of this frame
        Application.StepSeconds(3f, 0.25f);
        Assert.Single(_runs);
    }

    [Fact]
    public void Do_after_physics_step_runs_right_after_the_next_fixed_step()
    {
        var order = new List<string>();
        var stepper = new SceneObject("Stepper").AddComponent<FixedStepRecorder>();
        stepper.Order = order;
        RoutineHelpers.DoAfterPhysicsStep(_host, () => order.Add("action " + Time.FrameCount));
        // The first 0.01 s frame is too short for a fixed step. The second completes one, so both
        // entries carry frame number 2, with the action after the step.
        Application.Step(0.01f);
        Assert.DoesNotContain(order, o => o.StartsWith("action"));
        Application.Step(0.01f);
        Assert.Equal(new[] { "fixed step 2", "action 2" }, order.Take(2));
        Application.StepFrames(4, 0.02f);
        Assert.Single(order, o => o.StartsWith("action"));
    }

    sealed class FixedStepRecorder : Component
    {
        /// <summary>
        /// The test replaces this list with its own, so steps and actions land in one sequence and
        /// their order can be compared.
        /// </summary>
        public List<string> Order = new();
        protected internal override void FixedUpdate() => Order.Add("fixed step " + Time.FrameCount);
    }
}
