using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Player.Input;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// Lets the player pan the board with a mouse drag and zoom it with the wheel: the
/// input manager's drag and zoom announcements reach the camera's pan-and-zoom rig, which stays
/// inside the pan and zoom limits the board announces.
/// </summary>
public static class LevelCameraRig
{
    /// <summary>The flat ground the drag is measured on.</summary>
    public const int GroundLayer = 9;

    /// <summary>Tiles stand from the ground's underside to the top of a rock.</summary>
    const float BoardBottom = -0.2f, BoardTop = 0.5f;

    /// <summary>
    /// Frames the current board inside <paramref name="free_viewport"/> and lets the pan limits reach
    /// the framed place, so the first drag starts from where the camera stands. Each board build
    /// calls it, which also puts back a view panned in an earlier run.
    /// </summary>
    public static void FrameBoard(Camera camera, string board_container, Engine.UI.Rect free_viewport)
    {
        var grid = LevelAssets.Get<Container>(board_container).manager?.tile_grid?.grid;
        var rig = camera.SceneObject.GetComponent<PanZoom>();
        if (grid == null || rig == null || grid.width <= 0 || grid.height <= 0) return;
        var a = grid.CoordToPosition(0, 0);
        var b = grid.CoordToPosition(grid.width - 1, grid.height - 1);
        var min = Vector3.Min(a, b) - new Vector3(0.5f, 0, 0.5f);
        var max = Vector3.Max(a, b) + new Vector3(0.5f, 0, 0.5f);
        var board = Bounds.FromMinMax(new Vector3(min.X, BoardBottom, min.Z), new Vector3(max.X, BoardTop, max.Z));
        FitGround(board);
        BoardFraming.Frame(camera, board, free_viewport, rig.zoomOutMin, rig.zoomOutMax,
            height => CameraMath.Pitch(height, rig.zoomOutMin, rig._zoom_out_rotation_max));
        rig.IncludeInPanLimits(camera.Transform.Position);
    }

    /// <summary>A dark earth slab under the board and a little beyond it, so the board stands on something instead of floating.</summary>
    static void FitGround(Bounds board)
    {
        const float Margin = 0.6f, Thickness = 0.3f;
        var ground = SceneObject.Find("Board Ground");
        if (ground == null)
        {
            ground = new SceneObject("Board Ground");
            var renderer = ground.AddComponent<MeshRenderer>();
            renderer.Material = new Material("Board Ground", new Color(0.24f, 0.2f, 0.16f));
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
        }
        ground.Transform.Position = new Vector3(board.Center.X, BoardBottom - Thickness / 2 - 0.01f, board.Center.Z);
        ground.Transform.LocalScale = new Vector3(board.Size.X + Margin * 2, Thickness, board.Size.Z + Margin * 2);
    }

    /// <summary>Builds the rig; the returned component announces the board's limits once the board is up.</summary>
    public static UpdateCameraBounds Build(Camera camera, string board_container)
    {
        var drag = LevelAssets.Get<GameEventData>("_input_drag_data");
        var zoom = LevelAssets.Get<GameEventData>("_input_zoom_data");
        var press = LevelAssets.Get<GameEvent>("_mouse_button_down");
        var bounds = LevelAssets.Get<GameEventData>("_update_camera_bounds");
        var zoomMin = LevelAssets.Get<GameEventData>("_set_zoom_min");
        var zoomMax = LevelAssets.Get<GameEventData>("_set_zoom_max");

        // Just under the tiles, so a press still picks the tile it lands on.
        var ground = new SceneObject("Ground") { Layer = GroundLayer };
        ground.Transform.Position = new Vector3(0, -0.2f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 0.01f, 200);

        PanZoom rig;
        using (SceneObject.BuildScope())
        {
            rig = camera.SceneObject.AddComponent<PanZoom>();
            // The camera is its own pivot; it sits left of the board to leave room for the panel.
            rig._camera_axis_transform = camera.Transform;
            rig._zoom_out_rotation_max = 40;
        }
        GameEventDataListener.CreateComponent(camera.SceneObject, drag, rig.UpdateCameraAxisPosition);
        GameEventDataListener.CreateComponent(camera.SceneObject, zoom, rig.Zoom);
        GameEventDataListener.CreateComponent(camera.SceneObject, bounds, rig.UpdateBounds);
        // The zoom limits come from the board's zoom manager.
        GameEventDataListener.CreateComponent(camera.SceneObject, zoomMin, rig.SetZoomMinimum);
        GameEventDataListener.CreateComponent(camera.SceneObject, zoomMax, rig.SetZoomMaximum);
        GameEventListener.CreateComponent(camera.SceneObject, press, _ => rig.SaveCameraPosition());

        var input = new SceneObject("Player Input");
        using (SceneObject.BuildScope())
        {
            var manager = input.AddComponent<PlayerInputManager>();
            manager._main_camera = camera;
            manager._groud_layer = LayerMask.FromLayers(GroundLayer);
            manager._input_drag_data = drag;
            manager._input_zoom_data = zoom;
            manager._mouse_button_down = press;
        }

        var limits = new SceneObject("Camera Bounds").AddComponent<UpdateCameraBounds>();
        limits._grid_holder = LevelAssets.Get<Container>(board_container);
        limits._update_camera_bounds = bounds;
        // Wide enough in x for the camera's place beside the panel, and in z for its place in front of the board.
        limits._camera_bounds_adjustment = 1.5f;
        limits._camera_lower_bounds_adjustment = 9;
        return limits;
    }
}
