/*
 * Checks how a slide-out panel moves, toggles and remembers its state between runs. Start builds a
 * complete scene around one panel and can be called again inside a test to imitate a restart,
 * since the preferences stay in the same temporary directory. Tests compare world positions before
 * and after stepping through a slide.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Shell.Panels;

public class SlideOutPanelTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("mazeguard-slide-").FullName;
    SlideOutPanel _slide = null!;
    /// <summary>
    /// The key begins with the panel object's name, so it must match the name used in Start.
    /// </summary>
    const string Key = "Speed Panel" + SlideOutPanel.PreferenceSuffix;

    public SlideOutPanelTests() => Start();

    public void Dispose()
    {
        // The directory is restored first, so that the reload no longer reads this test's folder.
        AppFiles.ResetForTests();
        Prefs.Reload();
    }

    void Start(Direction direction = Direction.Left, float scale = 1, float padding = 0)
    {
        Application.Reset();
        AppFiles.DataDirectory = _dir;
        // Reloading after the directory is set drops values cached from an earlier test.
        Prefs.Reload();
        var canvas = UIFactory.Canvas("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScaleFactor = scale;
        canvas.Refresh();
        var panel = UIFactory.Create("Speed Panel", canvas.Transform);
        panel.SizeDelta = new Vector2(240, 200);
        // Fields are filled before the scope closes and the first frame runs, so the panel starts
        // with its direction and padding in place.
        using (SceneObject.BuildScope())
        {
            _slide = panel.SceneObject.AddComponent<SlideOutPanel>();
            _slide._panel = panel;
            _slide._content = panel;
            _slide._direction_of_slide = direction;
            _slide._content_padding = padding;
            _slide._button = UIFactory.Button(panel, "<", null, "Handle");
            _slide._button_image = _slide._button.SceneObject.GetComponent<Image>();
        }
        Application.Step(0.02f);
    }

    Vector3 Position => _slide._panel!.Position;

    [Fact]
    public void With_the_defaults_it_starts_shown_slides_left_out_of_view_and_remembers_how_it_was_left()
    {
        var shown = Position;
        Application.StepSeconds(0.05f, 0.02f);
        Assert.Equal(shown, Position);
        // The panel slides out unprompted after a short delay, by its own width of 240.
        Application.StepSeconds(0.7f, 0.05f);
        Assert.True(_slide.hidden);
        Assert.Equal(shown.X - 240, Position.X, 2);
        // Zero means hidden and one means shown; the -1 default exposes a value that was never
        // stored.
        Assert.Equal(0, Prefs.GetInt(Key, -1));

        _slide._button!.Press();
        Application.StepSeconds(0.6f, 0.05f);
        Assert.Equal(shown, Position);
        Assert.Equal(1, Prefs.GetInt(Key, -1));
        Assert.Equal(180f, _slide._button_image!.Transform.LocalEulerAngles.Z, 2);

        // The stored one now keeps the panel open, whereas the first start slid it away.
        Start();
        Application.StepSeconds(0.7f, 0.05f);
        Assert.False(_slide.hidden);
        Assert.Equal(shown, Position);
    }

    [Fact]
    public void A_second_slide_stops_the_first_where_it_stands_and_goes_back()
    {
        Application.StepSeconds(0.7f, 0.05f); // hidden after the start
        var hiddenAt = Position;
        _slide.Slide();
        Application.StepSeconds(0.1f, 0.05f);
        float midway = Position.X;
        _slide.Slide();
        Application.Step(0.05f);
        Assert.InRange(Position.X, hiddenAt.X, midway); // heading out again from where it was
        Application.StepSeconds(0.6f, 0.05f);
        // The reversed slide must end at the original hidden position, not a full width beyond the
        // midpoint.
        Assert.Equal(hiddenAt.X, Position.X, 2);
    }

    [Fact]
    public void A_downward_panel_moves_by_its_height_and_padding_times_the_canvas_scale()
    {
        Start(Direction.Down, scale: 1.5f, padding: 20);
        var shown = Position;
        Application.StepSeconds(0.7f, 0.05f);
        // The distance is (200 + 20) * 1.5 = 330, because world positions include the canvas
        // scale.
        Assert.Equal(shown.Y - 330, Position.Y, 2);
        Assert.Equal(shown.X, Position.X, 2);
        Assert.Equal(180f, _slide._button_image!.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Up_and_right_flip_and_store_the_state_without_moving()
    {
        Start(Direction.Right);
        var shown = Position;
        Application.StepSeconds(0.7f, 0.05f);
        Assert.True(_slide.hidden);
        // The hidden flag and stored value change as for other directions, but the position must
        // not.
        Assert.Equal(shown, Position);
        Assert.Equal(0, Prefs.GetInt(Key, -1));
    }
}
