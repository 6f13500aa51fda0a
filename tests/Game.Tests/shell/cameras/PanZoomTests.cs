/*
 * Tests the PanZoom camera rig: dragging moves a pivot within limits, zooming moves the camera
 * under it up and down and tilts it. The constructor places the camera at height 5 on a pivot at
 * the origin, with pan limits of -5 to 5 in X and -10 to 2 in Z. A drag needs SaveCameraPosition
 * first, as the offset is counted from the saved point. The remaining tests cover where the limits
 * come from: the pan area, a set of targets or the board.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Utilities;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard.Game.Tests.Shell.Cameras;

public class PanZoomTests
{
    readonly PanZoom _rig;
    readonly Transform _pivot;

    public PanZoomTests()
    {
        Application.Reset();
        var pivot = new SceneObject("Camera Pivot");
        var camera = new SceneObject("Main Camera", pivot.Transform);
        camera.AddComponent<Camera>();
        _rig = camera.AddComponent<PanZoom>();
        _rig._camera_axis_transform = _pivot = pivot.Transform;
        _rig.UpdateBounds((new[] { -5f, 5f }, new[] { -10f, 2f }));
        camera.Transform.Position = new Vector3(0, 5, 0);
    }

    /// <summary>
    /// The offset's Y of 7 is ignored, and each axis is clamped by itself: 40, -40 ends at 5, -10.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3f, 1f)]
    [InlineData(40f, -40f, 5f, -10f)]
    [InlineData(-40f, 40f, -5f, 2f)]
    public void A_drag_moves_the_pivot_inside_the_limits_and_never_changes_its_height(float dx, float dz, float x, float z)
    {
        _pivot.Position = new Vector3(0, 2, 0);
        _rig.SaveCameraPosition();
        _rig.UpdateCameraAxisPosition(new Vector3(dx, 7, dz));
        Assert.Equal(new Vector3(x, 2, z), _pivot.Position);
    }

    /// <summary>
    /// The step is subtracted from height 5 and the result held between 1 and 8: a step of -10
    /// would give 15 and stops at 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(10f, 1f)]
    [InlineData(-10f, 8f)]
    public void A_zoom_step_moves_the_height_within_the_zoom_limits(float step, float height)
    {
        _rig.Zoom(step);
        Assert.Equal(height, _rig._camera!.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The pitch runs in a straight line from 43 degrees at height 1 to 87 at height 20, and stays
    /// there above it. Height 8 gives 43 + 44 * 7 / 19 = 59.21.
    /// </summary>
    [Theory]
    [InlineData(1f, 43f)]
    [InlineData(8f, 59.21f)]
    [InlineData(20f, 87f)]
    [InlineData(30f, 87f)]
    public void The_pitch_follows_the_height(float height, float pitch)
    {
        Assert.Equal(pitch, CameraMath.Pitch(height, 1, 20), 2);
    }

    /// <summary>
    /// The step asks for height 55, whose pitch would be 87; 59.21 shows that the height is clamped
    /// before the pitch is taken.
    /// </summary>
    [Fact]
    public void A_zoom_to_the_limit_turns_the_camera_to_the_pitch_of_the_clamped_height()
    {
        _rig.Zoom(-50f);
        Assert.Equal(59.21f, MathX.ToEuler(_rig._camera!.Transform.Rotation).X, 1);
        _rig.Zoom(0f); // nothing at all
        Assert.Equal(8f, _rig._camera.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Math.Clamp throws when the minimum exceeds the maximum, so the rig must not depend on it for
    /// limits like these. The camera is a child of the pivot and therefore shares its X and Z.
    /// </summary>
    [Fact]
    public void Limits_that_arrive_out_of_order_never_throw_and_give_the_upper_limit()
    {
        _rig.UpdateBounds((new[] { 5f, -5f }, new[] { 3f, -3f }));
        _rig.SaveCameraPosition();
        _rig.UpdateCameraAxisPosition(new Vector3(1, 0, 1));
        Assert.Equal(new Vector3(-5, 0, -3), _pivot.Position);
        _rig.Zoom(1f);
        Assert.Equal(new Vector3(-5, 4, -3), _rig._camera!.Transform.Position);
    }

    /// <summary>
    /// Half the view is 5 high and, at an aspect of 2, 10 wide. The area from -20 to 40 shrinks by
    /// 10 on both sides to -10 to 30, and -15 to 15 shrinks by 5 to -10 to 10. The current
    /// orthographic size counts here, not the new maximum of 12.
    /// </summary>
    [Fact]
    public void Setting_the_zoom_maximum_recomputes_the_pan_limits_from_the_pan_area()
    {
        Screen.SetSize(1600, 800);
        var camera = _rig._camera!;
        camera.OrthographicSize = 5;
        _rig.SetZoomMaximum(12f);
        Assert.Equal(12f, _rig.zoomOutMax);
        Assert.Equal((-10f, 10f, -5f, 5f), (_rig._camera_min_x, _rig._camera_max_x, _rig._camera_min_y, _rig._camera_max_y));

        _rig._bounds = new Rect(-20, 15, 60, -30); // centre (10, 0), 60 wide, 30 high
        _rig.SetZoomMaximum(12f);
        Assert.Equal((-10f, 30f, -10f, 10f), (_rig._camera_min_x, _rig._camera_max_x, _rig._camera_min_y, _rig._camera_max_y));
    }

    /// <summary>
    /// The rectangle starts at the top left and has a negative height: the top is 1 + 1 = 2, the
    /// bottom -3 - 1 = -4, hence -6. A payload of another type leaves the old area in place.
    /// </summary>
    [Fact]
    public void The_pan_area_of_targets_is_their_box_with_the_padding()
    {
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(-2, 1, 0);
        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(4, -3, 0);
        _rig._padding = 1;
        _rig.SetPanBounds(new[] { a, b });
        Assert.Equal(new Rect(-3, 2, 8, -6), _rig._bounds);
        _rig.SetPanBounds("not targets");
        Assert.Equal(new Rect(-3, 2, 8, -6), _rig._bounds);
    }

    /// <summary>
    /// Follows the whole path: UpdateBounds reads the grid from the container and raises the
    /// channel, and the listener passes the limits to the rig. They run between the centres of the
    /// first and last tile, and both Z limits are lowered by 5.
    /// </summary>
    [Fact]
    public void The_board_announces_corner_to_corner_limits_with_z_shifted_towards_the_player()
    {
        var manager = new SceneObject("Board").AddComponent<Manager>();
        manager.tile_grid = BoardFixtures.Model(BoardFixtures.Open, ".....", ".....", ".....");
        var container = new Container { name = "board" };
        container.Set(manager);
        var channel = new GameEventData { name = "_update_camera_bounds" };
        GameEventDataListener.CreateComponent(_rig.SceneObject, channel, _rig.UpdateBounds);
        var bounds = new SceneObject("Camera Bounds").AddComponent<UpdateCameraBounds>();
        bounds._grid_holder = container;
        bounds._update_camera_bounds = channel;
        bounds.UpdateBounds();
        var grid = manager.tile_grid!.grid!;
        var low = grid.CoordToPosition(0, 0);
        var high = grid.CoordToPosition(4, 2);
        Assert.True(low.X < high.X && low.Z < high.Z);
        Assert.Equal((low.X, high.X, low.Z - 5, high.Z - 5), (_rig._camera_min_x, _rig._camera_max_x, _rig._camera_min_y, _rig._camera_max_y));
    }
}
