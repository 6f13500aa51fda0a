/*
 * Exercises the lazily made singleton through a nested Dispatcher type: the first request creates
 * it, a single-mode scene load leaves it alive, an instance already in the scene is adopted, and a
 * destroyed one is replaced. The constructor resets the engine first, so each test starts without
 * an instance and with quitting not yet announced.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Framework;

public class SingletonTests
{
    public sealed class Dispatcher : Singleton<Dispatcher> { }

    public SingletonTests() => Application.Reset();

    [Fact]
    public void The_first_request_makes_one_instance_that_survives_scene_loads()
    {
        var first = Dispatcher.Instance!;
        Assert.Same(first, Dispatcher.Instance);
        Assert.Equal(typeof(Dispatcher).FullName + " (Singleton)", first.SceneObject.Name);
        SceneManager.Register("other", _ => { });
        SceneManager.LoadScene("other", LoadSceneMode.Single);
        Application.Step(0.1f);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Dispatcher.Instance);
    }

    [Fact]
    public void An_instance_already_in_the_scene_is_taken_and_a_destroyed_one_replaced()
    {
        var placed = new SceneObject("placed").AddComponent<Dispatcher>();
        Assert.Same(placed, Dispatcher.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Dispatcher>());
        SceneObject.Destroy(placed.SceneObject);
        // The destroyed object gets a frame to go away before the next request, which must then
        // build a new instance.
        Application.Step(0.1f);
        var next = Dispatcher.Instance!;
        Assert.NotSame(placed, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void After_quitting_has_begun_each_request_warns_and_gives_nothing()
    {
        Assert.NotNull(Dispatcher.Instance);
        Application.NotifyQuit();
        // Capturing starts after the quit notice, so the exact comparison sees the warnings of the
        // two requests alone. Two equal entries show that the warning is repeated, not given once.
        using var log = Log.Capture();
        Assert.Null(Dispatcher.Instance);
        Assert.Null(Dispatcher.Instance);
        string warning = "[Singleton] Instance '" + typeof(Dispatcher).FullName + "' already destroyed. Returning null.";
        Assert.Equal(new[] { warning, warning }, log.Warnings);
    }
}
