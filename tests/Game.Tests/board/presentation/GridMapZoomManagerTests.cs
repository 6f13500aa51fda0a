/*
 * Checks that GridMapZoomManager looks up the current board's grid in its pairings and announces
 * that pairing's zoom limits. The board is reached through a container, and two recorded channels
 * carry the minimum and the maximum. The last test connects those channels to a camera rig, so the
 * limits are followed through to the camera's height.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Board.Presentation;

public class GridMapZoomManagerTests
{
    readonly BoardManagerFixture _board = new("S...T");
    readonly ChannelRecorder _recorder = new();
    readonly GridMapZoomManager _zoom;
    readonly Data _bigger = BoardFixtures.Grid(9, 9, name: "stage 2");

    public GridMapZoomManagerTests()
    {
        Application.Reset();
        var container = new Container { name = "board container" };
        container.Set(_board.Hub);
        _zoom = new SceneObject("Zoom Limits").AddComponent<GridMapZoomManager>();
        _zoom._grid_map_container = container;
        _zoom._set_zoom_min = _recorder.Data("_set_zoom_min");
        _zoom._set_zoom_max = _recorder.Data("_set_zoom_max");
    }

    static GridSizeZoomPairingInfo Pairing(Data grid, float min, float max) => new() { grid = grid, zoom_min = min, zoom_max = max };

    [Fact]
    public void The_limits_of_the_current_geometry_are_announced_minimum_first()
    {
        // The pairing for the other grid comes first, so the manager has to pass over it rather
        // than take the first entry.
        _zoom._grid_zoom_pairings.Add(Pairing(_bigger, 6, 20));
        _zoom._grid_zoom_pairings.Add(Pairing(_board.Grid, 3, 9));
        _zoom.UpdateZoomBasedOnGridSize();
        Assert.Equal(new[] { "_set_zoom_min:3", "_set_zoom_max:9" }, _recorder.Raises);
    }

    [Fact]
    public void The_pairing_is_found_by_the_geometry_asset_itself_and_the_first_of_two_wins()
    {
        // Same size as the board's grid, but another asset.
        _zoom._grid_zoom_pairings.Add(Pairing(BoardFixtures.Grid(5, 1, name: "look-alike"), 1, 2));
        // The look-alike before this entry has the same 5x1 size, so matching by size would
        // announce 1 and 2. Of the two entries for the board's own grid, the earlier one gives 3
        // and 9.
        _zoom._grid_zoom_pairings.Add(Pairing(_board.Grid, 3, 9));
        _zoom._grid_zoom_pairings.Add(Pairing(_board.Grid, 4, 12));
        _zoom.UpdateZoomBasedOnGridSize();
        Assert.Equal(new[] { "_set_zoom_min:3", "_set_zoom_max:9" }, _recorder.Raises);
    }

    [Fact]
    public void Without_a_pairing_or_a_board_nothing_is_announced()
    {
        _zoom._grid_zoom_pairings.Add(Pairing(_bigger, 6, 20));
        _zoom.UpdateZoomBasedOnGridSize();
        // An empty container stands for a missing board: the call must return quietly, without
        // raising or throwing.
        _zoom._grid_map_container = new Container { name = "empty container" };
        _zoom.UpdateZoomBasedOnGridSize();
        Assert.Empty(_recorder.Raises);
    }

    [Fact]
    public void The_camera_rig_zooms_within_the_limits_of_each_stage_the_board_announces()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        var rig = camera.AddComponent<PanZoom>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        // The rig hears the limits only through these listeners, so they must exist before the
        // first update raises them.
        GameEventDataListener.CreateComponent(camera, _zoom._set_zoom_min!, rig.SetZoomMinimum);
        GameEventDataListener.CreateComponent(camera, _zoom._set_zoom_max!, rig.SetZoomMaximum);
        _zoom._grid_zoom_pairings.Add(Pairing(_board.Grid, 3, 9));
        _zoom._grid_zoom_pairings.Add(Pairing(_bigger, 6, 20));

        _zoom.UpdateZoomBasedOnGridSize();
        // A negative amount raises the camera and a positive one lowers it. Starting at height 5,
        // a step of 50 overshoots either limit, so the camera stops exactly at 9 and then at 3.
        rig.Zoom(-50f);
        Assert.Equal(9f, camera.Transform.Position.Y, 4);
        rig.Zoom(50f);
        Assert.Equal(3f, camera.Transform.Position.Y, 4);

        _board.Model._grid = _bigger; // the board grows to its next stage
        // Changing the model's grid does not move the limits by itself; this call looks up the new
        // pairing, and its maximum of 20 then applies.
        _zoom.UpdateZoomBasedOnGridSize();
        rig.Zoom(-50f);
        Assert.Equal(20f, camera.Transform.Position.Y, 4);
    }
}
