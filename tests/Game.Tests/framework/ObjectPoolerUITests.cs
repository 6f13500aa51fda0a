/*
 * These tests cover the pool for UI elements, which positions by anchored position and gives each
 * new element a unique name, and the dispatcher that hands out one such pool per template. The
 * constructor sets up a pool with a panel as default parent and a second, shifted panel as an
 * alternative. The values are chosen so that template placement, requested placement and world
 * placement can be told apart.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Framework;

public class ObjectPoolerUITests
{
    readonly Template _template;
    readonly ObjectPoolerUI _pool;
    readonly RectTransform _panel;
    readonly RectTransform _other;

    public ObjectPoolerUITests()
    {
        Application.Reset();
        // The factory places the element at (5, 6), a position no test requests, so finding it
        // later shows that the pool left the template's placement alone.
        _template = Template.Register("Tip", () =>
        {
            var rect = UIFactory.Create("TipBuilt");
            rect.AnchoredPosition = new Vector2(5, 6);
            return rect.SceneObject;
        });
        _pool = new SceneObject("pool").AddComponent<ObjectPoolerUI>();
        _panel = UIFactory.Create("panel");
        _other = UIFactory.Create("other");
        // The 100 unit shift makes local and world positions differ between the two panels.
        // Without it, the test of world placement could not detect an element that kept its local
        // position instead.
        _other.LocalPosition = new Vector3(100, 0, 0);
        _pool.Setup(_template, _panel);
    }

    /// <summary>
    /// The cast throws if an element has no RectTransform, so each test using it also checks that
    /// the pool hands out real UI elements.
    /// </summary>
    static Vector2 Anchored(SceneObject o) => ((RectTransform)o.Transform).AnchoredPosition;

    [Fact]
    public void Elements_are_placed_by_anchored_position_and_always_named_uniquely()
    {
        var a = _pool.Get(new Vector3(10, 20, 0), Quaternion.Identity)!;
        var b = _pool.Get(new Vector3(1, 2, 0), Quaternion.Identity, _other)!;
        Assert.False(a.ActiveSelf);
        Assert.Same(_panel, a.Transform.Parent);
        Assert.Same(_other, b.Transform.Parent);
        Assert.Equal(new Vector2(10, 20), Anchored(a));
        Assert.Equal(new Vector2(1, 2), Anchored(b));
        // What follows "Tip" must be a GUID. This Get takes no flag for unique names, so the
        // suffix is expected without asking.
        Assert.True(Guid.TryParseExact(a.Name["Tip".Length..], "D", out _));
        Assert.NotEqual(a.Name, b.Name);
    }

    [Fact]
    public void A_reused_element_moves_under_the_new_parent_at_the_new_anchored_position()
    {
        var a = _pool.Get(new Vector3(10, 20, 0), Quaternion.Identity)!;
        var b = _pool.Get()!;
        _pool.Return(b);
        _pool.Return(a);
        var again = _pool.Get(new Vector3(7, 8, 0), Quaternion.Identity, _other)!;
        // b was returned first and is therefore reused first, although a is the older element.
        Assert.Same(b, again);
        Assert.Same(_other, again.Transform.Parent);
        Assert.Equal(new Vector2(7, 8), Anchored(again));
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void Get_with_a_parent_keeps_the_template_placement_for_new_and_the_world_placement_for_reused()
    {
        var a = _pool.Get(_panel)!;
        // This overload takes no position, so a newly built element keeps the (5, 6) from its
        // factory.
        Assert.Equal(new Vector2(5, 6), Anchored(a));
        _pool.Return(a);
        // Read after Return, because that call has already moved the element under the pool. The
        // reuse must then keep this world position, although the new parent sits 100 units to the
        // side.
        var world = a.Transform.Position;
        var again = _pool.Get(_other)!;
        Assert.Same(a, again);
        Assert.Same(_other, again.Transform.Parent);
        Assert.Equal(world, again.Transform.Position);
    }

    [Fact]
    public void Without_a_parent_nothing_is_handed_out()
    {
        var bare = new SceneObject("bare").AddComponent<ObjectPoolerUI>();
        bare.Setup(_template);
        using var log = Log.Capture();
        Assert.Null(bare.Get());
        Assert.Null(bare.Get(Vector3.Zero, Quaternion.Identity));
        // Both overloads must warn, hence two identical entries, each made of the object's name,
        // the component type and the message.
        Assert.Equal(2, log.Warnings.Count(w => w == "bare (ObjectPoolerUI) Called with no parent in SETUP or GET"));
    }

    [Fact]
    public void Returning_an_element_twice_leaves_it_free_once()
    {
        var a = _pool.Get()!;
        _pool.Return(a);
        _pool.Return(a);
        Assert.Equal(new[] { a }, _pool._scene_objects_pool);
        Assert.Same(_pool.Transform, a.Transform.Parent);
    }

    [Fact]
    public void The_dispatcher_keeps_one_pool_per_template_on_its_own_object()
    {
        var other = Template.Register("Icon", () => UIFactory.Create("IconBuilt").SceneObject);
        var first = ObjectPoolerUIDispatcher.GetObjectPoolerUI(_template)!;
        // Looking the template up by name must lead to the existing pool, not to a second one.
        Assert.Same(first, ObjectPoolerUIDispatcher.GetObjectPoolerUI(Template.Named("Tip")));
        var second = ObjectPoolerUIDispatcher.GetObjectPoolerUI(other)!;
        Assert.NotSame(first, second);
        Assert.Same(first.SceneObject, second.SceneObject);
        Assert.Same(ObjectPoolerUIDispatcher.Instance!.SceneObject, first.SceneObject);
        // The dispatcher sets up its pools without a default parent, so callers have to pass one
        // to Get. Otherwise they receive null and a warning, as the test without a parent shows.
        Assert.Null(first._parent);
        var tip = first.Get(_panel)!;
        Assert.Same(_panel, tip.Transform.Parent);
    }
}
