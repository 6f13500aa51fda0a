/*
 * Checks the world bounds of renderers, shared and instance materials, the list of renderers to
 * draw, and line points in world and local space. Renderer.All is static and is compared as a
 * whole, so the reset before each test keeps other tests' renderers out of it. One test toggles
 * renderers at random and compares that list with a simple model kept beside it.
 */
using System.Numerics;

namespace Mazeguard.Engine.Tests.Rendering;

public class RendererTests
{
    public RendererTests() => Application.Reset();

    /// <summary>
    /// The shape is scaled to 2 by 1 by 1. A yaw of 90 degrees swaps X and Z, and at 45 degrees
    /// both become (2 + 1) / √2 = 2.1213. The capsule is two units tall unscaled, and the plane has
    /// no height.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 0f, 2f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Cube, 90f, 1f, 1f, 2f)]
    [InlineData(PrimitiveMesh.Cube, 45f, 2.1213f, 1f, 2.1213f)]
    [InlineData(PrimitiveMesh.Capsule, 0f, 2f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 0f, 2f, 0f, 1f)]
    public void Bounds_cover_the_turned_and_scaled_shape(PrimitiveMesh mesh, float yaw, float sx, float sy, float sz)
    {
        var o = new SceneObject("shape");
        o.Transform.Position = new Vector3(3, 1, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        var b = r.Bounds;
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0), b.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(sx, sy, sz), b.Size) < 1e-3f, $"size {b.Size}");
    }

    [Fact]
    public void The_instance_material_is_a_private_copy_and_the_shared_one_is_common()
    {
        var red = new Material("red", Color.Red);
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = red;
        b.SharedMaterial = red;
        // Reading Material gives this renderer its own copy, so the tint stays off the shared one.
        // Red times the grey tint gives (0.5, 0, 0).
        a.Material.Tint = new Color(0.5f, 0.5f, 0.5f, 1);
        Assert.Equal(new Color(0.5f, 0, 0, 1), a.DrawColor);
        Assert.Equal(Color.Red, b.DrawColor);
        Assert.Equal("red(Clone)", a.Material.name);
        // A change to the shared material after the copy was made reaches b but not a.
        red.Alpha = 0.25f;
        Assert.Equal(0.25f, b.DrawColor.a);
        Assert.Equal(1f, a.DrawColor.a);
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed_for_drawing()
    {
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var line = new SceneObject("b").AddComponent<LineRenderer>();
        Assert.Equal(new Renderer[] { a, line }, Renderer.All);
        a.SceneObject.SetActive(false);
        line.Enabled = false;
        Assert.Empty(Renderer.All);
    }

    [Fact]
    public void The_drawing_list_keeps_enabling_order_through_thousands_of_toggles()
    {
        var renderers = Enumerable.Range(0, 300).Select(i => new SceneObject($"r{i}").AddComponent<MeshRenderer>()).ToList();
        // The list as enabling and disabling define it: appended when enabled, taken out when disabled.
        var expected = new List<Renderer>(renderers);
        // The fixed seed repeats the same toggles on each run, so a failure can be reproduced.
        var rng = new Random(3);
        for (int step = 0; step < 5000; step++)
        {
            var r = renderers[rng.Next(renderers.Count)];
            bool byObject = rng.Next(2) == 0;
            if (expected.Contains(r))
            {
                // A renderer can leave the list through its object or through its own flag, and
                // both ways must remove it.
                if (byObject) r.SceneObject.SetActive(false);
                else r.Enabled = false;
                expected.Remove(r);
            }
            else
            {
                // Which way it was turned off is not recorded, so both switches are set. The one
                // already on must not add the renderer a second time.
                r.SceneObject.SetActive(true);
                r.Enabled = true;
                // A renderer that comes back goes to the end, not to its former place.
                expected.Add(r);
            }
            // Read now and then, as the drawer does once a frame; between reads the holes pile up.
            if (step % 97 == 0) Assert.Equal(expected, Renderer.All);
        }
        Assert.Equal(expected, Renderer.All);
        foreach (var r in renderers) r.Enabled = false;
        Assert.Empty(Renderer.All);
    }

    [Fact]
    public void Line_points_in_local_space_follow_the_object()
    {
        var o = new SceneObject("line");
        o.Transform.Position = new Vector3(10, 0, 0);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(0, 0, 4) });
        // Points count as world positions by default, so the object's offset of 10 does not show;
        // the centre is midway between z 0 and 4.
        Assert.Equal(new Vector3(0, 0, 2), line.Bounds.Center);
        // The same stored points are now read relative to the object, which adds its offset of 10
        // on X.
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10, 0, 2), line.Bounds.Center);
        Assert.Equal(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 4) }, line.WorldPositions);
    }
}
