/*
 * Checks single tweens: easing, delay, loops, completion, killing, clocks and rotation. Most tests
 * start a tween on the _value field or on a scene object's transform, advance the engine by exact
 * time steps, and compare the value reached and the callbacks run. Tweens live in an engine-wide
 * list that Tweens.ActiveCount reports, so the constructor resets the engine before each test to
 * keep that count and the clock free of earlier tests.
 */
using System.Numerics;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Engine.Tests.Tweening;

public class TweenTests
{
    public TweenTests() => Application.Reset();

    float _value;

    /// <summary>
    /// Linear is the default so that expected values are simply the end value times the elapsed
    /// share.
    /// </summary>
    Tweener<float> ValueTween(float end, float duration, Ease ease = Ease.Linear) =>
        Tweens.To(() => _value, v => _value = v, end, duration).SetEase(ease);

    [Fact]
    public void Value_follows_the_clock_and_completes_once_at_the_end()
    {
        int completed = 0, killed = 0;
        var tween = ValueTween(10, 1).OnComplete(() => completed++).OnKill(() => killed++);
        var seen = new List<float>();
        // The fifth step runs after the end, to show that the value holds at 10 and the callbacks
        // don't run again.
        for (int i = 0; i < 5; i++)
        {
            Application.Step(0.25f);
            seen.Add(_value);
        }
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 10f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Rows for the in-out eases sample both halves where the formula differs: InOutQuad gives 2 ·
    /// 0.25² = 0.125 at a quarter and 1 - 2 · 0.25² = 0.875 at three quarters. The back and elastic
    /// eases may leave the range 0 to 1, as OutElastic does at 0.1: 1 + 0.5 · sin(30°) = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Eases_give_their_standard_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Walking the enum means that a newly added ease is tested here without a new row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
        }
    }

    [Fact]
    public void Ease_shapes_the_value_between_the_ends()
    {
        ValueTween(8, 1, Ease.OutQuad);
        Application.Step(0.5f);
        // OutQuad is at 0.75 halfway through, and 0.75 · 8 = 6.
        Assert.Equal(6f, _value, 3);
    }

    public static TheoryData<float> BadSeconds => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1f };

    [Theory]
    [MemberData(nameof(BadSeconds))]
    public void A_bad_duration_is_refused_with_a_warning_and_the_tween_ends_at_once_on_its_end_value(float duration)
    {
        // Capture has to begin before the tween is built, because the warning is checked before
        // any step is taken.
        using var log = Log.Capture();
        int completed = 0;
        var tween = ValueTween(10, duration).OnComplete(() => completed++);
        Assert.Contains(log.Warnings, w => w.Contains("duration"));
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.FullDuration);

        // The refused duration counts as zero, so one short step is enough to reach the end value
        // and run the completion.
        Application.Step(0.02f);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
    }

    [Theory]
    [MemberData(nameof(BadSeconds))]
    public void A_bad_delay_is_refused_with_a_warning_and_the_tween_starts_at_once(float delay)
    {
        using var log = Log.Capture();
        var tween = ValueTween(10, 1).SetDelay(delay);
        Assert.Contains(log.Warnings, w => w.Contains("delay"));
        Assert.Equal(0f, tween.Delay);

        // With the delay counted as zero, half a second is already half of the move.
        Application.Step(0.5f);
        Assert.Equal(5f, _value, 3);
        Application.Step(0.5f);
        Assert.Equal(10f, _value, 3);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        ValueTween(10, 1).SetDelay(0.5f);
        Application.Step(0.25f);
        Assert.Equal(0f, _value);
        _value = 4; // changed while the tween waits: it starts from here
        Application.Step(0.25f);
        Application.Step(0.5f);
        // The wait ended at 0.5 seconds, and half of the way from 4 to 10 is 7. A start value read
        // at creation would give 5.
        Assert.Equal(7f, _value, 3);
    }

    /// <summary>
    /// The types differ in what follows the first loop. Restart already shows 0 at the inner
    /// boundary but holds 10 at the final end, Yoyo returns to 0, and Incremental adds another 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Loops_play_by_their_type(LoopType type, float[] expected)
    {
        int steps = 0, completed = 0;
        ValueTween(10, 1).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => completed++);
        var seen = new List<float>();
        // 0.5, 1.0 (loop boundary), 1.5, 2.0
        for (int i = 0; i < 4; i++)
        {
            Application.Step(0.5f);
            seen.Add(MathF.Round(_value, 3));
        }
        Assert.Equal(expected, seen);
        Assert.Equal(2, steps);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The expected frame is (delay + loops · duration) · frames per second, with the delay counted
    /// once: (0.2 + 3 · 0.3) · 60 = 66. Frame times such as 1/60 aren't exact in binary, so a sum
    /// that falls a hair short of the end must still complete on that frame and not one later.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1, 60, 60)]
    [InlineData(2f, 0f, 1, 60, 120)]
    [InlineData(1f, 0f, 1, 50, 50)]
    [InlineData(0.6f, 0f, 1, 50, 30)]
    [InlineData(0.5f, 0.5f, 1, 50, 50)]
    [InlineData(0.5f, 0f, 2, 50, 50)]
    [InlineData(0.3f, 0.2f, 3, 60, 66)]
    public void Frame_times_that_add_up_to_the_end_complete_on_that_frame(float duration, float delay, int loops, int framesPerSecond, int expectedFrame)
    {
        int frame = 0, completedOn = -1;
        ValueTween(1, duration).SetDelay(delay).SetLoops(loops).OnComplete(() => completedOn = frame);
        // The callback captures frame, so it records the step during which it ran. The limit of
        // five extra frames turns a late or missing completion into a failed check instead of an
        // endless loop.
        for (frame = 1; frame <= expectedFrame + 5 && completedOn < 0; frame++) Application.Step(1f / framesPerSecond);
        Assert.Equal(expectedFrame, completedOn);
    }

    [Fact]
    public void An_endless_loop_keeps_frame_accuracy_after_a_day_of_play()
    {
        ValueTween(1, 1).SetLoops(-1);
        // A day is a whole number of one-second loops, so the value is back at 0. A float near
        // 86400 can only move in steps of about 0.008, so a running total kept in one would spoil
        // the 0.01 steps that follow.
        Application.Step(86400f);
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            Application.Step(0.01f);
            seen.Add(MathF.Round(_value, 3));
        }
        Assert.Equal(new[] { 0.01f, 0.02f, 0.03f }, seen);
    }

    [Fact]
    public void Infinite_loops_run_until_killed_and_kill_does_not_complete()
    {
        int completed = 0, killed = 0;
        var tween = ValueTween(1, 0.1f).SetLoops(-1).OnComplete(() => completed++).OnKill(() => killed++);
        // 3.3 seconds is about 33 loops, after which the tween must still be playing.
        Application.StepFrames(100, 0.033f);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        float frozen = _value;
        Application.StepFrames(5, 0.033f);
        Assert.Equal(frozen, _value);
        // Neither the many loop ends nor a plain kill count as completion; only the kill callback
        // runs.
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_completion()
    {
        int completed = 0;
        var tween = ValueTween(10, 2).OnComplete(() => completed++);
        Application.Step(0.5f);
        // Only a quarter of the time has passed, so reaching 10 comes from the kill and not from
        // the clock.
        tween.Kill(complete: true);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Killing_all_with_completion_keeps_a_tween_that_a_completion_starts()
    {
        float next = 0;
        // The completion starts a new tween while KillAll is still at work. That one must survive,
        // so a single active tween is expected, and it then plays normally to 0.5.
        ValueTween(10, 1).OnComplete(() => Tweens.To(() => next, v => next = v, 1, 1).SetEase(Ease.Linear));
        ValueTween(5, 1);
        Tweens.KillAll(complete: true);
        // Both tweens write the same field, and the one ending on 5 is finished last.
        Assert.Equal(5f, _value);
        Assert.Equal(1, Tweens.ActiveCount);
        Application.Step(0.5f);
        Assert.Equal(0.5f, next, 3);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.TweenLocalPosition(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        a.TweenScale(2, 1);
        b.TweenLocalPosition(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        Application.Step(0.5f);
        // The count covers both the move and the scaling on a; b's tween must go on.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Application.Step(0.5f);
        Assert.Equal(5f, a.LocalPosition.X, 3);
        Assert.Equal(10f, b.LocalPosition.X, 3);
    }

    [Fact]
    public void Real_time_tweens_keep_running_when_the_engine_clock_is_stopped()
    {
        float scaled = 0, real = 0;
        Tweens.To(() => scaled, v => scaled = v, 1, 1).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1, 1).SetEase(Ease.Linear).SetUpdate(true);
        // Both tweens get the same 30 frames, but scaled time adds up to nothing while real time
        // reaches half a second.
        Time.TimeScale = 0;
        Application.StepFrames(30, 1f / 60f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 3);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var obj = new SceneObject("moving");
        obj.Transform.TweenPosition(new Vector3(5, 0, 0), 1);
        Application.Step(0.2f);
        SceneObject.Destroy(obj);
        // Capture starts after the object is destroyed, so it hears just the frames in which the
        // tween finds its target gone.
        using var log = Log.Capture();
        Application.StepFrames(3, 0.2f);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_throwing_setter_kills_its_tween_with_a_warning_and_others_go_on()
    {
        float other = 0;
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
        Tweens.To(() => other, v => other = v, 1, 1).SetEase(Ease.Linear);
        using var log = Log.Capture();
        Application.Step(0.5f);
        Assert.Contains(log.Warnings, w => w.Contains("boom"));
        Assert.Equal(0.5f, other, 3);
        // The faulty tween has been removed, which leaves the healthy one that went on in the same
        // step.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Local_axis_add_turns_past_a_full_circle()
    {
        var t = new SceneObject("spinner").Transform;
        // 450 degrees is a full circle plus 90. Halfway is 225; a shortest turn to the same end
        // would be at 45 there, so the midpoint tells the two apart.
        t.TweenLocalRotation(new Vector3(450, 0, 0), 1, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        Application.Step(0.5f);
        AssertSameRotation(MathX.Euler(225, 0, 0), t.LocalRotation);
        Application.Step(0.5f);
        AssertSameRotation(MathX.Euler(90, 0, 0), t.LocalRotation);
    }

    [Fact]
    public void Shortest_rotation_reaches_its_end_rotation()
    {
        var t = new SceneObject("turner").Transform;
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        // The short way from 350 to 10 is 20 degrees forward, which puts the midpoint at 0.
        t.TweenLocalRotation(new Vector3(0, 10, 0), 1).SetEase(Ease.Linear);
        Application.Step(0.5f);
        AssertSameRotation(MathX.Euler(0, 0, 0), t.LocalRotation); // through 0, not back through 180
        Application.Step(0.5f);
        AssertSameRotation(MathX.Euler(0, 10, 0), t.LocalRotation);
    }

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so 0.9999 allows a difference of about
    /// 1.6 degrees.
    /// </summary>
    static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.9999f, $"expected {expected}, got {actual}");
    }
}
