/*
 * Clicks one editor tile through the scripted pointer and checks that the level designer changes
 * the tile's type only when the tile lies on the designer's layer. The scene is wired inside a
 * build scope, one frame runs, the tile's world position is turned into a pixel, and a second
 * frame handles the press on that pixel.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Player.Input;

namespace Mazeguard.Game.Tests.Board.Editor;

public class LevelDesignerTests
{
    [Theory]
    [InlineData(9, 9, true)]   // layer 9 is the mask 512
    [InlineData(9, 8, false)]
    public void A_click_cycles_the_tile_on_the_designers_layer(int tile_layer, int designer_layer, bool changed)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var types = new Tiles { name = "types", value = { BoardFixtures.Open, BoardFixtures.Wall } };
        LevelDesigner designer;
        EditorTile tile;
        Camera camera;
        using (SceneObject.BuildScope())
        {
            var eye = new SceneObject("Camera");
            eye.Transform.Position = new Vector3(0, 10, 0);
            eye.Transform.EulerAngles = new Vector3(90, 0, 0);
            camera = eye.AddComponent<Camera>();
            tile = new SceneObject("Tile 0,0") { Layer = tile_layer }.AddComponent<EditorTile>();
            tile.types = types;
            // The tile starts on the first of its two allowed types, so a single click must take
            // it from Open to Wall.
            tile.type = BoardFixtures.Open;
            tile._edit_modes = new List<EditorTileMode> { new BasicEditorTileMode { name = "basic", allowed_types = types } };
            tile.SceneObject.AddComponent<BoxCollider>().Size = Vector3.One;
            designer = new SceneObject("Designer").AddComponent<LevelDesigner>();
            designer._main_camera = camera;
            designer._layer = designer_layer;
        }
        Application.Step(0.02f);
        // The tile sits at the world origin, straight below the camera at height 10, so a ray
        // through this pixel meets its collider.
        var screen = camera.WorldToScreenPoint(Vector3.Zero);
        InputFeed.SetPointerPosition(new Vector2(screen.X, screen.Y));
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        Application.Step(0.02f);
        Assert.Equal(changed, ReferenceEquals(tile.type, BoardFixtures.Wall));
    }
}
