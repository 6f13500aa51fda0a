/*
 * Pins down the frame on which a routine resumes after each kind of wait, and how routines end.
 * The constructor resets the engine and makes one host component; each test starts iterators on
 * it, steps frames of a chosen length and reads back what they logged. A routine runs up to its
 * first wait inside StartRoutine, and the rest of it runs only as frames are stepped. Labels in
 * the log usually carry Time.FrameCount, so a resume that comes a frame early or late fails the
 * comparison.
 */
using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Component { }

    readonly Host _host;
    readonly List<string> _log = new();

    public RoutineTests()
    {
        // Reset comes before the host is made, so the host belongs to the fresh engine state and
        // frames count from 0.
        Application.Reset();
        _host = new SceneObject("host").AddComponent<Host>();
    }

    /// <summary>
    /// Logs on both sides of a single yield, so the two frame numbers show how long the wait held
    /// the routine. A null wait is a case of its own and resumes on the next frame.
    /// </summary>
    IEnumerator Body(object? wait, string label)
    {
        _log.Add($"{label}:before@{Time.FrameCount}");
        yield return wait;
        _log.Add($"{label}:after@{Time.FrameCount}");
    }

    /// <summary>
    /// A timed wait ends on the first frame whose summed time reaches it: 0.25 s at 0.1 s a frame
    /// gives 0.1, 0.2, 0.3, hence frame 3. A wait of zero seconds still costs one frame.
    /// </summary>
    public static TheoryData<string, float, int> EngineClockWaits => new()
    {
        // wait kind, frame time, frame on which the routine resumes
        { "seconds0", 0.1f, 1 },
        { "seconds0.25", 0.1f, 3 },
        { "nextframe", 0.1f, 1 },
        { "null", 0.1f, 1 },
        { "until3", 0.1f, 3 },
    };

    [Theory]
    [MemberData(nameof(EngineClockWaits))]
    public void Waits_resume_on_the_expected_frame_and_never_inside_the_start_call(string kind, float frameTime, int resumeFrame)
    {
        object? wait = kind switch
        {
            "seconds0" => Wait.Seconds(0),
            "seconds0.25" => Wait.Seconds(0.25f),
            "nextframe" => Wait.NextFrame,
            "null" => null,
            "until3" => Wait.Until(() => Time.FrameCount >= 3),
            _ => throw new ArgumentException(kind),
        };
        _host.StartRoutine(Body(wait, "r"));
        Assert.Equal(new[] { "r:before@0" }, _log);
        Application.StepFrames(5, frameTime);
        Assert.Equal(new[] { "r:before@0", $"r:after@{resumeFrame}" }, _log);
    }

    /// <summary>
    /// The expected count is seconds times frame rate, as in 0.1 s at 60 fps = 6 frames, and
    /// rounding in the sum of the frame times must not add a seventh. Near 604800 neighbouring
    /// floats are 0.0625 apart, so adding 1/60 to a float clock there would leave it unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 50, 0f, 50)]
    [InlineData(1f, 60, 0f, 60)]
    [InlineData(0.1f, 50, 0f, 5)]
    [InlineData(0.1f, 60, 86400f, 6)]      // after a day of play
    [InlineData(0.1f, 60, 604800f, 6)]     // after a week, when a float clock no longer moves at 60 fps
    public void A_seconds_wait_ends_on_the_frame_its_frame_times_add_up_to(float seconds, int framesPerSecond, float playedBefore, int resumeFrames)
    {
        if (playedBefore > 0) Application.Step(playedBefore);
        // Read after the long step, because that step counts as a frame too.
        int start = Time.FrameCount;
        _host.StartRoutine(Body(Wait.Seconds(seconds), "w"));
        _host.StartRoutine(Body(Wait.Realtime(seconds), "r"));
        // Three frames more than needed, so a late resume shows up in the log with its wrong frame
        // number.
        Application.StepFrames(resumeFrames + 3, 1f / framesPerSecond);
        Assert.Equal(new[] { $"w:before@{start}", $"r:before@{start}", $"w:after@{start + resumeFrames}", $"r:after@{start + resumeFrames}" }, _log);
    }

    [Fact]
    public void Engine_clock_waits_stop_with_the_engine_time_scale_but_realtime_waits_do_not()
    {
        // At scale 0 ten frames add nothing to the scaled wait, while the realtime wait reaches
        // 0.5 s on frame 5. Back at scale 1, five more frames supply the full 0.5 s, which gives
        // frame 15.
        Time.TimeScale = 0;
        _host.StartRoutine(Body(Wait.Seconds(0.5f), "scaled"));
        _host.StartRoutine(Body(Wait.Realtime(0.5f), "real"));
        Application.StepFrames(10, 0.1f);
        Assert.Contains("real:after@5", _log);
        Assert.DoesNotContain(_log, l => l.StartsWith("scaled:after"));
        Time.TimeScale = 1;
        Application.StepFrames(5, 0.1f);
        Assert.Contains("scaled:after@15", _log);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var order = new List<string>();
        var late = new SceneObject("late").AddComponent<LateProbe>();
        late.Order = order;
        IEnumerator Body2()
        {
            yield return null; // into frame 1's routine pass
            order.Add("routine-before-eof");
            yield return Wait.EndOfFrame;
            order.Add("eof");
        }
        // The body yields null first because StartRoutine would otherwise run it to the
        // end-of-frame wait outside any frame, and the order within frame 1 would go untested.
        _host.StartRoutine(Body2());
        Application.Step(0.1f);
        Assert.Equal(new[] { "routine-before-eof", "late", "eof" }, order);
    }

    sealed class LateProbe : Component
    {
        /// <summary>
        /// Null until the test assigns it after AddComponent; a LateUpdate before that records
        /// nothing.
        /// </summary>
        public List<string>? Order;
        protected internal override void LateUpdate() => Order?.Add("late");
    }

    [Fact]
    public void Fixed_step_wait_resumes_only_after_a_fixed_step_has_run()
    {
        _host.StartRoutine(Body(Wait.FixedStep, "f"));
        Application.Step(0.01f); // no fixed step yet (step is 0.02)
        Assert.Single(_log);
        // The two steps of 0.01 s add up to one fixed step of 0.02 s, so the wait ends in frame 2.
        Application.Step(0.01f);
        Assert.Equal("f:after@2", _log[1]);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_waits_for_them()
    {
        IEnumerator Child()
        {
            _log.Add("child-start");
            yield return Wait.Seconds(0.2f);
            _log.Add("child-end");
        }
        IEnumerator Parent()
        {
            _log.Add("parent-start");
            // Yielding an enumerator starts it at once, so child-start is logged before
            // StartRoutine returns. The child's 0.2 s end on frame 2, and the parent goes on in
            // that same frame without losing one.
            yield return Child();
            _log.Add($"parent-end@{Time.FrameCount}");
        }
        _host.StartRoutine(Parent());
        Assert.Equal(new[] { "parent-start", "child-start" }, _log);
        Application.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "parent-start", "child-start", "child-end", "parent-end@2" }, _log);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_finishes()
    {
        var first = _host.StartRoutine(Body(Wait.Seconds(0.3f), "first"));
        IEnumerator Waiter()
        {
            // Yields the handle of a routine that is already running, so it is waited for and not
            // started again.
            yield return first;
            _log.Add($"waiter@{Time.FrameCount}");
        }
        _host.StartRoutine(Waiter());
        Application.StepFrames(5, 0.1f);
        Assert.Contains("first:after@3", _log);
        Assert.Contains("waiter@3", _log); // the same frame the awaited routine ends
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stopall")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Routines_end_when_stopped_or_when_their_component_goes(string how)
    {
        var r = _host.StartRoutine(Body(Wait.Seconds(0.2f), "r"));
        switch (how)
        {
            case "stop": _host.StopRoutine(r); break;
            case "stopall": _host.StopAllRoutines(); break;
            case "disable": _host.Enabled = false; break;
            case "destroy": SceneObject.Destroy(_host.SceneObject); break;
        }
        // These two frames cover the whole 0.2 s wait while the routine is stopped or its
        // component is off or gone. The component is then enabled again and five more frames run,
        // to show that disabling ends a routine and does not merely pause it.
        Application.StepFrames(2, 0.1f);
        if (how == "disable") _host.Enabled = true;
        Application.StepFrames(5, 0.1f);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "r:before@0" }, _log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_without_stopping_others()
    {
        using var log = Log.Capture();
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        var bad = _host.StartRoutine(Bad());
        // Its 0.15 s end on frame 2, one frame after the other routine throws, so its resume shows
        // that routines still run after the error.
        _host.StartRoutine(Body(Wait.Seconds(0.15f), "ok"));
        Application.StepFrames(3, 0.1f);
        Assert.True(bad.IsDone);
        Assert.Contains("ok:after@2", _log);
        // The message names the scene object in brackets and the component type, which lets a
        // maintainer trace a throwing routine to its owner.
        Assert.Contains(log.Errors, e => e.StartsWith("[host] Routine of Host threw") && e.Contains("bad routine"));
    }
}
