using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Smoke;

public class DemoSceneTests
{
    public DemoSceneTests() => Application.Reset();

    [Fact]
    public void The_demonstration_scene_builds_board_and_panel_headless_and_its_board_can_be_picked_through_its_camera()
    {
        using var log = Log.Capture();
        GameHost.Boot(new MazeguardGame(), AppFiles.ContentDirectory);
        Application.StepFrames(120, 1f / 60f);
        Assert.Empty(log.Errors);

        var cam = Camera.Main;
        Assert.NotNull(cam);
        Assert.Contains(Renderer.All, r => r is WorldText);
        Assert.NotNull(SceneObject.FindObjectOfType<Mazeguard.Engine.UI.Canvas>()); // the demonstration panel
        var tile = SceneObject.Find("Tile 4,4")!;
        var screen = cam!.WorldToScreenPoint(tile.Transform.Position);
        Assert.InRange(screen.X, 0, Screen.Width);
        Assert.InRange(screen.Y, 0, Screen.Height);
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out var hit, 99));
        Assert.Equal("Tile 4,4", hit.SceneObject.Name);

        // Enemies walk the route on the engine clock.
        var enemy = SceneObject.Find("Enemy 0")!.Transform;
        var before = enemy.Position;
        Application.StepFrames(30, 1f / 60f);
        Assert.NotEqual(before, enemy.Position);
    }
}
