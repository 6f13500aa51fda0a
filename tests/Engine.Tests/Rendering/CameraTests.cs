/*
 * Checks how cameras convert between world, viewport and screen points, cast picking rays, and are
 * ordered for drawing. Both classes reset the engine and set a 1280 by 800 screen before each
 * test, so the expected pixels rest on an aspect of 1.6. The first class builds its cameras with
 * MakeCamera and runs the same world points through perspective and orthographic views. The second
 * feeds in points with a NaN or infinite part and expects results that are not finite, with no
 * exception.
 */
using System.Numerics;

namespace Mazeguard.Engine.Tests.Rendering;

using Physics = Mazeguard.Engine.Physics;

public class CameraTests
{
    public CameraTests()
    {
        Application.Reset();
        Screen.SetSize(1280, 800);
    }

    /// <summary>
    /// Both the field of view and the orthographic size are set whatever the mode, so expected
    /// values do not depend on the engine's defaults.
    /// </summary>
    static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, string tag = "Untagged")
    {
        var o = new SceneObject("camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FieldOfView = 60;
        cam.OrthographicSize = 6;
        return cam;
    }

    public static TheoryData<bool, Vector3> WorldPoints => new()
    {
        { false, new Vector3(0, 0, 0) },
        { false, new Vector3(3, 1, -2) },
        { false, new Vector3(-4, 0.5f, 5) },
        { true, new Vector3(0, 0, 0) },
        { true, new Vector3(3, 1, -2) },
        { true, new Vector3(-4, 0.5f, 5) },
    };

    [Fact]
    public void A_world_box_covers_the_screen_rectangle_of_its_corners_and_none_when_it_reaches_behind_the_camera()
    {
        // 90 degrees of view: at 5 units ahead the view is 10 high and 16 wide, 80 pixels a unit.
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.FieldOfView = 90;
        // The box spans x 0 to 2 and y -0.5 to 0.5. At 80 pixels a unit from the centre (640,
        // 400), its left edge is at 640, its bottom at 400 - 40 = 360, and its size is 160 by 80.
        var rect = cam.WorldToScreenRect(new Bounds(new Vector3(1, 0, 5), new Vector3(2, 1, 0)))!.Value;
        Assert.Equal(640f, rect.X, 2);
        Assert.Equal(360f, rect.Y, 2);
        Assert.Equal(160f, rect.Width, 2);
        Assert.Equal(80f, rect.Height, 2);
        // This box spans z from -0.5 to 1.5, so some corners lie behind the camera and have no
        // usable screen position.
        Assert.Null(cam.WorldToScreenRect(new Bounds(new Vector3(0, 0, 0.5f), new Vector3(1, 1, 2))));
    }

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void World_to_screen_and_back_returns_the_point(bool ortho, Vector3 world)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 10, -8), new Vector3(50, 10, 0));
        var screen = cam.WorldToScreenPoint(world);
        // Z holds the depth ahead of the camera, which ScreenToWorldPoint needs to choose one
        // point along the line of sight.
        Assert.True(screen.Z > 0);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void The_ray_through_a_points_screen_position_passes_through_the_point(bool ortho, Vector3 world)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 10, -8), new Vector3(50, 10, 0));
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(world));
        var toPoint = world - ray.Origin;
        // Projects the point onto the ray to find the nearest place on it. The formula holds for a
        // Direction of unit length; a longer one would overshoot and fail the distance check.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(Vector3.Distance(closest, world) < 1e-3f);
        // The projection alone would also accept a point behind the ray's origin, so the sign of
        // the dot product is checked too.
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_and_the_centre_looks_along_forward()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(640, 400, 10), centre);
        // Up and right in the world are up and right on the screen.
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 10));
        Assert.True(upRight.X > 640 && upRight.Y > 400);
        // The top edge of a 60° view at depth 10 lies at y = 10·tan 30°.
        var top = cam.ScreenToWorldPoint(new Vector3(640, 800, 10));
        Assert.Equal(10f * MathF.Tan(MathF.PI / 6f), top.Y, 3);
        // Orthographic: the screen's height covers twice the size, its width that times the aspect.
        var ortho = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        // The bottom left corner lies one size below the centre and 6 × 1.6 = 9.6 to its left.
        // Depth goes straight to z and does not widen the view.
        Assert.Equal(new Vector3(-6 * 1.6f, -6, 3), ortho.ScreenToWorldPoint(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void A_screen_ray_picks_the_object_drawn_under_the_pointer()
    {
        var cam = MakeCamera(false, new Vector3(0, 12, -6), new Vector3(60, 0, 0));
        var tile = new SceneObject("tile") { Layer = 9 };
        tile.Transform.Position = new Vector3(2, 0, 3);
        tile.AddComponent<BoxCollider>();
        var pointer = cam.WorldToScreenPoint(tile.Transform.Position + new Vector3(0, 0.5f, 0));
        // The mask is a bit set: 1 << 9 admits layer 9, the one given to the tile.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(pointer), out var hit, 99, 1 << 9));
        Assert.Equal("tile", hit.SceneObject.Name);
        // A pixel near the bottom left corner looks well away from the tile, so the same mask and
        // distance must give no hit.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(new Vector2(5, 5)), out _, 99, 1 << 9));
    }

    [Fact]
    public void Cameras_draw_by_depth_with_each_stack_after_its_base_and_main_is_the_tagged_one()
    {
        var back = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // This camera is created first but has the higher depth, so creation order would give the
        // wrong answer below.
        back.Depth = 5;
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero, Camera.MainCameraTag);
        main.Depth = -1;
        var overlay = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        overlay.RenderType = CameraRenderType.Overlay;
        // The overlay takes its place from the stack, directly after main and before back, and not
        // from a depth of its own.
        main.Stack.Add(overlay);
        Assert.Equal(new[] { main, overlay, back }, Camera.DrawOrder());
        Assert.Same(main, Camera.Main);

        overlay.Enabled = false;
        main.SceneObject.SetActive(false);
        Assert.Equal(new[] { back }, Camera.DrawOrder());
        // The remaining camera is live but lacks the main tag, so there is no fallback to it.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Aspect_follows_the_screen_until_set()
    {
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Screen.SetSize(1000, 500);
        Assert.Equal(2f, cam.Aspect);
        // An assigned value replaces the one derived from the screen, which would still be 1000 /
        // 500 = 2.
        cam.Aspect = 1;
        Assert.Equal(1f, cam.Aspect);
    }
}

public class CameraNonFiniteTests
{
    public CameraNonFiniteTests()
    {
        Application.Reset();
        Screen.SetSize(1280, 800);
    }

    /// <summary>
    /// The bad value sits in a different component from case to case, since X, Y and depth enter
    /// the projection differently.
    /// </summary>
    public static TheoryData<bool, Vector3> BadPoints => new()
    {
        { false, new Vector3(float.NaN, 0, 5) },
        { false, new Vector3(0, 0, float.NaN) },
        { false, new Vector3(0, 0, float.PositiveInfinity) },
        { false, new Vector3(float.NegativeInfinity, 1, 5) },
        { true, new Vector3(float.NaN, 0, 5) },
        { true, new Vector3(0, 0, float.NaN) },
        { true, new Vector3(0, float.PositiveInfinity, 5) },
    };

    /// <summary>
    /// True only when all three components are finite, so the Assert.False calls below pass as soon
    /// as one component is NaN or infinite.
    /// </summary>
    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [MemberData(nameof(BadPoints))]
    public void Converting_a_point_that_is_not_finite_gives_a_point_that_is_not_finite_without_throwing(bool ortho, Vector3 point)
    {
        var o = new SceneObject("camera");
        o.Transform.Position = new Vector3(0, 10, -10);
        o.Transform.EulerAngles = new Vector3(45, 0, 0);
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = ortho;
        // The camera at (0, 10, -10), pitched down 45 degrees, looks straight at the origin, where
        // this wide slab is centred.
        new SceneObject("ground").AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

        Assert.False(IsFinite(cam.WorldToScreenPoint(point)));
        Assert.False(IsFinite(cam.WorldToViewportPoint(point)));
        Assert.False(IsFinite(cam.ScreenToWorldPoint(point)));
        Assert.False(IsFinite(cam.ViewportToWorldPoint(point)));
        Assert.False(IsFinite(cam.ScreenToViewportPoint(point)));
        Assert.False(IsFinite(cam.ViewportToScreenPoint(point)));
        // A pick through such a point finds nothing, though the ground fills the view (a pick
        // ray starts on the near plane: the screen point's own depth plays no part).
        bool pickable = float.IsFinite(point.X) && float.IsFinite(point.Y);
        // For (0, 0, NaN) X and Y are finite, so the pick must hit; for (NaN, 0, 5) it must miss.
        Assert.Equal(pickable, Mazeguard.Engine.Physics.Raycast(cam.ScreenPointToRay(point), out _));
        // A pick through the screen centre must hit, which proves that the misses above come from
        // the bad point and not from the scene.
        Assert.True(Mazeguard.Engine.Physics.Raycast(cam.ScreenPointToRay(new Vector3(640, 400, 0)), out _));
    }
}
