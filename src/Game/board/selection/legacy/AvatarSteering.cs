/*
 * Steers the avatar with an on-screen joystick. Update polls the primary button: a press fixes the
 * start point, and while it is held the pointer's offset becomes a unit direction for
 * Player.Controller.Move and a knob position for JoystickUI. Drag keeps the press state; DragUI
 * overrides its handlers and calls the base first, because it reads the _input,
 * _input_down_position and _drag_vector3 that the base has just set. Controller knows nothing of
 * input: it takes one step per call and settles on the ground below.
 */
using System.Numerics;
using Mazeguard.Engine;
using EngineInput = Mazeguard.Engine.Input;

namespace Mazeguard.Player.Input
{
    /// <summary>Reads a screen drag: where a press began and how far the pointer is from it; a press on the interface is ignored.</summary>
    public class Drag : Component
    {
        public Vector2 _input_down_position;
        public Vector3 _drag_vector3;
        public bool _is_moving;
        public bool _input;

        protected override void Update()
        {
            if (!_input)
            {
                if (!EngineInput.GetMouseButtonDown(EngineInput.PrimaryButton)) return;
                HandleMouseButtonDown();
            }
            else if (EngineInput.GetMouseButtonUp(EngineInput.PrimaryButton)) HandleMouseButtonUp();
            if (!_is_moving)
            {
                if (EngineInput.PointerPosition == _input_down_position) return;
                _is_moving = true;
            }
            // A refused press, or a release in this same frame, leaves _input false here, so
            // neither steers.
            if (_input) HandleDrag();
        }

        public virtual void HandleMouseButtonDown()
        {
            if (World.Select.Manager.IsInputOverUI()) return;
            _input_down_position = EngineInput.PointerPosition;
            _input = true;
        }

        public virtual void HandleMouseButtonUp() => _input = false;

        public virtual void HandleDrag()
        {
            var d = EngineInput.PointerPosition - _input_down_position;
            _drag_vector3 = new Vector3(d.X, d.Y, 0);
        }
    }

    /// <summary>The drag as an on-screen joystick steering the avatar.</summary>
    public class DragUI : Drag
    {
        public Player.Controller? _player_controller;
        public JoystickUI? _joystick_ui;

        public override void HandleMouseButtonDown()
        {
            base.HandleMouseButtonDown();
            // The base leaves _input false when the press was over the interface, so no joystick
            // appears then.
            if (!_input || _joystick_ui == null) return;
            _joystick_ui.Show(_input_down_position);
        }

        public override void HandleMouseButtonUp()
        {
            base.HandleMouseButtonUp();
            _joystick_ui?.Hide();
        }

        public override void HandleDrag()
        {
            base.HandleDrag();
            var direction = new Vector2(_drag_vector3.X, _drag_vector3.Y);
            // Only the direction counts: an offset of (30, 40) pixels gives (0.6, 0.8), the same
            // as (3, 4). A zero offset has no direction, and normalizing it would divide by zero.
            if (direction != Vector2.Zero) direction = Vector2.Normalize(direction);
            _player_controller?.Move(direction.X, direction.Y);
            _joystick_ui?.MoveKnob(EngineInput.PointerPosition);
        }
    }

    /// <summary>The joystick's two images: where the press began and where the pointer is.</summary>
    public class JoystickUI : Component
    {
        public Transform? _start_position_image;
        public Transform? _current_position_image;

        public void Show(Vector2 at)
        {
            foreach (var image in new[] { _start_position_image, _current_position_image })
            {
                if (image == null) continue;
                image.Position = new Vector3(at, 0);
                image.SceneObject.SetActive(true);
            }
        }

        public void Hide()
        {
            _start_position_image?.SceneObject.SetActive(false);
            _current_position_image?.SceneObject.SetActive(false);
        }

        public void MoveKnob(Vector2 to)
        {
            if (_current_position_image != null) _current_position_image.Position = new Vector3(to, 0);
        }
    }
}

namespace Mazeguard.Player
{
    /// <summary>The walking avatar: steps over the ground and stands half a unit above it, tilted to its slope.</summary>
    public class Controller : Component
    {
        /// <summary>The ground's layer (mask 512).</summary>
        const int GroundLayer = 9;
        const float StandHeight = 0.5f;

        public Transform? _position_transform;
        public Transform? _rotation_transform;
        public float _velocity = 0.1f;
        public Vector2 _previous_movement;
        public Quaternion _look_rotation = Quaternion.Identity;
        public RaycastHit _hit;

        /// <summary>
        /// The step runs along world X and Z and is scaled per call, not by elapsed time: (0.6,
        /// 0.8) at a _velocity of 0.1 moves 0.06 and 0.08.
        /// </summary>
        public void Move(float x, float y)
        {
            if (_position_transform == null) return;
            var position = _position_transform.Position + new Vector3(x * _velocity, 0, y * _velocity);
            // Written before the ray is cast, so a miss still keeps the sideways step, at the old
            // height.
            _position_transform.Position = position;
            // Starting 10 units up lets the ray find ground that rises above the avatar. From a
            // height of 0.5 it starts at 10.5 and reaches 525 units down.
            var from = position + new Vector3(0, 10, 0);
            if (!Physics.Raycast(new Ray(from, -Vector3.UnitY), out _hit, (position.Y + 10) * 50, LayerMask.FromLayers(GroundLayer))) return;
            _position_transform.Position = new Vector3(position.X, _hit.Point.Y + StandHeight, position.Z);
            if (_rotation_transform == null) return;
            // The heading comes from the current right axis, not from the step: right (1, 0, 0)
            // and normal (0, 1, 0) give forward (0, 0, 1). Parallel axes give zero, and the old
            // rotation stays.
            var forward = Vector3.Cross(_rotation_transform.Right, _hit.Normal);
            if (forward != Vector3.Zero) _rotation_transform.Rotation = _look_rotation = MathX.LookRotation(forward, _hit.Normal);
            _rotation_transform.LocalPosition = Vector3.Zero;
        }
    }
}
