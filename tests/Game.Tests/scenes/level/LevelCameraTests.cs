/*
 * Checks the camera from the player's side: picking tiles, the drawn route, zooming, dragging and
 * the framing of the whole board. Positions are passed between world, screen and viewport
 * coordinates, and the results are compared with the grid's own. Camera movement is driven through
 * the input feed, except where a test displaces the camera directly to see the framing restored.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Level;

/// <summary>What the player sees of the board: tiles picked through the camera, the route line, the wheel and the drag.</summary>
public class LevelCameraTests
{
    [Fact]
    public void The_board_is_picked_through_the_camera_and_its_route_is_drawn_from_the_spawn_to_the_target()
    {
        using var level = new LevelFixture();
        var cam = Camera.Main!;
        var tile = level.Tile(2, 2);
        // A round trip: the tile's position is projected to the screen, and the ray cast back from
        // that point must hit the same tile.
        var screen = cam.WorldToScreenPoint(tile.Transform.Position);
        Assert.InRange(screen.X, 0, Screen.Width);
        Assert.InRange(screen.Y, 0, Screen.Height);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, 99, LayerMask.FromLayers(GridMap.TileVisualTemplates.SelectableTileLayer)));
        Assert.Same(tile, hit.SceneObject);

        var route = level.Route();
        var grid = level.Board._manager!.tile_grid!.grid;
        var positions = SceneObject.Find("Path Line")!.GetComponent<LineRenderer>()!.WorldPositions.ToList();
        Assert.Equal(grid.CoordToPosition(route[0]).X, positions[0].X, 3);
        Assert.Equal(grid.CoordToPosition(route[^1]).X, positions[^1].X, 3);
        // Pairs each point with its successor and adds the distances, so points 0, 3 and 7 along
        // one axis give 3 + 4 = 7. The label must show this sum with one decimal.
        var length = positions.Zip(positions.Skip(1), Vector3.Distance).Sum();
        Assert.Equal(length.ToString("N1"), SceneObject.Find("Path Length")!.GetComponent<WorldText>()!.Text);
    }

    [Fact]
    public void The_wheel_zooms_within_the_boards_limits_and_a_drag_pans_keeping_the_ground_under_the_pointer()
    {
        using var level = new LevelFixture();
        var cam = Camera.Main!.Transform;
        var rig = cam.SceneObject.GetComponent<Utilities.PanZoom>()!;
        // The first stage is 8 tiles across: limits of 0.5 and 1.6 per tile.
        Assert.Equal((4f, 12.8f), (rig.zoomOutMin, rig.zoomOutMax));
        // Scrolls more often than needed, so the height must stop exactly at the limit instead of
        // running past it.
        for (int i = 0; i < 40; i++)
        {
            InputFeed.Scroll(-1);
            level.Step();
        }
        Assert.Equal(12.8f, cam.Position.Y, 3);
        for (int i = 0; i < 40; i++)
        {
            InputFeed.Scroll(1);
            level.Step();
        }
        // The upper bound lies below the 12.8 reached before, so this also proves that the camera
        // came closer.
        Assert.InRange(cam.Position.Y, 4f, 12f);

        var start = Camera.Main.WorldToScreenPoint(new Vector3(0, -0.2f, 0));
        InputFeed.SetPointerPosition(start.X, start.Y);
        InputFeed.PressButton(0);
        level.Step();
        float x = cam.Position.X;
        // Drags 100 pixels to the left in ten steps. Since the ground stays under the pointer, the
        // camera itself has to move right.
        for (int i = 1; i <= 10; i++)
        {
            InputFeed.SetPointerPosition(start.X - i * 10, start.Y);
            level.Step();
        }
        InputFeed.ReleaseButton(0);
        level.Step();
        Assert.True(cam.Position.X > x + 0.1f);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void Every_tile_is_framed_clear_of_the_battle_screen_and_a_new_board_build_puts_back_a_view_panned_before()
    {
        using var level = new LevelFixture();
        var cam = Camera.Main!;
        var canvas = SceneObject.Find("Battle Canvas")!.GetComponent<Engine.UI.Canvas>()!;
        // The part of the view not covered by the battle screen, in viewport coordinates like the
        // tile positions checked against it.
        var free = Scenes.LevelHud.FreeArea(canvas);
        var grid = level.Board._manager!.tile_grid!.grid;
        void AllTilesInside()
        {
            for (int x = 0; x < grid.width; x++)
                for (int y = 0; y < grid.height; y++)
                {
                    // Tests the grid position of each tile, not its corners.
                    var v = cam.WorldToViewportPoint(grid.CoordToPosition(x, y));
                    Assert.InRange(v.X, free.X, free.XMax);
                    Assert.InRange(v.Y, free.Y, free.YMax);
                }
        }
        AllTilesInside();
        var framed = cam.Transform.Position;

        // A pan and a zoom of this run, then the board is built again, as the next run's is.
        cam.Transform.Position = framed + new Vector3(3, 2, -2);
        // This event stands for a finished board, and raising it must frame the view again even
        // though the board is unchanged.
        AssetDatabase.Get<GameEvent>("_obstacles_generated").Raise("test", true);
        level.Step();

        Assert.Equal(framed.X, cam.Transform.Position.X, 3);
        Assert.Equal(framed.Y, cam.Transform.Position.Y, 3);
        Assert.Equal(framed.Z, cam.Transform.Position.Z, 3);
        AllTilesInside();
        Assert.Empty(level.Log.Errors);
    }
}
