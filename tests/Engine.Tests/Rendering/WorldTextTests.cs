/*
 * Checks where a WorldText label lands on the screen and when it has no place there. The
 * constructor resets the engine and sets a 1280 by 800 screen, so the screen's centre is (640,
 * 400). Each test then builds a camera and a label and compares the label's rectangle with figures
 * worked out by hand.
 */
using System.Numerics;
using Mazeguard.Engine.UI;

namespace Mazeguard.Engine.Tests.Rendering;

public class WorldTextTests
{
    public WorldTextTests()
    {
        Application.Reset();
        Screen.SetSize(1280, 800);
    }

    static Camera Camera90()
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 90;
        return cam;
    }

    static WorldText Label(Vector3 at, string text)
    {
        var label = new SceneObject("label").AddComponent<WorldText>();
        label.Transform.Position = at;
        label.Text = text;
        label.Size = 1;
        return label;
    }

    [Fact]
    public void A_label_stands_on_the_screen_centred_on_its_point_one_line_as_high_as_its_size_appears()
    {
        // 90 degrees of view over 800 pixels: a unit 5 ahead is 80 pixels high.
        var cam = Camera90();
        var label = Label(new Vector3(1, 0, 5), "12.5\nsteps");
        Assert.Equal(80f, label.PixelSize(cam), 2);
        var rect = label.ScreenRect(cam)!.Value;
        float width = FontMetrics.Current.MeasureWidth("steps", 80, FontStyle.Normal);
        Assert.Equal(width, rect.Width, 2);
        Assert.Equal(160f, rect.Height, 2);
        // One unit is 80 pixels at this depth, so x = 1 lands at 640 + 80 = 720.
        Assert.Equal(720f, rect.X + rect.Width / 2, 2);
        Assert.Equal(400f, rect.Y + rect.Height / 2, 2);
    }

    /// <summary>
    /// At 500 ahead the view is 1000 units high, so a label of size 1 would be only 0.8 pixels.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -5, "behind")]
    [InlineData(0, 0, 500, "too small")]
    [InlineData(0, 0, 5, "")]
    public void A_label_behind_the_camera_too_small_to_draw_or_empty_has_no_place_on_the_screen(float x, float y, float z, string text)
    {
        var cam = Camera90();
        Assert.Null(Label(new Vector3(x, y, z), text).ScreenRect(cam));
    }
}
