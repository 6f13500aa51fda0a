/*
 * Checks how the input manager turns scripted pointer, touch, wheel and key input into channel
 * raises. Each test starts from a fresh scene with one pickable tile, feeds input frame by frame,
 * and compares the recorded names in order, with payloads where they matter. Whether a press is
 * short or long depends on the UTC clock, which the tests move by hand.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Board.Input;

public class PlayerInputManagerTests
{
    readonly InputScene _scene;
    readonly SceneObject _tile;

    public PlayerInputManagerTests()
    {
        // The reset must come before the scene is built, so that nothing from an earlier test is
        // left beside it.
        Application.Reset();
        _scene = new InputScene();
        _tile = InputScene.Box("Tile", InputScene.PickLayer, new Vector3(2, 0, 0), new Vector3(1, 0.2f, 1));
        _scene.Step();
    }

    /// <summary>
    /// Worked out anew on each read, so a test that moves the camera must keep the pixel it
    /// pressed.
    /// </summary>
    Vector2 OnTile => _scene.ScreenOf(_tile.Transform.Position);
    /// <summary>
    /// The tile spans 1.5 to 2.5 on X, so a point at -3 has only ground under it.
    /// </summary>
    Vector2 OnGround => _scene.ScreenOf(new Vector3(-3, 0, 0));

    [Fact]
    public void A_short_press_on_an_object_picks_it_and_releases_it_short()
    {
        _scene.Press(OnTile);
        _scene.HoldFor(0.3);
        _scene.Release();
        Assert.Equal(new[] { "down", "selected", "up", "short" }, _scene.Names);
        Assert.Same(_tile, _scene.Raises[1].Payload);
        Assert.Same(_tile, _scene.Raises[3].Payload);
    }

    [Theory]
    [InlineData(0.999, "short")]
    [InlineData(1.0, "long")] // a release at the threshold counts as long
    [InlineData(1.5, "long")]
    public void A_release_is_long_at_or_after_the_threshold(double heldSeconds, string expected)
    {
        _scene.Press(OnTile);
        _scene.Clock.Advance(TimeSpan.FromSeconds(heldSeconds));
        // Released in the frame the time is reached, so the held-press check never runs first.
        _scene.Release();
        Assert.Equal(new[] { "down", "selected", "up", expected }, _scene.Names);
    }

    [Fact]
    public void A_held_press_fires_long_only_once_strictly_past_the_threshold_and_its_release_raises_nothing()
    {
        _scene.Press(OnTile);
        // Exactly 1 second is not enough while the button is held, though a release at that moment
        // counts as long. One millisecond more fires it.
        _scene.HoldFor(1.0);
        Assert.Equal(new[] { "down", "selected" }, _scene.Names);
        _scene.HoldFor(0.001);
        // The long press ends the press by itself: up comes along with long while the button is
        // still down, which is why the later release adds nothing.
        Assert.Equal(new[] { "down", "selected", "up", "long" }, _scene.Names);
        _scene.HoldFor(2);
        _scene.Release();
        Assert.Equal(4, _scene.Raises.Count);
    }

    [Fact]
    public void A_press_on_nothing_raises_only_down_and_up_and_held_long_announces_long_with_no_object()
    {
        _scene.Press(OnGround);
        _scene.Release();
        Assert.Equal(new[] { "down", "up" }, _scene.Names);

        _scene.Raises.Clear();
        _scene.Press(OnGround);
        _scene.HoldFor(1.1);
        Assert.Equal(new[] { "down", "up", "long" }, _scene.Names);
        // The long channel is raised even without a picked object, so its listeners must accept
        // null.
        Assert.Null(_scene.Raises[2].Payload);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_the_ground_distance_from_the_press()
    {
        var start = OnTile;
        _scene.Press(start);
        // 0.25 units at depth 10 is about 17 pixels here: 10 pixels is no drag yet.
        _scene.MoveTo(start + new Vector2(10, 0));
        Assert.Equal(new[] { "down", "selected" }, _scene.Names);

        var end = _scene.ScreenOf(_tile.Transform.Position + new Vector3(3, 0, 1));
        _scene.MoveTo(end);
        Assert.Equal(new[] { "down", "selected", "dragging", "drag" }, _scene.Names);
        // The payload is the press point minus the current point: (2, 0, 0) - (5, 0, 1) = (-3, 0,
        // -1). Both points are at height 0, where the ground surface lies, so the rays give them
        // back.
        var delta = (Vector3)_scene.Raises[3].Payload!;
        Assert.Equal(-3, delta.X, 2);
        Assert.Equal(-1, delta.Z, 2);

        // Still measured from the press, not from the last frame.
        _scene.MoveTo(end);
        var again = (Vector3)_scene.Raises[^1].Payload!;
        Assert.Equal(delta.X, again.X, 4);

        _scene.HoldFor(3); // a drag is never a long press
        _scene.Release();
        // The start of the drag is raised once, but drag comes in each held frame, even with the
        // pointer at rest: two moves and one hold make three. The release adds only up.
        Assert.Equal(new[] { "down", "selected", "dragging", "drag", "drag", "drag", "up" }, _scene.Names);
    }

    [Fact]
    public void A_drag_end_off_the_ground_counts_as_the_no_ground_point()
    {
        var start = OnTile;
        _scene.Press(start);
        // The press itself was made with the ground in reach. A zero result thus also shows that
        // the press point is worked out again from its pixel during the drag, not remembered from
        // the press.
        _scene.Camera.Transform.Position += new Vector3(0, 100, 0); // the ground is now out of the rays' reach
        _scene.MoveTo(start + new Vector2(200, 0));
        Assert.Equal(Vector3.Zero, (Vector3)_scene.Raises[^1].Payload!); // both ends miss: (0,0,-1) - (0,0,-1)
    }

    [Fact]
    public void The_wheel_zooms_by_its_axis_value_and_hides_a_press_made_in_the_same_frame()
    {
        InputFeed.Scroll(1);
        InputFeed.SetPointerPosition(OnTile);
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        _scene.Step();
        Assert.Equal(new[] { "zoom" }, _scene.Names);
        // One wheel step gives an axis value of 0.1, and that value is sent unchanged.
        Assert.Equal(0.1f, (float)_scene.Raises[0].Payload!, 5);
        Assert.False(_scene.Manager.IsDown);
    }

    [Fact]
    public void Two_fingers_zoom_by_the_change_in_their_distance_and_a_tracked_press_resumes_when_one_lifts()
    {
        // The fingers start 100 pixels apart, go to 150 and then to 130. The changes of +50 and
        // -20 give 0.5 and -0.2, so a pixel counts 0.01.
        var a = new Vector2(600, 400);
        InputFeed.TouchDown(1, a);
        _scene.Step();
        Assert.True(_scene.Manager.IsDown);
        InputFeed.TouchDown(2, new Vector2(700, 400));
        _scene.Step();
        InputFeed.TouchMove(2, new Vector2(750, 400)); // 50 px further apart
        _scene.Step();
        Assert.Equal(0.5f, (float)_scene.Raises[^1].Payload!, 4);
        InputFeed.TouchMove(2, new Vector2(730, 400)); // 20 px closer
        _scene.Step();
        Assert.Equal(-0.2f, (float)_scene.Raises[^1].Payload!, 4);
        // The first raise is the down of the first finger, hence the skip; the second finger must
        // bring neither an up nor a drag.
        Assert.All(_scene.Raises.Skip(1), r => Assert.Equal("zoom", r.Channel));

        InputFeed.TouchUp(2);
        _scene.Step();
        _scene.Step();
        // The first finger has been down throughout, so its press is still tracked and ends with
        // an up only when that finger lifts.
        Assert.True(_scene.Manager.IsDown);
        InputFeed.TouchUp(1);
        _scene.Step();
        Assert.Equal("up", _scene.Names[^1]);
    }

    [Fact]
    public void A_press_over_the_interface_raises_down_only_and_its_release_raises_nothing()
    {
        var canvas = UIFactory.Canvas("HUD", sortOrder: 0, referenceResolution: new Vector2(Screen.Width, Screen.Height));
        var image = UIFactory.Create("Panel", canvas.RectTransform).SceneObject.AddComponent<Image>();
        // With no margins the image covers the whole canvas, so the pixel over the tile is also
        // over the interface.
        image.RectTransform.Stretch(0, 0, 0, 0);
        _scene.Step();

        _scene.Press(OnTile);
        // Two seconds is well past the threshold, yet no long may follow, because the press began
        // on the interface.
        _scene.HoldFor(2);
        _scene.Release();
        Assert.Equal(new[] { "down" }, _scene.Names);
    }

    [Theory]
    [InlineData(false, new[] { "down", "blocked", "up" })]
    [InlineData(true, new[] { "down", "selected", "up", "short" })]
    public void A_blocking_layer_on_the_ray_stops_the_pick_unless_a_permissive_layer_is_also_hit(bool permissive, string[] expected)
    {
        const int blockingLayer = 20, permissiveLayer = 21;
        // The ray slants from the camera at (0, 20, 0) to the tile at (2, 0, 0). At height 5 it
        // passes X = 1.5 and at height 6 X = 1.4, both inside boxes that span 1 to 3.
        InputScene.Box("Blocker", blockingLayer, _tile.Transform.Position + new Vector3(0, 5, 0), new Vector3(2, 0.2f, 2));
        _scene.Manager._blocking_layers.Add(LayerMask.FromLayers(blockingLayer));
        if (permissive)
        {
            InputScene.Box("Opening", permissiveLayer, _tile.Transform.Position + new Vector3(0, 6, 0), new Vector3(2, 0.2f, 2));
            _scene.Manager._permissive_layers.Add(LayerMask.FromLayers(permissiveLayer));
        }
        _scene.Step();
        _scene.Press(OnTile);
        _scene.Release();
        Assert.Equal(expected, _scene.Names);
    }

    [Fact]
    public void Pick_masks_are_tried_in_order_and_the_first_that_hits_wins()
    {
        const int enemyLayer = 15;
        var enemy = InputScene.Box("Enemy", enemyLayer, _tile.Transform.Position + new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The ray meets both boxes, and each mask sees just one of them. With the enemy mask put
        // first, the enemy is picked; the tile's mask would have given the tile.
        _scene.Manager._layers.Insert(0, LayerMask.FromLayers(enemyLayer));
        _scene.Step();
        _scene.Press(OnTile);
        Assert.Same(enemy, _scene.Raises[1].Payload);
    }

    [Theory]
    [InlineData(0.2, new[] { "hold started", "short", "hold ended" })]
    [InlineData(1.2, new[] { "hold started", "long", "hold ended" })]
    public void A_click_collider_hears_its_press(double heldSeconds, string[] expected)
    {
        var calls = new List<string>();
        var clicker = _tile.AddComponent<WorldClickCollider>();
        clicker._on_hold_started.AddListener(() => calls.Add("hold started"));
        clicker._on_short_click.AddListener(() => calls.Add("short"));
        clicker._on_long_click.AddListener(() => calls.Add("long"));
        clicker._on_hold_ended.AddListener(() => calls.Add("hold ended"));
        _scene.Press(OnTile);
        // No frame runs between the clock change and the release, so the release decides the kind
        // of click, and hold ended comes after it.
        _scene.Clock.Advance(TimeSpan.FromSeconds(heldSeconds));
        _scene.Release();
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Escape_asks_to_quit_through_the_normal_quit_path_but_not_in_a_frame_that_began_a_press()
    {
        InputFeed.PressKey(KeyCode.Escape);
        InputFeed.SetPointerPosition(OnTile);
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        _scene.Step();
        Assert.False(Application.QuitRequested);

        // The key must be seen up for a frame so that the next press counts as new. The pointer
        // button stays held, which shows that only a press begun in the same frame holds Escape
        // back.
        InputFeed.ReleaseKey(KeyCode.Escape);
        _scene.Step();
        InputFeed.PressKey(KeyCode.Escape);
        _scene.Step();
        Assert.True(Application.QuitRequested);
        Assert.False(Application.IsQuitting); // the host runs the quit callbacks, and with them the quit save
    }
}
