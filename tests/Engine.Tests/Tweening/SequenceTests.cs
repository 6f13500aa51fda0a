/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and plays them as
 * the engine is stepped. Tests build a sequence from the X and Y helpers, which drive the fields
 * _x and _y, then advance time with Application.Step and compare the fields, the callbacks run and
 * the sequence's state. The engine holds the running tweens, so the constructor resets it before
 * each test.
 */
using System.Numerics;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Engine.Tests.Tweening;

public class SequenceTests
{
    public SequenceTests() => Application.Reset();

    float _x, _y;
    readonly List<string> _events = new();

    /// <summary>
    /// The getter lets the tween read its start value from the field, and linear easing keeps
    /// expected values proportional to time.
    /// </summary>
    Tweener<float> X(float end, float duration) => Tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);
    Tweener<float> Y(float end, float duration) => Tweens.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Each row names the method under test and a value it must refuse: not a number, infinite or
    /// negative.
    /// </summary>
    public static TheoryData<string, float> BadPlacements => new()
    {
        { "append interval", float.NaN }, { "append interval", float.PositiveInfinity }, { "append interval", -1f },
        { "prepend interval", float.NaN }, { "prepend interval", float.NegativeInfinity },
        { "insert", float.NaN }, { "insert", float.PositiveInfinity }, { "insert", -2f },
        { "insert callback", float.NaN }, { "insert callback", float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(BadPlacements))]
    public void A_bad_interval_or_start_time_is_refused_with_a_warning_and_counts_as_zero(string how, float seconds)
    {
        using var log = Log.Capture();
        var seq = Tweens.Sequence();
        switch (how)
        {
            case "append interval": seq.AppendInterval(seconds).Append(X(10, 1)); break;
            case "prepend interval": seq.Append(X(10, 1)).PrependInterval(seconds); break;
            case "insert": seq.Insert(seconds, X(10, 1)); break;
            case "insert callback": seq.Append(X(10, 1)).InsertCallback(seconds, () => _events.Add("called")); break;
        }
        Assert.NotEmpty(log.Warnings);
        // The refused value adds no time, so only the one-second move is left and x reaches 5 at
        // half a second.
        Assert.Equal(1f, seq.Duration, 3);

        Application.Step(0.5f);
        Assert.Equal(5f, _x, 3);
        // A refused callback time becomes 0, so the callback has already run in the first half
        // second.
        if (how == "insert callback") Assert.Equal(new[] { "called" }, _events);
        Application.Step(0.5f);
        Assert.Equal(10f, _x, 3);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Append_join_insert_interval_and_callbacks_follow_one_timeline()
    {
        var seq = Tweens.Sequence()
            .Append(X(10, 1))                                 // 0..1
            .Join(Y(4, 2))                                    // 0..2
            .AppendCallback(() => _events.Add($"cb at x={_x:F0} y={_y:F0}"))   // at 2
            .AppendInterval(1)                                // 2..3
            .Append(X(0, 1))                                  // 3..4
            .InsertCallback(0.5f, () => _events.Add("inserted"))
            .OnComplete(() => _events.Add("done"));
        Assert.Equal(4f, seq.Duration, 3);

        Application.Step(0.5f);
        Assert.Equal((5f, 1f), (_x, _y));
        Assert.Equal(new[] { "inserted" }, _events);
        Application.Step(1.5f); // t = 2
        Assert.Equal((10f, 4f), (_x, _y));
        // The callback's text holds the final x and y, which shows that the moves ending at 2
        // write their values before it runs.
        Assert.Equal(new[] { "inserted", "cb at x=10 y=4" }, _events);
        Application.Step(1.5f); // t = 3.5: the last move starts from where the first ended
        Assert.Equal(5f, _x, 3);
        // This step goes to 4.5, past the end at 4, so the last move must stop exactly on 0.
        Application.Step(1f);
        Assert.Equal(0f, _x, 3);
        Assert.Equal("done", _events[^1]);
        Assert.True(seq.IsKilled);
    }

    [Fact]
    public void A_later_step_starts_from_the_value_the_earlier_step_left()
    {
        _x = 1;
        Tweens.Sequence().Append(X(3, 1)).Append(X(7, 1));
        Application.Step(1.5f); // crosses the first step's end in one frame
        // The second step runs from 3 to 7 and is halfway, giving 5. Had it read its start when
        // the sequence was built, it would run from 1 and give 4.
        Assert.Equal(5f, _x, 3);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_steps_and_runs_its_callbacks_every_loop()
    {
        int calls = 0, loops = 0;
        var seq = Tweens.Sequence()
            .Append(X(10, 1))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => loops++);
        // One loop lasts a second, so this is halfway through the second loop: x has gone back to
        // 0 and risen to 5, and the callback has run once.
        Application.Step(1.5f);
        Assert.Equal(5f, _x, 3);
        Assert.Equal(1, calls);
        Application.Step(1f);
        Assert.Equal(5f, _x, 3);
        Assert.Equal(2, calls);
        // The step overshoots the end at 3 seconds by far, yet just the one remaining callback may
        // run.
        Application.Step(5f);
        Assert.Equal(10f, _x, 3);
        Assert.Equal(3, calls);
        Assert.Equal(3, loops);
        Assert.True(seq.IsKilled);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_killing_with_complete_finishes_them()
    {
        var a = Tweens.Sequence().Append(X(10, 1)).Append(Y(10, 1));
        Application.Step(0.5f);
        a.Kill();
        Application.Step(2f);
        // The kill came during the first step, so x stays at 5 and y never starts.
        Assert.Equal((5f, 0f), (_x, _y));

        int done = 0;
        var b = Tweens.Sequence().Append(X(0, 1)).Append(Y(20, 1)).AppendCallback(() => done++);
        Application.Step(0.5f);
        // Completing must also play what had not begun: y jumps to 20 and the callback runs.
        b.Kill(complete: true);
        Assert.Equal((0f, 20f), (_x, _y));
        Assert.Equal(1, done);
    }

    [Fact]
    public void Replacing_the_completion_of_a_running_cycle_ends_a_self_renewing_loop()
    {
        // A cycle that builds its successor on completion loops until its completion is replaced.
        int cycles = 0;
        Sequence? current = null;
        // The cycle number doubles as the end value, so _x tells which cycle finished last.
        void Build()
        {
            cycles++;
            current = Tweens.Sequence().Append(X(cycles, 0.5f)).OnComplete(Build);
        }
        Build();
        Application.StepFrames(10, 0.25f); // 2.5 s: five cycles done, a sixth running
        Assert.Equal(6, cycles);
        var last = current!;
        // The sixth cycle still plays to its end, so _x reaches 6, but no longer calls Build. The
        // local keeps hold of that cycle for the kill.
        last.SetOnComplete(() => last.Kill());
        Application.StepFrames(10, 0.25f);
        Assert.Equal(6, cycles);
        Assert.Equal(6f, _x, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_real_time_sequence_plays_while_the_engine_clock_is_stopped()
    {
        var t = new SceneObject("panel").Transform;
        Tweens.Sequence()
            .Append(t.TweenScale(2, 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenLocalPosition(new Vector3(0, 3, 0), 0.5f).SetEase(Ease.Linear))
            .SetUpdate(true);
        // With scaled time at zero, only the real-time setting on the sequence can move its steps.
        // Sixty frames make one second, enough for both half-second moves.
        Time.TimeScale = 0;
        Application.StepFrames(60, 1f / 60f);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Assert.Equal(3f, t.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        // One pass takes 2 seconds, and the way back plays the steps in reverse order: y returns
        // during seconds 2 to 3, then x during 3 to 4.
        Tweens.Sequence().Append(X(4, 1)).Append(Y(4, 1)).SetLoops(2, LoopType.Yoyo);
        Application.Step(2f);
        Assert.Equal((4f, 4f), (_x, _y));
        Application.Step(0.5f);
        Assert.Equal((4f, 2f), (_x, _y));
        // At 3.5 seconds y is back at 0 and x is halfway home.
        Application.Step(1f);
        Assert.Equal(2f, _x, 3);
        Assert.Equal(0f, _y, 3);
        Application.Step(1f);
        Assert.Equal((0f, 0f), (_x, _y));
    }
}
