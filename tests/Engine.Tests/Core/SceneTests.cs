/*
 * Checks loading and unloading of registered scenes, building from templates, and the engine
 * reset. Scenes are builder functions registered by name; an asynchronous load returns an
 * operation that moves forward only when Application.Step runs, so the tests step by hand and look
 * at it between frames. Configured records what its Value was when Awake ran, which shows whether
 * a builder had finished with it first. Registered names, the active scene and the clock are
 * static state, so the scene tests begin with Application.Reset.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Core;

public class SceneTests
{
    sealed class Configured : Component
    {
        public int Value;
        /// <summary>
        /// -1 means Awake has not run; it differs from the values 3 and 7 that the builders set.
        /// </summary>
        public int SeenInAwake = -1;
        protected internal override void Awake() => SeenInAwake = Value;
    }

    public SceneTests() => Application.Reset();

    [Fact]
    public void Additive_loads_and_unloads_take_frames_and_report_progress()
    {
        SceneManager.Register("Level", scene => new SceneObject("ground").AddComponent<Configured>().Value = 3);
        var load = SceneManager.LoadSceneAsync("Level");
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);

        Application.Step(0.1f);
        // A load takes two steps: after the first it is half done and the scene cannot yet be
        // found by name, and the second finishes it.
        Assert.Equal(0.5f, load.Progress);
        Assert.Null(SceneManager.GetSceneByName("Level"));

        bool completed = false;
        // Subscribed before the step that finishes the load, so the callback has to come from that
        // step.
        load.Completed += _ => completed = true;
        Application.Step(0.1f);
        Assert.True(load.IsDone && completed && !load.Failed);
        var level = SceneManager.GetSceneByName("Level")!;
        var ground = Assert.Single(level.RootObjects);
        // Components of a scene wake after the builder has configured them.
        Assert.Equal(3, ground.GetComponent<Configured>()!.SeenInAwake);
        Assert.Same(level, ground.Scene);

        // Unloading needs one step where loading needed two.
        var unload = SceneManager.UnloadSceneAsync("Level");
        Application.Step(0.1f);
        Assert.True(unload.IsDone);
        Assert.True(ground.IsDestroyed);
        Assert.Null(SceneManager.GetSceneByName("Level"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_single_load()
    {
        SceneManager.Register("A", _ => new SceneObject("a-thing"));
        SceneManager.Register("B", _ => new SceneObject("b-thing"));
        SceneManager.LoadScene("A", LoadSceneMode.Single);
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        // The reference is taken while the object still exists, so that IsDestroyed can be read
        // after the load.
        var aThing = SceneObject.Find("a-thing")!;
        SceneManager.LoadSceneAsync("B", LoadSceneMode.Single);
        Application.StepFrames(2, 0.1f);
        Assert.True(aThing.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_an_error()
    {
        using var log = Log.Capture();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // An unknown name ends the operation on the first step. It counts as done as well as
        // failed, so code that waits on IsDone does not hang, but it has to check Failed.
        Application.Step(0.1f);
        Assert.True(op.IsDone && op.Failed);
        Assert.Contains("[SceneManager] No scene named Nowhere is registered", log.Errors);
    }

    [Fact]
    public void Templates_build_a_configured_tree_and_place_it()
    {
        var template = Template.Register("crate", () =>
        {
            var root = new SceneObject("crate");
            root.AddComponent<Configured>().Value = 7;
            new SceneObject("lid", root.Transform);
            return root;
        });
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position is a world position even with a parent: the parent stands at x = 10 and the
        // crate still reports (1, 2, 3). Taken as local it would report (11, 2, 3).
        var crate = SceneObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
        Assert.Equal(7, crate.GetComponent<Configured>()!.SeenInAwake);
        Assert.Same(parent.Transform, crate.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.Position);
        Assert.Equal("lid", crate.Transform.GetChild(0).Name);
        // The lambda covers both the lookup and the build, so the test does not fix which of the
        // two throws.
        Assert.Throws<InvalidOperationException>(() => Template.Named("missing").Instantiate());
    }
}

public class ResetTests
{
    [Fact]
    public void Reset_puts_back_the_real_clock_random_source_and_engine_time_scale()
    {
        // These are static settings that would carry over into later tests, so each is set to
        // something other than its default before the reset.
        Time.Clock = new ManualClock(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Rand.Source = new CountingRandomSource();
        Time.TimeScale = 0;
        Application.Reset();
        Assert.IsType<SystemClock>(Time.Clock);
        Assert.IsType<SystemRandomSource>(Rand.Source);
        Assert.Equal(1f, Time.TimeScale);
    }
}
