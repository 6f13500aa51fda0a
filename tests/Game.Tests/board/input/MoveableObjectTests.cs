/*
 * Checks that a moveable object ends up with exactly one box collider, set as a trigger, and that
 * its setup stores the footprint and layers.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Board.Input;

public class MoveableObjectTests
{
    public MoveableObjectTests() => Application.Reset();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_takes_its_box_collider_or_adds_one_and_makes_it_a_trigger(bool hasCollider)
    {
        var obj = new SceneObject("Bought Tower");
        // The collider must be there before the moveable component is added, as that is when it is
        // looked for.
        var existing = hasCollider ? obj.AddComponent<BoxCollider>() : null;
        var moveable = obj.AddComponent<MoveableObject>();
        Assert.NotNull(moveable._collider);
        if (existing != null) Assert.Same(existing, moveable._collider);
        Assert.Single(obj.GetComponents<BoxCollider>());
        Assert.True(moveable._collider!.IsTrigger);
    }

    [Fact]
    public void Setup_gives_it_its_footprint_and_start_layer_and_keeps_the_end_layer_for_later()
    {
        var moveable = new SceneObject("Bought Tower").AddComponent<MoveableObject>();
        moveable.Setup(2, 1, start_layer: 12, end_layer: 14);
        // Width 2 and height 1 fill X and Y; Z stays 0.
        Assert.Equal(new Vector3(2, 1, 0), moveable._size);
        Assert.Equal(12, moveable.SceneObject.Layer);
        Assert.Equal(14, moveable._end_layer);
    }
}
