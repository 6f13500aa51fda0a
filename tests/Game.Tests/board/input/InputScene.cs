/*
 * Provides the scene that the input tests drive. The constructor builds the camera, the ground and
 * the manager, and gives the manager channels whose listeners write into one shared list, so a
 * test can compare the order of raises across channels. The helpers script the pointer and then
 * run a frame, in which the manager reacts. Frame time and the UTC clock are separate: hold times
 * grow only when a test advances the clock.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Player.Input;

namespace Mazeguard.Game.Tests.Board.Input;

/// <summary>
/// A camera 20 units above the ground looking straight down, a ground on layer 9, and the input
/// manager wired to recorded channels; the pointer and the UTC clock are scripted.
/// </summary>
sealed class InputScene
{
    public const int GroundLayer = 9;
    public const int PickLayer = 14;
    public const float Frame = 1f / 60f;

    public readonly ManualClock Clock = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    public readonly Camera Camera;
    public readonly PlayerInputManager Manager;
    public readonly List<(string Channel, object? Payload)> Raises = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the holder already exists when the
    /// channels are created there.
    /// </summary>
    readonly SceneObject _holder = new("Channels");

    public InputScene()
    {
        Time.Clock = Clock;
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.Transform.EulerAngles = new Vector3(90, 0, 0);
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 60;

        // The box is 0.2 high and centred at -0.1, which puts its upper face at height 0. World
        // points at height 0 therefore lie on the ground surface.
        Box("Ground", GroundLayer, new Vector3(0, -0.1f, 0), new Vector3(200, 0.2f, 200));

        var input = new SceneObject("Player Input");
        using (SceneObject.BuildScope())
        {
            Manager = input.AddComponent<PlayerInputManager>();
            Manager._main_camera = Camera;
            // The pick mask leaves the ground layer out, so a press on bare ground selects
            // nothing.
            Manager._layers.Add(LayerMask.FromLayers(PickLayer));
            Manager._groud_layer = LayerMask.FromLayers(GroundLayer);
            Manager._input_game_object_selected_data = Data("selected");
            Manager._input_game_object_deselected_short_data = Data("short");
            Manager._input_game_object_deselected_long_data = Data("long");
            Manager._input_drag_data = Data("drag");
            Manager._input_zoom_data = Data("zoom");
            Manager._mouse_button_down = Event("down");
            Manager._mouse_button_up = Event("up");
            Manager._input_hit_blocked_layer = Event("blocked");
            Manager._input_is_dragging = Event("dragging");
        }
        Step();
    }

    public static SceneObject Box(string name, int layer, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>
    /// Keeps the payload next to the channel name, so tests can check which object or value was
    /// sent.
    /// </summary>
    public GameEventData Data(string name)
    {
        var channel = new GameEventData { name = name };
        GameEventDataListener.CreateComponent(_holder, channel, payload => Raises.Add((name, payload)));
        return channel;
    }

    /// <summary>
    /// The flag passed to the listener is dropped and null recorded, so only the raise itself can
    /// be checked.
    /// </summary>
    public GameEvent Event(string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(_holder, channel, _ => Raises.Add((name, null)));
        return channel;
    }

    /// <summary>The channels raised so far, in order.</summary>
    public string[] Names => Raises.Select(r => r.Channel).ToArray();

    /// <summary>
    /// Drops the depth and keeps the pixel. The result holds only for the camera's present pose.
    /// </summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Step() => Application.Step(Frame);

    /// <summary>
    /// Position and button are set before the step, so the same frame sees the pointer in place and
    /// the button going down.
    /// </summary>
    public void Press(Vector2 screen)
    {
        InputFeed.SetPointerPosition(screen);
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        InputFeed.SetPointerPosition(screen);
        Step();
    }

    /// <summary>
    /// The pointer stays where the last call left it.
    /// </summary>
    public void Release()
    {
        InputFeed.ReleaseButton(Engine.Input.PrimaryButton);
        Step();
    }

    /// <summary>Moves the UTC clock on, then lets a frame pass with the press still held.</summary>
    public void HoldFor(double seconds)
    {
        // The clock moves first, so the frame that follows already sees the longer hold.
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Step();
    }
}
