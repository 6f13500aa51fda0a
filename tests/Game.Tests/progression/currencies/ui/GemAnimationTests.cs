/*
 * Follows two gem animations from spawn until the gems are back in their pool, one moving world
 * positions and the other the anchored positions of interface rectangles. Each test wires a
 * manager, steps a frame, spawns, and then checks the gems at the start, late in the flight and
 * after it.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Gem;

namespace Mazeguard.Game.Tests.Progression.Currencies.UI;

public class GemAnimationTests
{
    public GemAnimationTests() => Application.Reset();

    [Fact]
    public void World_gems_scatter_around_the_start_fly_to_the_target_and_return()
    {
        var manager = new SceneObject("Gems").AddComponent<CurrencyAnimationManager>();
        manager._template = Template.Register("Gem", () => new SceneObject("Gem"));
        Application.Step(0.02f);
        var from = new Vector3(5, 0, 5);
        var to = new Vector3(-3, 2, 0);
        manager.Spawn(new CurrencyPair { amount = 10, from_position = from, to_position = to });
        // The gem count is not the amount: 10 gives three here and 5 gives three in the interface
        // test. The copy is needed because the pooler's collection ends up empty.
        var gems = manager._object_pooler!._scene_objects.ToList();
        Assert.Equal(3, gems.Count);
        // √3 is the distance to the corner of a cube reaching 1 along each axis, so a scatter of
        // up to 1 per axis passes; the small extra absorbs float rounding.
        Assert.All(gems, g => Assert.InRange(Vector3.Distance(g.Transform.Position, from), 0f, MathF.Sqrt(3f) + 1e-4f));
        Application.StepSeconds(0.9f, 0.02f);
        Assert.All(gems, g => Assert.True(g.ActiveSelf));
        Application.StepSeconds(0.15f, 0.02f);
        // Returned gems keep their last position, so the arrival can still be read at 0.9 + 0.15 =
        // 1.05 s, when they are already inactive.
        Assert.All(gems, g => Assert.InRange(Vector3.Distance(to, g.Transform.Position), 0f, 1e-4f));
        Assert.All(gems, g => Assert.False(g.ActiveSelf));
        Assert.Empty(manager._object_pooler._scene_objects);
    }

    [Fact]
    public void Interface_gems_fly_from_the_screen_point_to_the_counter_by_anchored_position()
    {
        var canvas = UIFactory.Canvas("Canvas");
        var area = UIFactory.Create("Area", canvas.Transform);
        var counter = new SceneObject("Gem counter");
        counter.Transform.Position = new Vector3(400, 700, 0);
        var manager = new SceneObject("UI Gems").AddComponent<CurrencyAnimationUIManager>();
        manager._template = Template.Register("UI Gem", () => UIFactory.Create("UI Gem").SceneObject);
        manager._rect_transform = area;
        manager._final_transform = counter.Transform;
        manager._canvas = canvas;
        Application.Step(0.02f);
        manager.Spawn(new CurrencyPair { amount = 5, from_position_screen = new Vector3(100, 200, 0) });
        var gems = manager._object_pooler!._scene_objects.Select(g => (RectTransform)g.Transform).ToList();
        Assert.Equal(3, gems.Count);
        Assert.All(gems, g => Assert.Equal(new Vector2(100, 200), g.AnchoredPosition));
        Application.StepSeconds(0.98f, 0.02f);
        // The counter's position is divided by the canvas scale to compare it with anchored
        // positions. At 0.98 s the gems are still a little short of it, hence the tolerance of 2.
        var target = new Vector2(400, 700) / canvas.ScaleFactor;
        Assert.All(gems, g => Assert.InRange(Vector2.Distance(g.AnchoredPosition, target), 0f, 2f));
        Application.StepSeconds(0.06f, 0.02f);
        Assert.All(gems, g => Assert.False(g.SceneObject.ActiveSelf));
        Assert.Empty(manager._object_pooler._scene_objects);
    }
}
