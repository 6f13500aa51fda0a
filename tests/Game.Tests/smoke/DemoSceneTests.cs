/*
 * Boots the demonstration scene without a window and drives it through the engine's own clock and
 * input feed. The first class checks what the scene builds: board, panel, picking, route and
 * moving enemies. The second checks the interface shown at the start, then zooming and panning
 * with fed wheel and pointer input. Both boot through the same helper and reset the application in
 * their constructors, since Application, SceneManager and the scene objects are reached through
 * statics. Time passes only when a test steps frames, so each input must be followed by a step
 * before its effect is read.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Smoke;

public class DemoSceneTests
{
    /// <summary>The demonstration scene alone, without start-up and the level.</summary>
    internal static void BootDemo()
    {
        // Content is loaded and the scenes are registered before the scene is loaded by name.
        var game = new MazeguardGame();
        game.LoadContent(AppFiles.ContentDirectory);
        game.RegisterScenes();
        SceneManager.LoadScene(Mazeguard.Scenes.DemoScene.Name);
    }

    public DemoSceneTests() => Application.Reset();

    [Fact]
    public void The_demonstration_scene_builds_board_and_panel_headless_and_its_board_can_be_picked_through_its_camera()
    {
        using var log = Log.Capture();
        BootDemo();
        Application.StepFrames(120, 1f / 60f);
        Assert.Empty(log.Errors);

        var cam = Camera.Main;
        Assert.NotNull(cam);
        Assert.Contains(Renderer.All, r => r is WorldText);
        Assert.NotNull(SceneObject.FindObjectOfType<Mazeguard.Engine.UI.Canvas>()); // the demonstration panel
        var tile = SceneObject.Find("Tile 4,4")!;
        // The tile's position is projected to the screen and cast back as a ray; hitting the same
        // tile shows that both conversions and the colliders agree.
        var screen = cam!.WorldToScreenPoint(tile.Transform.Position);
        Assert.InRange(screen.X, 0, Screen.Width);
        Assert.InRange(screen.Y, 0, Screen.Height);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, 99));
        Assert.Equal("Tile 4,4", hit.SceneObject.Name);

        // The route is drawn from the spawn to the target with its length over it.
        var path = SceneObject.Find("Path Line")!.GetComponent<LineRenderer>()!;
        var positions = path.WorldPositions.ToList();
        Assert.True(positions.Count > 11);
        // The route runs along row 4 from column 0 to column 10; only X is compared, to three
        // decimals.
        Assert.Equal(SceneObject.Find("Tile 0,4")!.Transform.Position.X, positions[0].X, 3);
        Assert.Equal(SceneObject.Find("Tile 10,4")!.Transform.Position.X, positions[^1].X, 3);
        // Pairs each point with its successor and adds up the segment lengths, which the label
        // must show with one decimal.
        var length = positions.Zip(positions.Skip(1), Vector3.Distance).Sum();
        Assert.Equal(length.ToString("N1"), SceneObject.Find("Path Length")!.GetComponent<WorldText>()!.Text);

        // Enemies walk the route on the engine clock.
        var enemy = SceneObject.Find("Enemy 0")!.Transform;
        var before = enemy.Position;
        Application.StepFrames(30, 1f / 60f);
        Assert.NotEqual(before, enemy.Position);
    }
}

public class DemoShellTests
{
    static void BootDemo() => DemoSceneTests.BootDemo();

    public DemoShellTests() => Application.Reset();

    [Fact]
    public void The_demonstration_scene_shows_a_notification_an_alert_a_dialog_and_a_pulsing_button_and_its_camera_pans_and_zooms()
    {
        using var log = Log.Capture();
        BootDemo();
        Application.StepFrames(10, 1f / 60f);
        Assert.Empty(log.Errors);
        Assert.True(SceneObject.FindObjectOfType<Generic.RewardAlertPanel>()!._notification_currently_showing);
        Assert.True(SceneObject.FindObjectOfType<Generic.AlertPanel>()!.is_active);
        var modal = SceneObject.FindObjectOfType<UI.ModalWindowPanel>()!;
        Assert.True(modal._canvas_group_controller!.is_active);
        Assert.True(SceneObject.Find("Play")!.GetComponent<Utilities.ButtonAnimations>()!.AnimationIsActive());
        // The dialog is cancelled and a third of a second stepped before any wheel or pointer
        // input is fed to the board.
        modal._cancel_button!.Press();
        Application.StepFrames(20, 1f / 60f);

        var cam = Camera.Main!.Transform;
        float height = cam.Position.Y;
        InputFeed.Scroll(1);
        Application.StepFrames(1, 1f / 60f);
        // A positive scroll zooms in, which here means that the camera comes down.
        Assert.True(cam.Position.Y < height);
        // The board's zoom limits hold the wheel.
        var rig = cam.SceneObject.GetComponent<Utilities.PanZoom>()!;
        Assert.Equal((5f, 16f), (rig.zoomOutMin, rig.zoomOutMax));
        // Feeds one notch per frame, thirty in all, so the height runs into the upper limit of 16
        // and must stay there.
        for (int i = 0; i < 30; i++)
        {
            InputFeed.Scroll(-1);
            Application.StepFrames(1, 1f / 60f);
        }
        Assert.Equal(16f, cam.Position.Y, 3);
        // One notch inward takes the camera off its upper limit before the drag begins.
        InputFeed.Scroll(1);
        Application.StepFrames(1, 1f / 60f);

        // A drag to the left across the board moves the camera right, keeping the pressed ground under the pointer.
        var start = Camera.Main.WorldToScreenPoint(new Vector3(2, -0.2f, 0)); // on the ground
        InputFeed.SetPointerPosition(start.X, start.Y);
        InputFeed.PressButton(0);
        Application.StepFrames(1, 1f / 60f);
        float x = cam.Position.X;
        // Ten moves of 10 pixels, a frame each, end 100 pixels left of the start; the ray below is
        // cast through that same point.
        for (int i = 1; i <= 10; i++)
        {
            InputFeed.SetPointerPosition(start.X - i * 10, start.Y);
            Application.StepFrames(1, 1f / 60f);
        }
        InputFeed.ReleaseButton(0);
        Application.StepFrames(1, 1f / 60f);
        Assert.True(cam.Position.X > x + 0.1f);
        var under = Camera.Main.ScreenPointToRay(new Vector2(start.X - 100, start.Y));
        Assert.True(Physics.Raycast(under, out var hit, 99, LayerMask.FromLayers(Scenes.DemoCameraRig.GroundLayer)));
        // The press was on ground X 2, so X 2 must still be under the pointer after the drag, to
        // one decimal.
        Assert.Equal(2f, hit.Point.X, 1);
        Assert.Empty(log.Errors);
    }
}
