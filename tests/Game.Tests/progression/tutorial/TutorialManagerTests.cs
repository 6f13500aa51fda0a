/*
 * Drives the tutorial manager through whole runs: steps are built as a graph of State objects with
 * entrance, exit and fallback triggers, and the roots go to the fixture's Start. The tests then
 * press the close button, raise channels, change shared values or advance the engine clock with
 * Step, and read back the window, the saved done flags and the order in which steps started. A
 * restart is played by a second fixture whose saved data is filled in before its Start. The steps
 * must be fully wired before Start, because done flags, fallbacks and cycles are dealt with there.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.Tutorial;
using Mazeguard.Utilities.Tutorial.TutorialTriggers;
using static Mazeguard.Game.Tests.Support.TutorialFixture;

namespace Mazeguard.Game.Tests.Progression.Tutorial;

public class TutorialManagerTests
{
    /// <summary>
    /// xUnit creates the test class anew for each test case, so the fixture and the button trigger
    /// below carry nothing from one test to another.
    /// </summary>
    readonly TutorialFixture _f = new();
    readonly ButtonPressTutorialTrigger _button = new() { name = "button" };

    /// <summary>
    /// The steps built here share one trigger object, yet a press ends only the step being shown:
    /// after the first press "first" is done and "second" is not.
    /// </summary>
    State ButtonStep(string key, params State[] paths)
    {
        var step = Step(key, paths);
        step.exit_triggers.Add(_button);
        return step;
    }

    [Fact]
    public void Steps_follow_each_other_through_the_button_and_are_saved_as_done()
    {
        // Steps are built from last to first, since a step takes its successors as arguments.
        var second = ButtonStep("second");
        var first = ButtonStep("first", second);
        _f.Start(Set(first));

        Assert.True(_f.Shown);
        Assert.Equal("Text of first", _f.Text);
        Assert.True(_f.CloseButton.SceneObject.ActiveSelf);
        Assert.True(_f.Background.ActiveSelf);
        Assert.Equal(new[] { "updated" }, _f.Raised);

        // The done flag is set during the press itself, but the next step's text is read only
        // after the engine has stepped once.
        _f.CloseButton.Press();
        Assert.True(_f.Done("first"));
        Assert.False(_f.Done("second"));
        _f.Step();
        Assert.Equal("Text of second", _f.Text);
        Assert.True(_f.Shown);

        _f.CloseButton.Press();
        // Half a second passes before the window is expected to be gone.
        _f.Step(0.5f);
        Assert.True(_f.Done("second"));
        Assert.False(_f.Shown);
        Assert.False(_f.CloseButton.SceneObject.ActiveSelf);
        Assert.False(_f.Background.ActiveSelf);
    }

    [Fact]
    public void A_finished_tutorial_is_not_shown_after_a_restart()
    {
        var second = ButtonStep("second");
        var first = ButtonStep("first", second);
        _f.Start(Set(first));
        _f.CloseButton.Press();
        _f.Step();
        _f.CloseButton.Press();
        // A plain copy of the flags is all that crosses into the second run, as a save file would
        // carry it.
        var saved = new Dictionary<string, bool>(_f.Persistent.data.tutorial_states.Value);

        var again = new TutorialFixture();
        foreach (var (key, done) in saved) again.Persistent.data.tutorial_states.Value[key] = done;
        var starts = new List<string>();
        // The handlers are attached after the first run, so the list holds only starts from the
        // second, although the same State objects are used again.
        first.OnStateStart += () => starts.Add("first");
        second.OnStateStart += () => starts.Add("second");
        again.Start(Set(first));
        again.Step(2f);

        Assert.False(again.Shown);
        Assert.Empty(starts);
    }

    [Fact]
    public void Outside_the_first_world_the_tutorial_stays_hidden()
    {
        // A step that would show at once in the first world neither opens the window nor raises
        // the update channel here.
        var other = new TutorialFixture("world_2");
        other.Start(Set(ButtonStep("first")));
        Assert.False(other.Shown);
        Assert.Empty(other.Raised);
    }

    [Fact]
    public void A_channel_starts_a_step_and_another_ends_it_with_the_window_see_through()
    {
        var begin = new GameEvent { name = "begin" };
        var end = new GameEvent { name = "end" };
        var step = Step("placed");
        step.entrance_triggers.Add(new GameEventTutorialTrigger { name = "on begin", game_event_to_trigger_on = begin });
        step.exit_triggers.Add(new GameEventTutorialTrigger { name = "on end", game_event_to_trigger_on = end });
        _f.Start(Set(step));
        Assert.False(_f.Shown);

        // The exit channel is raised before the step has begun. This must not count as finishing
        // it, or the entrance channel raised next would have nothing to show.
        end.Raise("test", true);
        Assert.False(_f.Shown);
        begin.Raise("test", false); // whatever the flag
        Assert.True(_f.Shown);
        // A step without a button trigger leaves the game playable beneath it: the window is
        // slightly transparent, lets pointer input through, and has neither background nor close
        // button.
        Assert.Equal(0.8f, _f.Manager._canvas_group!.Alpha, 3);
        Assert.False(_f.Manager._canvas_group.BlocksRaycasts);
        Assert.False(_f.Background.ActiveSelf);
        Assert.False(_f.CloseButton.SceneObject.ActiveSelf);

        end.Raise("test", true);
        Assert.True(_f.Done("placed"));
        // Raising the entrance channel again must not reopen a step that is done.
        begin.Raise("test", true);
        _f.Step(0.5f);
        Assert.False(_f.Shown);
    }

    [Fact]
    public void A_timed_trigger_and_the_delay_before_a_step_wait_on_the_engine_clock()
    {
        var step = Step("timed");
        step.delay_before_step = 2f;
        step.entrance_triggers.Add(new TimedTutorialTrigger { name = "after 1 s", time_until_trigger = 1f });
        step.exit_triggers.Add(new TimedTutorialTrigger { name = "after 3 s", time_until_trigger = 3f });
        _f.Start(Set(step));

        // The clock reads 1.5, 2.5, 4.5 and 5.5 s at the checks. The window is up by 2.5 s, sooner
        // than 1 s and 2 s added together, so the trigger's wait and the delay overlap. The exit
        // trigger's 3 s do not run from Start: at 4.5 s the step is still not done.
        _f.Step(1.5f);
        Assert.False(_f.Shown); // triggered, the delay not over
        _f.Step(1f);
        Assert.True(_f.Shown);
        _f.Step(2f);
        Assert.False(_f.Done("timed"));
        _f.Step(1f);
        Assert.True(_f.Done("timed"));
    }

    [Fact]
    public void A_button_trigger_never_starts_a_step()
    {
        // Having an entrance trigger keeps the step from starting by itself, and 5 s of engine
        // time do not change that.
        var step = Step("never");
        step.entrance_triggers.Add(_button);
        _f.Start(Set(step));
        _f.Step(5f);
        Assert.False(_f.Shown);
    }

    /// <summary>
    /// The wanted wave is 3, or 5 when prestige is ignored. In the first row wave 3 is reached, but
    /// tier 0 is below the wanted tier 1, so the step is not met. With prestige ignored, tier 2
    /// passes the wanted tier 1, yet wave 0 still fails against 5.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, 3, 0, false)]
    [InlineData(false, 0, 0, 3, 0, true)]  // the wave in the first tier reaches 3
    [InlineData(false, 0, 0, 0, 1, true)]  // a prestige done passes it at once
    [InlineData(true, 1, 2, 0, 0, false)]  // each index on its own: wave 0 is below 5
    [InlineData(true, 1, 2, 5, 0, true)]
    public void Wave_progress_ends_a_step_when_reached_and_marks_a_passed_one_done_at_load(bool ignore_prestige, int tier_wanted, int tier, int wave, int prestiges, bool met)
    {
        var currentTier = new SharedInt { name = "tier" };
        var waveInTier = new SharedInt { name = "wave in tier" };
        var trigger = new WaveProgressTutorialTrigger
        {
            name = "wave", tier = tier_wanted, wave = ignore_prestige ? 5 : 3, ignore_prestige = ignore_prestige,
            _current_tier = currentTier, _current_wave_in_tier = waveInTier, _data_world = _f.World,
        };
        _f.World.data.analytics.Value["prestige"] = prestiges;
        var step = Step("waves");
        step.exit_triggers.Add(trigger);
        _f.Start(Set(step));

        // The flag is read straight after the two assignments, with no engine step between. In the
        // prestige row both values stay 0 and the step is done all the same.
        currentTier.Value = tier;
        waveInTier.Value = wave;
        Assert.Equal(met, _f.Done("waves"));

        // At the next start the same progress marks the step done before it is read.
        var passed = ButtonStep("passed");
        // As a fallback trigger, the condition is judged at load instead of while the step runs.
        // The step also has a button exit, so if the condition is not met the window opens and
        // waits.
        passed.fallback_triggers.Add(trigger);
        var again = new TutorialFixture();
        again.World.data.analytics.Value["prestige"] = prestiges;
        // The trigger is reused and its shared tier and wave keep their values, but the prestige
        // count comes from the world data, so it has to point at the new fixture's world.
        trigger._data_world = again.World;
        again.Start(Set(passed));
        Assert.Equal(met, again.Done("passed"));
        Assert.Equal(!met, again.Shown);
    }

    [Fact]
    public void A_step_waits_for_all_its_requirements_whichever_is_done_last()
    {
        var joined = ButtonStep("joined");
        var left = Step("left", joined);
        var right = Step("right", joined);
        var leftDone = new GameEvent { name = "left done" };
        var rightDone = new GameEvent { name = "right done" };
        left.exit_triggers.Add(new GameEventTutorialTrigger { name = "left done", game_event_to_trigger_on = leftDone });
        right.exit_triggers.Add(new GameEventTutorialTrigger { name = "right done", game_event_to_trigger_on = rightDone });
        // Requirements are added afterwards because left and right need the joined step to exist
        // before they can be built.
        joined.requirements.AddRange(new[] { left, right });
        var starts = new List<string>();
        joined.OnStateStart += () => starts.Add("joined");
        _f.Start(Set(left, right));

        // Right is listed second but finishes first. Its path already leads to the joined step,
        // which must hold back until left is done and then start exactly once.
        rightDone.Raise("test", true);
        _f.Step();
        Assert.Empty(starts);
        leftDone.Raise("test", true);
        _f.Step();
        Assert.Equal(new[] { "joined" }, starts);
    }

    /// <summary>A diamond: the step two paths lead to is set up and shown once, the walk at load visits it once.</summary>
    [Fact]
    public void A_step_reached_by_two_paths_is_shown_once()
    {
        var bottom = Step("bottom");
        var left = Step("left", bottom);
        var right = Step("right", bottom);
        // The top step gets no trigger, and the steps after it start without anything being raised
        // for it. The bottom step lists no requirements, so only the manager's own bookkeeping
        // keeps two incoming paths from starting it twice.
        var top = Step("top", left, right);
        // Building the dictionary also adds an exit trigger to each step. ToDictionary runs at
        // once, so the triggers are in place before Start.
        var channels = new[] { left, right, bottom }.ToDictionary(s => s.key, s =>
        {
            var done = new GameEvent { name = s.key + " done" };
            s.exit_triggers.Add(new GameEventTutorialTrigger { name = s.key + " done", game_event_to_trigger_on = done });
            return done;
        });
        var starts = new List<string>();
        foreach (var s in new[] { top, left, right, bottom }) s.OnStateStart += () => starts.Add(s.key);
        using var log = Log.Capture();

        _f.Start(Set(top));
        channels["left"].Raise("test", true);
        _f.Step(0.1f);
        channels["right"].Raise("test", true);
        _f.Step(0.1f);
        Assert.Equal(new[] { "top", "left", "right", "bottom" }, starts);

        channels["bottom"].Raise("test", true);
        _f.Step(0.1f);
        Assert.Equal(4, starts.Count);
        Assert.True(_f.Done("bottom"));
        Assert.Equal(4, _f.Persistent.data.tutorial_states.Value.Count);
        // Two paths meeting in one step are not a cycle and must not be reported as one.
        Assert.Empty(log.Warnings);

        // Restarted with the bottom step alone not done: the walk at load reaches it by both paths and sets it up once.
        var again = new TutorialFixture();
        foreach (var key in new[] { "top", "left", "right" }) again.Persistent.data.tutorial_states.Value[key] = true;
        // The handlers from the first run are still attached to the same steps, so the list is
        // emptied to count only the second run.
        starts.Clear();
        again.Start(Set(top));
        again.Step(0.1f);
        Assert.Equal(new[] { "bottom" }, starts);
    }

    /// <summary>A cycle: reported by its steps' keys, and a done step is not shown again.</summary>
    [Fact]
    public void A_cycle_of_steps_is_reported_and_does_not_show_a_done_step_again()
    {
        var first = ButtonStep("first");
        var second = ButtonStep("second", first);
        // The ring can only be closed after both steps exist: second already leads to first, and
        // this leads first back to second.
        first.paths.Add(second);
        var starts = new List<string>();
        first.OnStateStart += () => starts.Add("first");
        second.OnStateStart += () => starts.Add("second");
        using var log = Log.Capture();

        _f.Start(Set(first));
        // The warning is there right after Start, before any button is pressed, so the cycle is
        // found from the graph and not by running into it.
        Assert.Contains(log.Warnings, w => w.Contains("The tutorial steps form a cycle: first -> second -> first"));
        _f.CloseButton.Press();
        _f.Step();
        _f.CloseButton.Press();
        // After the second press the path leads back to first. A full second gives it time to
        // reappear, which its done flag has to prevent.
        _f.Step(1f);

        Assert.Equal(new[] { "first", "second" }, starts);
        Assert.True(_f.Done("first") && _f.Done("second"));
        Assert.False(_f.Shown);
    }
}
