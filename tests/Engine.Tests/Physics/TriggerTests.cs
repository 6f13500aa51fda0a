/*
 * Checks when trigger entries and exits are reported, in what order and to whom. The constructor
 * resets the engine and puts a trigger sphere of radius 2, named tower, at the origin; tests then
 * add walkers, move or toggle them, and run fixed steps. The recorders share the _log list, so it
 * holds the order of reports across objects. Many tests clear _log once the starting overlap has
 * been reported, so that the comparison covers just what follows.
 */
using System.Numerics;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Physics;

using Physics = Mazeguard.Engine.Physics;

public class TriggerTests
{
    readonly List<string> _log = new();
    readonly SphereCollider _range;

    public TriggerTests()
    {
        Application.Reset();
        var tower = new SceneObject("tower");
        _range = tower.AddComponent<SphereCollider>();
        _range.Radius = 2;
        _range.IsTrigger = true;
        tower.AddComponent<TriggerRecorder>().Journal = _log;
    }

    /// <summary>
    /// The box is half a unit wide and reaches 0.25 from its position. On the X axis it therefore
    /// touches the tower's range while its centre is within 2.25 of the origin.
    /// </summary>
    SceneObject Walker(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        o.AddComponent<TriggerRecorder>().Journal = _log;
        return o;
    }

    /// <summary>
    /// A frame exactly one fixed delta long brings one physics step, which is when moves and
    /// toggles made since the last step turn into reports.
    /// </summary>
    static void FixedStep() => Application.Step(Time.FixedDeltaTime);

    [Fact]
    public void Walking_in_and_out_reports_entry_and_exit_to_both_objects_once()
    {
        // At x = 5 the near face is at 4.75, well outside the radius of 2.
        var enemy = Walker("enemy", new Vector3(5, 0, 0));
        FixedStep();
        Assert.Empty(_log);
        enemy.Transform.Position = new Vector3(1.5f, 0, 0);
        FixedStep();
        // Nothing moves before this second step, so a pair that merely stays in contact must add
        // no lines.
        FixedStep();
        Assert.Equal(new[] { "tower enter enemy", "enemy enter tower" }, _log);
        _log.Clear();
        // At x = 3 the near face is at 2.75, outside the range again.
        enemy.Transform.Position = new Vector3(3, 0, 0);
        FixedStep();
        Assert.Equal(new[] { "tower exit enemy", "enemy exit tower" }, _log);
    }

    [Fact]
    public void A_pair_no_handler_hears_is_not_kept_so_a_handler_added_while_touching_hears_the_entry()
    {
        // Two plain boxes inside a trigger that has nobody listening: nothing is tracked for them.
        var deaf = new SceneObject("deaf trigger");
        var sphere = deaf.AddComponent<SphereCollider>();
        sphere.Radius = 1;
        sphere.IsTrigger = true;
        deaf.Transform.Position = new Vector3(20, 0, 0);
        var box = new SceneObject("box");
        box.Transform.Position = new Vector3(20, 0, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        FixedStep();
        Assert.Empty(_log);

        // The two shapes have overlapped since the earlier step. An entry can appear now because
        // that silent overlap was not remembered; the box has no recorder, so one line is expected
        // and not two.
        deaf.AddComponent<TriggerRecorder>().Journal = _log;
        FixedStep();
        Assert.Equal(new[] { "deaf trigger enter box" }, _log);
        _log.Clear();
        box.Transform.Position = new Vector3(30, 0, 0);
        FixedStep();
        Assert.Equal(new[] { "deaf trigger exit box" }, _log);
    }

    [Fact]
    public void Two_arrivals_in_one_step_enter_in_the_order_their_colliders_were_enabled()
    {
        Walker("first", new Vector3(9, 0, 0));
        Walker("second", new Vector3(9, 0, 0));
        FixedStep();
        // The walkers are moved in the reverse of their creation order, so the expected order
        // cannot come from the order of the moves.
        SceneObject.Find("second")!.Transform.Position = Vector3.Zero;
        SceneObject.Find("first")!.Transform.Position = Vector3.Zero;
        FixedStep();
        Assert.Equal(new[] { "tower enter first", "tower enter second" }, _log.Where(l => l.StartsWith("tower")));
    }

    [Fact]
    public void An_object_already_inside_arrives_as_an_entry_when_the_trigger_is_enabled()
    {
        _range.Enabled = false;
        Walker("enemy", Vector3.Zero);
        FixedStep();
        Assert.Empty(_log);
        // The enemy has not moved since it was placed, so enabling the collider is what makes the
        // pair new.
        _range.Enabled = true;
        FixedStep();
        Assert.Contains("tower enter enemy", _log);
    }

    [Fact]
    public void Rearming_a_trigger_makes_whatever_is_inside_enter_again_without_an_exit()
    {
        Walker("enemy", Vector3.Zero);
        FixedStep();
        _log.Clear();
        // Rearm drops the remembered contact silently: the next step finds the overlap as new, and
        // the log shows entries with no exit before them.
        _range.Rearm();
        FixedStep();
        Assert.Equal(new[] { "tower enter enemy", "enemy enter tower" }, _log);
    }

    [Fact]
    public void Disabling_and_enabling_within_a_frame_is_an_exit_then_an_entry()
    {
        Walker("enemy", Vector3.Zero);
        FixedStep();
        _log.Clear();
        _range.SceneObject.SetActive(false);
        // The object ends as it began, so comparing states at the next step would show no change.
        // The expected exit and entry mean the interruption itself must be remembered.
        _range.SceneObject.SetActive(true);
        FixedStep();
        Assert.Equal(new[] { "tower exit enemy", "enemy exit tower", "tower enter enemy", "enemy enter tower" }, _log);
    }

    [Fact]
    public void A_deactivated_object_leaves_and_only_the_object_still_active_hears_it()
    {
        var enemy = Walker("enemy", Vector3.Zero);
        FixedStep();
        _log.Clear();
        // The enemy's own recorder goes inactive with it, which is why the line "enemy exit tower"
        // is absent.
        enemy.SetActive(false);
        FixedStep();
        Assert.Equal(new[] { "tower exit enemy" }, _log);
    }

    [Fact]
    public void Disabled_handlers_hear_nothing_and_a_throwing_handler_does_not_stop_the_others()
    {
        // Three recorders are in play: the tower's is disabled, the enemy's first one throws, and
        // the enemy's second one must still be called. That leaves a single line in the log.
        _range.GetComponent<TriggerRecorder>()!.Enabled = false;
        var enemy = Walker("enemy", new Vector3(9, 0, 0));
        enemy.GetComponent<TriggerRecorder>()!.Throw = true;
        var second = enemy.AddComponent<TriggerRecorder>();
        second.Journal = _log;
        FixedStep();
        enemy.Transform.Position = Vector3.Zero;
        // Capturing starts before the step so that the logged exception lands in capture.Errors,
        // where its text must name the handler.
        using var capture = Log.Capture();
        FixedStep();
        Assert.Equal(new[] { "enemy enter tower" }, _log);
        Assert.Contains(capture.Errors, e => e.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void Two_plain_colliders_never_trigger()
    {
        // With the tower's flag off, neither collider of the overlapping pair is a trigger.
        _range.IsTrigger = false;
        Walker("enemy", Vector3.Zero);
        FixedStep();
        Assert.Empty(_log);
    }

    [Fact]
    public void After_step_actions_run_once_right_after_the_next_physics_step()
    {
        var enemy = Walker("enemy", new Vector3(9, 0, 0));
        FixedStep();
        enemy.Transform.Position = Vector3.Zero;
        Physics.RunAfterNextStep(() => _log.Add("after step"));
        Application.Step(Time.FixedDeltaTime / 4); // no fixed step this frame
        Assert.Empty(_log);
        // With the quarter delta already waiting, the time adds up to 1.25 deltas, enough for one
        // fixed step.
        Application.Step(Time.FixedDeltaTime);
        Assert.Equal("after step", _log[^1]);
        Assert.Contains("tower enter enemy", _log); // the step's triggers came first
        // A further step shows that the action was dropped after running; otherwise a second
        // "after step" would break Assert.Single.
        FixedStep();
        Assert.Single(_log, "after step");
    }

    /// <summary>Steps its object one unit towards the origin each fixed step, from FixedUpdate or from a routine waiting on the step.</summary>
    sealed class FixedStepMover : Component
    {
        /// <summary>
        /// Chooses which path moves the object. Start reads it once to launch the routine, so it
        /// must be set before the component's first frame.
        /// </summary>
        public bool FromRoutine;
        public List<string> Journal = new();

        protected internal override void Start()
        {
            if (FromRoutine) StartRoutine(Walk());
        }

        protected internal override void FixedUpdate()
        {
            if (!FromRoutine) StepIn();
        }

        System.Collections.IEnumerator Walk()
        {
            while (true)
            {
                // The wait comes before the move, so the routine never moves the object in the
                // same call that starts it.
                yield return Wait.FixedStep;
                StepIn();
            }
        }

        void StepIn()
        {
            Transform.Position -= Vector3.UnitX;
            // Written after the move, so the line just before an entry tells where the object was
            // when the physics step found it.
            Journal.Add($"at {Transform.Position.X}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Within_one_frame_of_many_fixed_steps_a_collider_moved_between_steps_enters_at_the_step_it_arrives(bool fromRoutine)
    {
        // Unit moves from 7.5 pass through 2.5, where the box's near face is at 2.25 and still
        // outside, and then 1.5, where it is inside.
        var enemy = Walker("enemy", new Vector3(7.5f, 0, 0));
        FixedStep(); // the mover starts with the next frame
        var mover = enemy.AddComponent<FixedStepMover>();
        mover.FromRoutine = fromRoutine;
        mover.Journal = _log;
        FixedStep();
        _log.Clear();
        // One frame of ten fixed steps: the enemy comes into the range (radius 2) at x = 1.5 or so.
        Application.Step(10 * Time.FixedDeltaTime);
        int entered = _log.IndexOf("tower enter enemy");
        // IndexOf gives -1 when there was no entry, and 0 would leave no position line before it
        // to read.
        Assert.True(entered > 0, string.Join(", ", _log));
        // The slice removes the leading "at " and keeps the number.
        float arrivedAt = float.Parse(_log[entered - 1][3..], System.Globalization.CultureInfo.InvariantCulture);
        // The upper limit is the range's radius plus the box's half width, 2 + 0.25. Checking for
        // overlaps once at the end of the frame would pair the entry with a position far past this
        // range.
        Assert.InRange(arrivedAt, 1f, 2.25f);
    }
}
