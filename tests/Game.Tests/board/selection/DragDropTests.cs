/*
 * Drives pointer input through a small scene to check dragging, placing and picking objects, and
 * separately how the avatar stands on the ground. The DragDropTests constructor builds a board, a
 * ground collider, a camera looking straight down and a DragDropManager that shares its board
 * container with the held-object manager. Press, MoveTo and Release turn world positions into
 * pointer input and advance the engine by one step, and input has no effect on the scene until
 * such a step runs. Objects are wired inside a SceneObject.BuildScope that closes before the next
 * step, so their references are complete by then. AvatarTests builds its own scene and calls the
 * avatar directly.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Player.Input.World.Select;
using HighlightMoveable = Mazeguard.Player.Input.World.Select.Active.MoveableObjectManager;
using Picker = Mazeguard.Player.Input.World.Select.Manager;
using BoardHub = Mazeguard.GridMap.Manager;

namespace Mazeguard.Game.Tests.Board.Selection;

public class DragDropTests
{
    /// <summary>
    /// DragDropManager looks for objects on PickLayer and for the ground on GroundLayer. An object
    /// that has been put down moves to PlacedLayer, which no longer matches the pick layer.
    /// </summary>
    const int PickLayer = 8, GroundLayer = 9, PlacedLayer = 12;
    readonly Container _board = new() { name = "board" };
    readonly Camera _camera;
    readonly DragDropManager _drag;
    readonly HighlightMoveable _held;
    /// <summary>
    /// Two distinct instances, so that Assert.Same can tell whether the renderer wears the
    /// selection material or has its own one back.
    /// </summary>
    readonly Material _selected = new("selected", new Color(0, 1, 0));
    readonly Material _own = new("own", new Color(1, 0, 0));
    /// <summary>
    /// One entry for each raise of the confirm event, holding its payload, so both the number of
    /// raises and their value can be checked.
    /// </summary>
    readonly List<bool> _confirmed = new();
    /// <summary>
    /// The same grid the hub uses, so the tests convert between coordinates and positions exactly
    /// as the scene does.
    /// </summary>
    readonly TileGrid _model;

    public DragDropTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _model = BoardFixtures.Model(BoardFixtures.Open, "....", "....", "....", "....");
        using (SceneObject.BuildScope())
        {
            var hub = new SceneObject("Board").AddComponent<BoardHub>();
            hub.tile_grid = _model;
            hub.snapping = hub.SceneObject.AddComponent<Snapping>();
            hub.snapping._grid = hub.SceneObject;
            hub.snapping._manager = hub;
            _board.manager = hub;

            var ground = new SceneObject("Ground") { Layer = GroundLayer };
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 0.1f, 40);

            var eye = new SceneObject("Camera");
            eye.Transform.Position = new Vector3(0, 12, 0);
            // A quarter turn about x points the camera down from a height of 12, so moving the
            // pointer across the screen moves it over the x/z plane of the board.
            eye.Transform.EulerAngles = new Vector3(90, 0, 0);
            _camera = eye.AddComponent<Camera>();

            var input = new SceneObject("Drag and drop");
            _held = input.AddComponent<HighlightMoveable>();
            _held._selected_material = _selected;
            _held._grid_holder = _board;
            _drag = input.AddComponent<DragDropManager>();
            _drag._main_camera = _camera;
            _drag._layer = PickLayer;
            _drag._ground_layer = GroundLayer;
            _drag._grid_holder = _board;
            _drag._active_object = _held;
            _drag._confirm_placement = new GameEvent { name = "_confirm_placement" };
            GameEventListener.CreateComponent(input, _drag._confirm_placement, started => _confirmed.Add(started));
        }
        // Runs one step on the finished scene before a test adds objects or input.
        Application.Step(0.02f);
    }

    (SceneObject placed, SavedSceneObject record) Bought(Coord at)
    {
        SceneObject placed;
        using (SceneObject.BuildScope())
        {
            placed = new SceneObject("Bought");
            // The collider is a unit cube around the object's centre, so raising the centre by 0.5
            // puts its underside at the height of the tile.
            placed.Transform.Position = _model.grid.CoordToPosition(at) + new Vector3(0, 0.5f, 0);
            var body = new SceneObject("Body", placed.Transform);
            body.AddComponent<MeshRenderer>().SharedMaterial = _own;
            placed.AddComponent<PurchasedSceneObject>().Saved_game_object = new SavedSceneObject("bought", 0, 0, 0);
            placed.AddComponent<BoxCollider>().Size = Vector3.One;
            // Hands over both layers: the one on which the object can be picked and the one it
            // takes when it is put down. The object's layer is not set anywhere else here.
            placed.AddComponent<MoveableObject>().Setup(1, 1, PickLayer, PlacedLayer);
        }
        Application.Step(0.02f);
        return (placed, placed.GetComponent<PurchasedSceneObject>()!.Saved_game_object!);
    }

    /// <summary>
    /// Projects a world position through the camera and drops the depth, since the pointer takes
    /// only x and y.
    /// </summary>
    Vector2 Screen(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Position and button are set before the single step, so the press is seen at the new position
    /// and not at the previous one.
    /// </summary>
    void Press(Vector3 world)
    {
        InputFeed.SetPointerPosition(Screen(world));
        InputFeed.PressButton(Engine.Input.PrimaryButton);
        Application.Step(0.02f);
    }

    /// <summary>
    /// Leaves the button as it is: after Press this is a drag, otherwise a plain pointer move.
    /// </summary>
    void MoveTo(Vector3 world)
    {
        InputFeed.SetPointerPosition(Screen(world));
        Application.Step(0.02f);
    }

    /// <summary>
    /// Does not touch the pointer, so the button goes up wherever the pointer was last set.
    /// </summary>
    void Release()
    {
        InputFeed.ReleaseButton(Engine.Input.PrimaryButton);
        Application.Step(0.02f);
    }

    [Fact]
    public void A_bought_object_is_dragged_over_the_tiles_put_down_and_its_record_takes_the_board_coordinate()
    {
        var (placed, record) = Bought(new Coord(0, 0));
        var renderer = placed.GetComponentInChildren<MeshRenderer>()!;

        Press(placed.Transform.Position);
        Assert.True(_drag._is_mouse_drag);
        Assert.Same(_selected, renderer.SharedMaterial);
        // The collider stays solid while the object is held.
        Assert.False(placed.GetComponent<BoxCollider>()!.IsTrigger);

        var target = _model.grid.CoordToPosition(2, 1);
        // Aims beside the tile's centre on purpose; the object must still end up on tile (2, 1).
        MoveTo(target + new Vector3(0.3f, 0, -0.2f));
        Assert.Equal(new Coord(2, 1), _model.grid.PositionToCoord(placed.Transform.Position));

        Release();
        Assert.Equal(new[] { true }, _confirmed);
        Assert.Same(_own, renderer.SharedMaterial);
        // The board's second coordinate goes into the record's z and y stays 0, so tile (2, 1) is
        // stored as (2, 0, 1).
        Assert.Equal((2f, 0f, 1f), (record.x, record.y, record.z));
        Assert.Equal(PlacedLayer, placed.Layer);
        // Without its MoveableObject the placed object can't be dragged again, as the wall test
        // below shows for an object that has none.
        Assert.Null(placed.GetComponent<MoveableObject>());
        Assert.False(_drag._object_selected);
        // Placed for good it is a kinematic body, and an area over its tile still hears it arrive.
        var collider = placed.GetComponent<BoxCollider>()!;
        Assert.True(collider.AttachedRigidbody is { IsKinematic: true });
        var area = new SceneObject("Area");
        area.Transform.Position = target;
        var sphere = area.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var heard = area.AddComponent<EnteredRecorder>();
        Application.Step(0.02f);
        Application.Step(0.02f);
        Assert.Contains(collider, heard.Entered);
    }

    /// <summary>
    /// Keeps the colliders that enter the area. Exits are ignored because the test asks only
    /// whether the placed object arrived.
    /// </summary>
    sealed class EnteredRecorder : Component, ITriggerHandler
    {
        public readonly List<Collider> Entered = new();
        public void OnTriggerEnter(Collider other) => Entered.Add(other);
        public void OnTriggerExit(Collider other) { }
    }

    [Fact]
    public void A_cancelled_placement_destroys_the_object()
    {
        var (placed, _) = Bought(new Coord(1, 1));
        Press(placed.Transform.Position);
        // Passing false gives the placement up instead of confirming it; the object's destruction
        // is checked after one more step.
        Assert.True(_held.Remove(false));
        Application.Step(0.02f);
        Assert.True(placed.IsDestroyed);
    }

    [Fact]
    public void An_object_that_cannot_move_is_not_picked_up()
    {
        SceneObject wall;
        using (SceneObject.BuildScope())
        {
            // The wall is on the pick layer and has a collider, so the press can hit it. What it
            // lacks is a MoveableObject, and that alone must keep it from becoming the target.
            wall = new SceneObject("Wall") { Layer = PickLayer };
            wall.AddComponent<BoxCollider>().Size = Vector3.One;
            wall.Transform.Position = _model.grid.CoordToPosition(3, 3);
        }
        Application.Step(0.02f);
        Press(wall.Transform.Position);
        Assert.Null(_drag._target);
        Assert.False(_drag._is_mouse_drag);
    }

    [Theory]
    [InlineData(20f, true)]    // a tap selects
    [InlineData(150f, false)]  // a press that travelled more than 100 pixels selects nothing
    public void The_picker_selects_on_release_only_near_the_press(float travel, bool selected)
    {
        Picker picker;
        SceneObject thing;
        using (SceneObject.BuildScope())
        {
            picker = new SceneObject("Picker").AddComponent<Picker>();
            picker._main_camera = _camera;
            picker._layer = PickLayer;
            thing = new SceneObject("Thing") { Layer = PickLayer };
            thing.AddComponent<BoxCollider>().Size = new Vector3(3, 1, 3);
        }
        // The picker and the drag manager use the same pointer, camera and layer, so the drag
        // manager is switched off to leave the press to the picker.
        _drag.Enabled = false;
        Application.Step(0.02f);
        Press(thing.Transform.Position);
        var from = Screen(thing.Transform.Position);
        // No step follows here, so the movement and the release inside Release reach the picker in
        // the same step. Travel of 20 pixels is under the limit of 100 and selects, 150 is over
        // it.
        InputFeed.SetPointerPosition(from + new Vector2(travel, 0));
        Release();

        Assert.Equal(selected, picker._object_selected);
        Assert.Equal(selected ? thing : null, picker._target);
    }
}

/// <summary>
/// Position and tilt go to separate transforms: the body is moved, while its child "Look" is
/// leaned. The ground is turned about x and the avatar moves along x, so the step itself doesn't
/// change the height of the ground below it.
/// </summary>
public class AvatarTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void The_avatar_steps_stands_half_a_unit_over_the_ground_and_leans_with_its_slope(float slope)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        Player.Controller avatar;
        using (SceneObject.BuildScope())
        {
            var ground = new SceneObject("Slope") { Layer = 9 };
            ground.Transform.EulerAngles = new Vector3(slope, 0, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40, 0.01f, 40);
            var body = new SceneObject("Avatar");
            var look = new SceneObject("Look", body.Transform);
            avatar = body.AddComponent<Player.Controller>();
            avatar._position_transform = body.Transform;
            avatar._rotation_transform = look.Transform;
        }
        Application.Step(0.02f);

        // One call moves the avatar 0.1 along x. The height is then compared with the ground point
        // the controller itself recorded in _hit.
        avatar.Move(1, 0);

        var at = avatar._position_transform!.Position;
        Assert.Equal(0.1f, at.X, 4);
        Assert.Equal(avatar._hit.Point.Y + 0.5f, at.Y, 4);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.9397
        // gives 20 degrees. Rounding can push it slightly above 1, where Acos would return NaN,
        // hence the clamp.
        float lean = MathF.Acos(Math.Clamp(Vector3.Dot(avatar._rotation_transform!.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(slope, lean, 1);
    }
}
