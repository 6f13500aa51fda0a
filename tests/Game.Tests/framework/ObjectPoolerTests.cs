/*
 * These tests drive an ObjectPooler through its public calls and then inspect the active list, the
 * free list _scene_objects_pool and the instances' parents, names and positions. The constructor
 * gives each test a fresh engine, one pool already set up with a template and a default parent,
 * and a second parent to move instances to. Get moves an instance from free to active, and Return
 * or ReturnAll moves it back. Destruction is delayed, so those tests step the engine clock by hand
 * and check both sides of the delay.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Framework;

public class ObjectPoolerTests
{
    readonly Template _template;
    readonly ObjectPooler _pool;
    readonly Transform _home;
    readonly Transform _elsewhere;

    /// <summary>
    /// xUnit constructs the class anew for each test, so no pool or clock state carries over. Setup
    /// comes last because it needs both the template and the default parent.
    /// </summary>
    public ObjectPoolerTests()
    {
        Application.Reset();
        // The built object's own name differs from the template's, so an assertion on exactly
        // "Bolt" proves that the pool renames what it builds.
        _template = Template.Register("Bolt", () => new SceneObject("BoltBuilt"));
        _pool = new SceneObject("pool").AddComponent<ObjectPooler>();
        _home = new SceneObject("home").Transform;
        _elsewhere = new SceneObject("elsewhere").Transform;
        _pool.Setup(_template, _home);
    }

    /// <summary>
    /// Without a parent this picks the overload that falls back to the parent given to Setup, here
    /// _home. The pool's Get can return null, but not in tests that go through here, since Setup
    /// supplied a parent.
    /// </summary>
    SceneObject Get(Transform? parent = null, float x = 0) =>
        parent == null ? _pool.Get(new Vector3(x, 0, 0), Quaternion.Identity, false)! : _pool.Get(new Vector3(x, 0, 0), Quaternion.Identity, parent, false)!;

    [Fact]
    public void The_earliest_returned_instance_is_handed_out_again_with_its_old_name_under_the_new_parent()
    {
        var first = _pool.Get(Vector3.Zero, Quaternion.Identity, true)!;
        var second = Get();
        var third = Get();
        _pool.Return(third);
        _pool.Return(first);
        // The free list is first in, first out: third was returned before first, so it comes back
        // first even though first was created earlier.
        var again = Get(_elsewhere, x: 3);
        Assert.Same(third, again);
        var next = Get(_elsewhere);
        Assert.Same(first, next);
        Assert.Same(_elsewhere, next.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 0), again.Transform.LocalPosition);
        Assert.StartsWith("Bolt", first.Name);
        // Only second stayed active through the two returns. Reused instances are appended behind
        // it in the order they were handed out.
        Assert.Equal(new[] { second, third, first }, _pool.GetActive());
        Assert.False(next.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void New_instances_are_named_after_the_template_with_an_optional_unique_suffix(bool unique)
    {
        var a = _pool.Get(new Vector3(1, 2, 3), Quaternion.Identity, unique)!;
        var b = _pool.Get(Vector3.Zero, Quaternion.Identity, unique)!;
        Assert.False(a.ActiveSelf);
        Assert.Same(_home, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        if (!unique)
        {
            Assert.Equal("Bolt", a.Name);
            Assert.Equal("Bolt", b.Name);
        }
        else
        {
            // Four characters for "Bolt" plus 36 for a GUID in "D" format, which is 32 hex digits
            // and 4 hyphens.
            Assert.Equal(4 + 36, a.Name.Length);
            Assert.True(Guid.TryParseExact(a.Name[4..], "D", out _));
            Assert.NotEqual(a.Name, b.Name);
        }
    }

    [Fact]
    public void Get_without_any_parent_is_logged_and_gives_nothing()
    {
        var bare = new SceneObject("bare").AddComponent<ObjectPooler>();
        bare.Setup(_template);
        using var log = Log.Capture();
        Assert.Null(bare.Get(Vector3.Zero, Quaternion.Identity, false));
        Assert.Contains("bare (ObjectPooler) Called with no parent in SETUP or GET", log.Warnings);
    }

    [Fact]
    public void A_returned_instance_sits_inactive_under_the_pool_and_is_free_only_once()
    {
        var a = Get();
        a.SetActive(true);
        _pool.Return(a);
        // A repeated Return must not queue the instance again, or two later Gets would hand the
        // same object to two callers.
        _pool.Return(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(_pool.Transform, a.Transform.Parent);
        Assert.Equal(new[] { a }, _pool._scene_objects_pool);
        var stranger = new SceneObject("stranger");
        // An object the pool never handed out is still deactivated, but it must not enter the free
        // list.
        _pool.Return(stranger);
        Assert.False(stranger.ActiveSelf);
        Assert.Equal(new[] { a }, _pool._scene_objects_pool);
    }

    [Fact]
    public void Return_all_leaves_instances_under_their_last_parents_until_the_next_get()
    {
        var a = Get(_elsewhere);
        var b = Get();
        a.SetActive(true);
        // Unlike Return, ReturnAll does not move instances under the pool. The next Get does the
        // reparenting, which is why a only reaches _home there.
        _pool.ReturnAll();
        Assert.Empty(_pool.GetActive());
        Assert.Equal(new[] { a, b }, _pool._scene_objects_pool);
        Assert.False(a.ActiveSelf);
        Assert.Same(_elsewhere, a.Transform.Parent);
        Assert.Same(a, Get());
        Assert.Same(_home, a.Transform.Parent);
    }

    [Fact]
    public void A_pool_flagged_while_an_instance_is_out_goes_away_after_that_instance_returns()
    {
        var out1 = Get();
        var free = Get();
        _pool.Return(free);
        _pool.DestroyOnComplete();
        // One instance is still out, so the flag alone destroys nothing however long the clock
        // runs.
        Application.StepSeconds(1f, 0.05f);
        Assert.False(_pool.IsDestroyed);

        _pool.Return(out1);
        // The countdown starts with the last return: the pool is still there after 0.15 s and gone
        // by 0.25 s.
        Application.StepSeconds(0.15f, 0.05f);
        Assert.False(_pool.IsDestroyed);
        Application.StepSeconds(0.1f, 0.05f);
        Assert.True(_pool.IsDestroyed);
        Assert.True(free.IsDestroyed);
        Assert.True(out1.IsDestroyed);
    }

    [Fact]
    public void A_pool_flagged_with_nothing_out_waits_for_return_all()
    {
        var a = Get();
        _pool.Return(a);
        _pool.DestroyOnComplete();
        Application.StepSeconds(1f, 0.05f);
        Assert.False(_pool.IsDestroyed);
        // The flag is acted on when something is returned, not when it is set. ReturnAll counts as
        // such a moment even with nothing active.
        _pool.ReturnAll();
        Application.StepSeconds(0.3f, 0.05f);
        Assert.True(_pool.IsDestroyed);
    }

    [Fact]
    public void A_new_setup_clears_the_destroy_flag()
    {
        var a = Get();
        _pool.DestroyOnComplete();
        // Calling Setup without a parent keeps the earlier one, _home. The Return that follows
        // would otherwise set off the destruction.
        _pool.Setup(_template);
        _pool.Return(a);
        Application.StepSeconds(1f, 0.05f);
        Assert.False(_pool.IsDestroyed);
        Assert.Same(_home, _pool._parent);
    }

    [Fact]
    public void Destroying_the_pool_destroys_its_instances_but_not_removed_ones()
    {
        var kept = Get();
        var freed = Get();
        var outstanding = Get();
        _pool.Return(freed);
        _pool.Remove(kept);
        // The instance still out hangs under _home, not under the pool, so the pool has to destroy
        // it from its own records. Remove took kept out of those records, which is why it
        // survives.
        SceneObject.Destroy(_pool);
        Application.Step(0.1f);
        Assert.True(freed.IsDestroyed);
        Assert.True(outstanding.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void Permanently_removed_instances_are_destroyed_shortly_after()
    {
        var a = Get();
        // The instance leaves the active list at once, but the object itself lives on for more
        // than 0.1 s and is gone by 0.25 s.
        _pool.PermanentlyRemove(a);
        Assert.Empty(_pool.GetActive());
        Application.StepSeconds(0.1f, 0.05f);
        Assert.False(a.IsDestroyed);
        Application.StepSeconds(0.15f, 0.05f);
        Assert.True(a.IsDestroyed);
    }
}
