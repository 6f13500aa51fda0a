/*
 * Checks when components wake, start, update, switch off and die, along with exceptions, pausing,
 * posted actions, component lookup and transforms. Most tests create LifecycleRecorder components
 * through Make, which write their calls to a journal shared within the test. They then change
 * objects or step frames and compare the journal with the exact sequence expected, often clearing
 * it first so only the latest change shows. The constructor resets the engine's static state, so
 * objects from one test do not reach the next.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Core;

public class LifecycleTests
{
    readonly List<string> _journal = new();

    public LifecycleTests() => Application.Reset();

    /// <summary>
    /// Adds a recorder to the given object, or to a new one named after the id. The build scope
    /// holds back Awake until Journal and Id are set; without it, Awake would run inside
    /// AddComponent and its entry would be lost or unnamed. The scope closes before the caller gets
    /// the result, so on an active object Awake and OnEnable are already in the journal.
    /// </summary>
    LifecycleRecorder Make(string id, SceneObject? on = null)
    {
        var obj = on ?? new SceneObject(id);
        using (SceneObject.BuildScope())
        {
            var r = obj.AddComponent<LifecycleRecorder>();
            r.Journal = _journal;
            r.Id = id;
            return r;
        }
    }

    [Fact]
    public void Object_created_before_the_first_frame_runs_awake_enable_then_start_before_update()
    {
        Make("a");
        // Waking needs no frame; Start waits for the first one and does not repeat in the second.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);
        Application.Step(0.1f);
        Application.Step(0.1f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, _journal);
    }

    sealed class Spawner : Component
    {
        public Action? OnFirstUpdate;
        protected internal override void Update()
        {
            OnFirstUpdate?.Invoke();
            // Cleared after the first call so that later frames do not spawn again.
            OnFirstUpdate = null;
        }
    }

    [Fact]
    public void Object_created_during_update_starts_on_the_next_frame()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.OnFirstUpdate = () => Make("late");
        Application.Step(0.1f);
        // Even LateUpdate of the current frame passes the new component by, so it begins with
        // Start in the next one.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, _journal);
        _journal.Clear();
        Application.Step(0.1f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, _journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_wake_when_it_is_first_activated()
    {
        var obj = new SceneObject("holder");
        obj.SetActive(false);
        Make("c", obj);
        // Closing the scope in Make does not wake a component whose object is inactive, and
        // neither does a frame.
        Assert.Empty(_journal);
        Application.Step(0.1f);
        Assert.Empty(_journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _journal);
    }

    [Fact]
    public void Activation_changes_reach_children_and_awake_runs_once()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Make("p", parent);
        Make("k", child);
        Application.Step(0.1f);
        _journal.Clear();

        parent.SetActive(false);
        // The parent's components hear of the change before the child's. The child keeps its own
        // ActiveSelf and is inactive only through its parent.
        Assert.Equal(new[] { "p.OnDisable", "k.OnDisable" }, _journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        _journal.Clear();

        // Switching off a child that is already inactive through its parent calls nothing, and it
        // then stays off when the parent returns.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.OnEnable" }, _journal);
        _journal.Clear();
        child.SetActive(true);
        Assert.Equal(new[] { "k.OnEnable" }, _journal);
    }

    [Fact]
    public void Disabling_a_component_stops_update_and_reenabling_does_not_start_again()
    {
        var r = Make("a");
        Application.Step(0.1f);
        _journal.Clear();
        r.Enabled = false;
        Application.Step(0.1f);
        Assert.Equal(new[] { "a.OnDisable" }, _journal);
        _journal.Clear();
        r.Enabled = true;
        Application.Step(0.1f);
        // The frame spent disabled left no Update, and Start is missing because it already ran in
        // the first frame.
        Assert.Equal(new[] { "a.OnEnable", "a.Update", "a.LateUpdate" }, _journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_while_destroy_immediate_detaches_at_once()
    {
        var parent = new SceneObject("parent");
        var deferred = new SceneObject("deferred", parent.Transform);
        var immediate = new SceneObject("immediate", parent.Transform);
        Make("d", deferred);
        Make("i", immediate);
        Application.Step(0.1f);
        _journal.Clear();

        SceneObject.Destroy(deferred);
        Assert.False(deferred.IsDestroyed);
        // Until the frame ends, the deferred object stays alive and attached, so it still counts
        // here.
        Assert.Equal(2, parent.Transform.ChildCount);

        SceneObject.DestroyImmediate(immediate);
        Assert.True(immediate.IsDestroyed);
        Assert.Equal(new[] { "i.OnDisable", "i.OnDestroy" }, _journal);
        Assert.Single(parent.Transform.Children);

        _journal.Clear();
        Application.Step(0.1f);
        // The deferred object still had its frame, then went at the end of it.
        Assert.Equal(new[] { "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy" }, _journal);
        Assert.True(deferred.IsDestroyed);
        Assert.Empty(parent.Transform.Children);
        Assert.False(SceneObject.IsAlive(deferred));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Make("k", child);
        SceneObject.Destroy(parent);
        // Destroy only takes effect at the end of a frame, so the step is needed before checking.
        Application.Step(0.1f);
        Assert.True(child.IsDestroyed);
        Assert.Contains("k.OnDestroy", _journal);
        Assert.Null(SceneObject.Find("child"));
    }

    sealed class HandsBack : Component
    {
        public Transform? Child;
        public Transform? Keeper;
        /// <summary>
        /// Runs while the parent is being destroyed but before its children are, which is the last
        /// chance to move a child out.
        /// </summary>
        protected internal override void OnDestroy() => Child!.SetParent(Keeper);
    }

    [Fact]
    public void A_child_moved_out_by_its_dying_parent_survives_and_is_enabled_again()
    {
        var keeper = new SceneObject("keeper");
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var hands = parent.AddComponent<HandsBack>();
        hands.Child = child.Transform;
        hands.Keeper = keeper.Transform;
        var recorder = Make("k", child);
        SceneObject.Destroy(parent);
        Application.Step(0.1f);
        Assert.True(parent.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Same(keeper.Transform, child.Transform.Parent);
        Assert.DoesNotContain("k.OnDestroy", _journal);
        // The frame's own calls put k.LateUpdate in the journal, so an OnEnable at the very end
        // can only come from the child being switched on again under its new parent.
        Assert.Equal("k.OnEnable", _journal.Last());
        Assert.True(recorder.IsActiveAndEnabled);
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        new SceneObject("bad").AddComponent<Thrower>();
        // Added after the thrower, so its Update comes later in the same frame and would be lost
        // if the exception ended the loop.
        Make("good");
        Application.Step(0.1f);
        Assert.Contains("good.Update", _journal);
        Assert.Contains("good.LateUpdate", _journal);
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("[bad] Thrower.Update threw", error);
    }

    [Fact]
    public void Pause_and_quit_reach_every_awake_component_once()
    {
        Make("a");
        // Repeating the current state sends nothing; only a change of the paused state is passed
        // on, and quitting is announced once. No frame is stepped, so these calls reach components
        // that are awake but not yet started.
        Application.SetPaused(true);
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.NotifyQuit();
        Application.NotifyQuit();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Pause(True)", "a.Pause(False)", "a.Quit" }, _journal);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void Posted_actions_from_another_thread_run_on_the_main_loop_in_order()
    {
        // Needs no lock, because only the main loop adds to it when it runs the posted actions.
        var ran = new List<(int Value, bool Main)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // Encodes thread and position: 207 is the eighth action of thread 2. The local
                // copy matters because the action runs after the loop has ended, when i itself
                // would be 25.
                int v = t * 100 + i;
                Application.Post(() => ran.Add((v, Application.IsMainThread)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // All threads have finished posting, so an empty list proves that Post only queues.
        Assert.Empty(ran);
        Application.Step(0.1f);
        Assert.Equal(100, ran.Count);
        Assert.All(ran, r => Assert.True(r.Main));
        for (int t = 0; t < 4; t++)
        {
            // The threads interleave freely, so order is checked only among actions from the same
            // thread, which dividing by 100 recovers.
            var fromThread = ran.Where(r => r.Value / 100 == t).Select(r => r.Value).ToList();
            Assert.Equal(fromThread.OrderBy(v => v), fromThread);
        }
    }

    [Fact]
    public void Get_component_in_children_skips_inactive_objects_unless_asked()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var r = Make("k", child);
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(r, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        // The search upwards begins at the object itself and finds its component although the
        // object is inactive.
        Assert.Same(r, child.GetComponentInParent<LifecycleRecorder>());
    }

    [Fact]
    public void World_transform_follows_the_parent_and_set_parent_keeps_world_position()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        // A turn of 90 degrees about Y carries the local offset (0, 0, 1) to (1, 0, 0), and adding
        // the parent's (1, 2, 3) gives (2, 2, 3).
        VectorAssert.Near(new(2, 2, 3), child.Transform.Position);

        // With no parent left, the local values must take over what the parent supplied, or the
        // child would jump to (0, 0, 1) and lose its turn.
        child.Transform.SetParent(null);
        VectorAssert.Near(new(2, 2, 3), child.Transform.Position);
        VectorAssert.Near(new(0, 90, 0), child.Transform.EulerAngles);
    }
}
