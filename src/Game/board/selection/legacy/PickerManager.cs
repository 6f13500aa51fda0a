using System.Numerics;
using Mazeguard.Engine;
using EngineInput = Mazeguard.Engine.Input;

namespace Mazeguard.Player.Input.World.Select;

/// <summary>
/// The older picker that reads the pointer itself: a press picks an object on one physics layer
/// (a layer number), and the object is selected when the press ends near where it began, or at
/// once when <see cref="_select_on_up"/> is off. A press on the interface is ignored.
/// </summary>
public class Manager : Component
{
    const float RayLength = 50f;

    public Camera? _main_camera;
    public int _layer;
    public bool _select_on_up = true;
    /// <summary>Screen pixels a press may travel and still select.</summary>
    public float _drag_threshold = 100f;
    public SceneObject? _target;
    public SceneObject? _previous_target;
    public bool _object_selected;
    public bool _is_dragging;
    public Vector2 _input_down_position;

    protected static bool PressWentDown => EngineInput.GetMouseButtonDown(EngineInput.PrimaryButton);
    protected static bool PressWentUp => EngineInput.GetMouseButtonUp(EngineInput.PrimaryButton);
    protected static Vector2 Pointer => EngineInput.PointerPosition;

    protected override void Update() => Step();

    public virtual void Step()
    {
        if (PressWentDown) MouseButtonDown();
        if (_target != null && _select_on_up && _is_dragging && PressWentUp) MouseButtonUp();
    }

    public virtual void MouseButtonDown()
    {
        if (IsInputOverUI()) return;
        _previous_target = _target;
        Pick();
        if (_target != null)
        {
            if (_target == _previous_target) return;
            if (!_is_dragging)
            {
                _input_down_position = Pointer;
                _is_dragging = true;
            }
            if (!_select_on_up) Select(_target);
            return;
        }
        if (_previous_target != null) Deselect(false);
    }

    public virtual void MouseButtonUp()
    {
        _is_dragging = false;
        if (!_select_on_up)
        {
            _object_selected = false;
            return;
        }
        if (_target == null) return;
        if (Vector2.Distance(Pointer, _input_down_position) > _drag_threshold) _target = _previous_target;
        else Select(_target);
    }

    public virtual void Select(SceneObject? game_object)
    {
        _target = game_object;
        _object_selected = true;
    }

    public virtual void Deselect(bool save)
    {
        _target = null;
        _object_selected = false;
    }

    public void SetActive(bool active)
    {
        Enabled = active;
        if (!active) Deselect(false);
    }

    public static bool IsInputOverUI() => PlayerInputManager.IsInputOverUI();

    /// <summary>The object under the pointer on the picker's layer, or none.</summary>
    protected void Pick()
    {
        _target = null;
        if (_main_camera == null) return;
        var ray = _main_camera.ScreenPointToRay(Pointer);
        if (!Physics.Raycast(ray, out var hit, RayLength, LayerMask.FromLayers(_layer))) return;
        _target = hit.SceneObject;
        Log.Info(Name + " hit " + _target.Name);
    }
}
