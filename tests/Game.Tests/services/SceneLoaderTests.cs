/*
 * Drives a SceneLoader frame by frame and checks load order, progress, unloading and its handling
 * of bad groups. The constructor registers scenes whose build callbacks write to _built, and wires
 * the loader's two events to one recorder and its progress value to _progress_seen. Tests then
 * describe groups with Group, run them through LoadAndFinish and compare these records. The engine
 * state is static, so it is reset both before and after a test.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Services;

public class SceneLoaderTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly ChannelRecorder _record = new();
    readonly SceneLoader _loader;
    readonly SharedFloat _progress = new() { name = "_loading_progress" };
    readonly List<string> _built = new();
    readonly List<float> _progress_seen = new();

    public SceneLoaderTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        foreach (var scene in new[] { "c1", "a1", "a2", "b1", "own1", "own2", "other" })
            SceneManager.Register(scene, s => _built.Add(s.Name));
        _loader = new SceneObject("Scene Loader").AddComponent<SceneLoader>();
        _loader._show_loading_screen = _record.Event("show_loading");
        _loader._unload_game_event = _record.Event("unload");
        _loader._loading_progress = _progress;
        // Keeps the values passed through on the way, since the shared float itself holds just the
        // latest one.
        _progress.on_value_changed = () => _progress_seen.Add(_progress.value);
    }

    public void Dispose() => Application.Reset();

    static SceneGroup Group(string name, params string[] scenes) => new() { name = name, scenes = scenes.ToList() };

    void LoadAndFinish(SceneGroup group)
    {
        _loader.LoadSceneGroup(group);
        // Loading advances with the frames, so nothing is finished when LoadSceneGroup returns; 30
        // frames are half a second of engine time.
        Application.StepFrames(30, Frame);
    }

    [Fact]
    public void Required_groups_load_depth_first_before_the_group_s_own_scenes()
    {
        var c = Group("C", "c1");
        var a = Group("A", "a1", "a2");
        a.required_scene_groups.Add(c);
        var b = Group("B", "b1");
        var level = Group("Level", "own1", "own2");
        level.required_scene_groups.AddRange(new[] { a, b });

        LoadAndFinish(level);

        // A's requirement c1 comes before A's own scenes, then B, which Level lists second, and
        // Level's own scenes last.
        Assert.Equal(new[] { "c1", "a1", "a2", "b1", "own1", "own2" }, _built);
        Assert.Equal(_built, _loader.ActiveScenes);
    }

    [Fact]
    public void Progress_starts_near_0_and_is_exactly_1_only_once_every_operation_is_done()
    {
        var level = Group("Level", "own1", "own2");

        LoadAndFinish(level);

        Assert.True(_progress_seen[0] < 0.5f);
        int first_one = _progress_seen.IndexOf(1f);
        Assert.Equal(new[] { "own1", "own2" }, _built);
        // If 1 never appeared, IndexOf gives -1 and Take yields nothing, so this check passes; the
        // check of the final value covers that case.
        Assert.All(_progress_seen.Take(first_one), p => Assert.True(p < 1f));
        Assert.Equal(1f, _progress.value);

        _progress_seen.Clear();
        LoadAndFinish(Group("Other", "other"));
        // A second load has to begin low again instead of staying at the 1 left by the first.
        Assert.True(_progress_seen[0] < 0.5f);
        Assert.Equal(1f, _progress_seen.Last());
    }

    [Fact]
    public void Only_later_loads_unload_what_the_loader_loaded_before_and_announce_it_after_the_loading_screen()
    {
        LoadAndFinish(Group("Level", "own1"));
        Assert.Equal(new[] { "show_loading" }, _record.Raises);

        LoadAndFinish(Group("Other", "other"));

        // The first load has nothing to unload and raises one event; the second adds show_loading
        // and then unload, in that order.
        Assert.Equal(new[] { "show_loading", "show_loading", "unload" }, _record.Raises);
        Assert.False(SceneManager.IsLoaded("own1"));
        Assert.True(SceneManager.IsLoaded("other"));
        Assert.Equal(new[] { "other" }, _loader.ActiveScenes);
    }

    [Fact]
    public void An_empty_group_reports_full_progress_in_its_first_step()
    {
        _loader.LoadSceneGroup(Group("Empty"));
        Application.Step(Frame);

        Assert.Equal(1f, Assert.Single(_progress_seen));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_group_that_requires_itself_is_reported_and_each_group_of_the_loop_loads_once(int loop_length)
    {
        var groups = new[] { Group("A", "a1"), Group("B", "b1"), Group("C", "c1") }.Take(loop_length).ToArray();
        // Closes the groups into a ring: with three, A requires B, B requires C and C requires A;
        // with one, the modulo makes A require itself.
        for (int i = 0; i < groups.Length; i++) groups[i].required_scene_groups.Add(groups[(i + 1) % groups.Length]);
        using var log = Log.Capture();

        LoadAndFinish(groups[0]);

        Assert.Single(log.Errors, e => e.Contains("requires A, which already requires it"));
        // Requirements load first, so the ring of three unwinds as c1, b1, a1, and the repeated A
        // adds no second load.
        Assert.Equal(groups.Select(g => g.scenes[0]).Reverse(), _built);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_left_out_of_the_progress()
    {
        using var log = Log.Capture();

        LoadAndFinish(Group("Level", "missing", "own1"));

        Assert.Contains(log.Errors, e => e.Contains("No scene named missing"));
        Assert.Equal(new[] { "own1" }, _loader.ActiveScenes);
        // The missing scene must not count as an unfinished operation, or progress could not reach
        // 1.
        Assert.Equal(1f, _progress.value);
    }
}
