/*
 * Checks the ray and sphere queries of Physics against colliders placed by hand: which are found,
 * in what order and at what distance, under layer masks, trigger settings and small buffers. The
 * scene is global, so the constructor resets it and lines up three colliders on the +z axis, where
 * the ray Forward meets them all. Tests that need other shapes reset again and build their own
 * with Box and Sphere.
 */
using System.Numerics;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Physics;

using Physics = Mazeguard.Engine.Physics;

public class QueryTests
{
    public QueryTests()
    {
        Application.Reset();
        // Along +z from the origin: a box on layer 3 at z=5, a sphere on layer 8 at z=10, a trigger box on layer 3 at z=2.
        Box("near trigger", new Vector3(0, 0, 2), layer: 3).IsTrigger = true;
        Box("box", new Vector3(0, 0, 5), layer: 3);
        Sphere("sphere", new Vector3(0, 0, 10), 1, layer: 8);
    }

    /// <summary>
    /// Size keeps its default, one unit a side by the distances expected below, so scale gives the
    /// side lengths directly.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, int layer = 0, Vector3? scale = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (scale != null) o.Transform.LocalScale = scale.Value;
        return o.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The radius is set before any object scale; a test that scales the object afterwards enlarges
    /// the sphere.
    /// </summary>
    static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The box's near face is at 5 - 0.5 = 4.5 and the sphere's at 10 - 1 = 9. The distance limit
    /// is inclusive: 9 reaches the sphere and 8.99 does not. UseGlobal follows
    /// Physics.QueriesHitTriggers, so the first row relies on that being true after a reset. No
    /// collider is on layer 5.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, 100f, QueryTriggerInteraction.UseGlobal, "near trigger")]
    [InlineData(Physics.AllLayers, 100f, QueryTriggerInteraction.Ignore, "box")]
    [InlineData(1 << 8, 100f, QueryTriggerInteraction.UseGlobal, "sphere")]
    [InlineData(1 << 8, 8.99f, QueryTriggerInteraction.UseGlobal, null)]
    [InlineData(1 << 8, 9f, QueryTriggerInteraction.UseGlobal, "sphere")]
    [InlineData(1 << 3, 4.4f, QueryTriggerInteraction.Ignore, null)]
    [InlineData(1 << 3, 4.5f, QueryTriggerInteraction.Ignore, "box")]
    [InlineData(1 << 5, 100f, QueryTriggerInteraction.UseGlobal, null)]
    public void Raycast_finds_the_nearest_collider_within_mask_and_distance(int mask, float maxDistance, QueryTriggerInteraction triggers, string? expected)
    {
        bool found = Physics.Raycast(Forward, out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var box = SceneObject.Find("box")!;
        // Two ways of leaving the queries are covered: a disabled component here, an inactive
        // object on the next line. With both gone, the sphere is the nearest left.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        SceneObject.Find("near trigger")!.SetActive(false);
        Assert.True(Physics.Raycast(Forward, out var hit));
        Assert.Equal("sphere", hit.SceneObject.Name);

        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(Physics.Raycast(Forward, out hit));
        Assert.Equal("box", hit.SceneObject.Name);
    }

    [Fact]
    public void Hits_report_point_normal_and_distance_on_turned_and_scaled_shapes()
    {
        Application.Reset();
        var box = Box("turned", new Vector3(0, 0, 10), scale: new Vector3(2, 2, 4));
        box.Transform.Rotation = MathX.Euler(0, 90, 0); // its local z (4 long) now lies along world x
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 10), -Vector3.UnitY), out var hit));
        // The scaled box is 2 high, so its top is at y = 1 and the ray from y = 5 travels 4.
        Assert.Equal(4f, hit.Distance, 3);
        VectorAssert.Near(new Vector3(0, 1, 10), hit.Point);
        VectorAssert.Near(Vector3.UnitY, hit.Normal);
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10, 0, 10), Vector3.UnitX), out hit));
        Assert.Equal(8f, hit.Distance, 3); // half length 2 along world x
        VectorAssert.Near(-Vector3.UnitX, hit.Normal);

        var ball = Sphere("ball", new Vector3(0, 0, -10), 0.5f);
        // Scale multiplies the radius: 0.5 * 4 = 2. The near surface is then at z = -8, hence the
        // distance of 8.
        ball.Transform.LocalScale = new Vector3(4);
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out hit));
        Assert.Equal(8f, hit.Distance, 3);
        VectorAssert.Near(Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Raycast_all_is_nearest_first_and_the_buffered_form_keeps_the_nearest()
    {
        var all = Physics.RaycastAll(Forward);
        Assert.Equal(new[] { "near trigger", "box", "sphere" }, all.Select(h => h.SceneObject.Name));
        var buffer = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastNonAlloc(Forward, buffer, 100, Physics.AllLayers, QueryTriggerInteraction.Collide));
        // Three colliders match but only two fit. The sphere is the one left out, so the box is in
        // the last slot.
        Assert.Equal("box", buffer[1].SceneObject.Name);
        var one = new RaycastHit[1];
        Assert.Equal(1, Physics.RaycastNonAlloc(Forward, one, 100, 1 << 8));
        Assert.Equal("sphere", one[0].SceneObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        // The ray starts at the box's centre. The mask leaves out the sphere and Ignore leaves out
        // the trigger, so only the box can answer.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out var hit, 100, 1 << 3, QueryTriggerInteraction.Ignore));
        Assert.Equal(0f, hit.Distance);
        // From z = 20 every collider lies behind the origin, and a ray does not reach backwards.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 20), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Overlap_sphere_honours_mask_shape_and_buffer_size()
    {
        Application.Reset();
        var enemies = new List<SphereCollider>();
        for (int i = 0; i < 5; i++) enemies.Add(Sphere($"enemy{i}", new Vector3(i, 0, 0), 0.25f, layer: 8));
        Box("tile", Vector3.Zero, layer: 0);
        // A box corner at (0.5, 0.5, 0.5): a sphere at (1.2, 1.2, 0) of radius 0.9 touches the box's
        // bounds but not the box (distance to the corner edge ≈ 0.99).
        Assert.Empty(Physics.OverlapSphere(new Vector3(1.2f, 1.2f, 0), 0.9f, 1 << 0));
        // The gap to the edge is 0.7 on both x and y, and 0.7 * √2 ≈ 0.99 is within 1.0.
        Assert.Single(Physics.OverlapSphere(new Vector3(1.2f, 1.2f, 0), 1.0f, 1 << 0));

        // The sphere reaches enemies centred up to 2.3 + 0.25 = 2.55 away: those at x = 0, 1 and
        // 2, but not 3. The mask keeps the tile out.
        var found = Physics.OverlapSphere(new Vector3(0, 0, 0), 2.3f, 1 << 8);
        Assert.Equal(new[] { "enemy0", "enemy1", "enemy2" }, found.Select(c => c.Name));

        var buffer = new Collider?[2];
        // All five enemies are in range, but the count returned is what was written, so it stops
        // at the buffer's length.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 10f, buffer, 1 << 8));
        enemies[0].SceneObject.SetActive(false);
        Assert.Equal(new[] { "enemy1", "enemy2", "enemy3", "enemy4" }, Physics.OverlapSphere(Vector3.Zero, 10f, 1 << 8).Select(c => c.Name));
    }
}
