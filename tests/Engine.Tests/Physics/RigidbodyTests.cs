/*
 * Checks which Rigidbody a collider reports and that a body asked to be non-kinematic gets a
 * warning, not motion. xunit builds a new instance per test, so Application.Reset runs before both
 * tests and neither sees the other's objects.
 */
namespace Mazeguard.Engine.Tests.Physics;

public class RigidbodyTests
{
    public RigidbodyTests() => Application.Reset();

    static void FixedStep() => Application.Step(Time.FixedDeltaTime);

    [Fact]
    public void A_collider_belongs_to_the_body_on_its_object_or_the_nearest_above_it()
    {
        var root = new SceneObject("root");
        var part = new SceneObject("part", root.Transform);
        var partCollider = part.AddComponent<BoxCollider>();
        Assert.Null(partCollider.AttachedRigidbody);

        var body = root.AddComponent<Rigidbody>();
        Assert.True(body.IsKinematic);
        // The body was added after the collider, so the lookup must follow later changes to the
        // hierarchy.
        Assert.Same(body, partCollider.AttachedRigidbody);
        var own = part.AddComponent<Rigidbody>();
        Assert.Same(own, partCollider.AttachedRigidbody);
    }

    [Fact]
    public void Asking_for_a_body_moved_by_forces_says_the_engine_has_none_once()
    {
        var body = new SceneObject("crate").AddComponent<Rigidbody>();
        using var capture = Log.Capture();
        body.IsKinematic = false;
        // The repeat would add a second warning if it were reported again, and Assert.Single would
        // fail.
        body.IsKinematic = false;
        Assert.Contains("crate: the engine simulates no forces", Assert.Single(capture.Warnings));
        var before = body.Transform.Position;
        FixedStep();
        Assert.Equal(before, body.Transform.Position);
    }
}
