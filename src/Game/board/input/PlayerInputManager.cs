using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using EngineInput = Mazeguard.Engine.Input;

namespace Mazeguard.Player.Input;

/// <summary>
/// The one reader of pointer, touches, wheel and keys during play. Each frame it turns them into
/// announcements: a press on a world object, the short or long release of a press, a drag across
/// the ground, a zoom step and a few plain markers. What a press selects is up to the listeners.
/// On the desktop the mouse stands in for a single touch.
/// </summary>
public class PlayerInputManager : Component
{
    /// <summary>Presses are mapped into the world at this distance in front of the camera.</summary>
    public const float PressDepth = 10f;
    /// <summary>How far a press ray looks for an object to pick.</summary>
    public const float PickDistance = 99f;
    /// <summary>How far the blocking, permissive and ground rays look.</summary>
    public const float LayerCheckDistance = 50f;
    /// <summary>Zoom step per pixel of change in the distance between two fingers.</summary>
    public const float PinchZoomPerPixel = 0.01f;
    /// <summary>The ground point of a drag end whose ray misses the ground.</summary>
    public static readonly Vector3 NoGroundPoint = new(0, 0, -1);

    public Camera? _main_camera;
    public List<LayerMask> _layers = new();
    public List<LayerMask> _blocking_layers = new();
    public List<LayerMask> _permissive_layers = new();
    public LayerMask _groud_layer;
    public GameEventData? _input_game_object_selected_data;
    public GameEventData? _input_game_object_deselected_short_data;
    public GameEventData? _input_game_object_deselected_long_data;
    public GameEventData? _input_drag_data;
    public GameEventData? _input_zoom_data;
    public GameEvent? _mouse_button_down;
    public GameEvent? _mouse_button_up;
    public GameEvent? _input_hit_blocked_layer;
    public GameEvent? _input_is_dragging;
    public float _long_click_threshold = 1f;
    public float _drag_threshold = 0.25f;

    SceneObject? _target;
    bool _is_down;
    bool _is_dragging;
    DateTime _down_time;
    Vector3 _down_position;
    Vector3 _mouse_down_position;

    /// <summary>The object picked by the last press, or none.</summary>
    public SceneObject? Target => _target;
    public bool IsDown => _is_down;
    public bool IsDragging => _is_dragging;

    protected override void Update()
    {
        if (EngineInput.GetAxis("Mouse ScrollWheel") != 0)
        {
            ScrollWheelZoom();
            return;
        }
        if (EngineInput.TouchCount == 2)
        {
            TouchZoom();
            return;
        }
        if (PressWentDown())
        {
            MouseButtonDown();
            return;
        }
        // The phone's back button arrives as Escape; quitting this way still runs the quit save.
        if (EngineInput.GetKeyDown(KeyCode.Escape)) Application.Quit();
        if (!_is_down) return;
        if (PressWentUp()) MouseButtonUp();
        else if (PressHeld()) MouseButtonHold();
    }

    public void ScrollWheelZoom() => _input_zoom_data?.Raise(Name, EngineInput.GetAxis("Mouse ScrollWheel"));

    /// <summary>The change in finger distance since the last frame, scaled: spreading zooms in like the wheel forward.</summary>
    public void TouchZoom() => _input_zoom_data?.Raise(Name, EngineInput.PinchDelta * PinchZoomPerPixel);

    public void MouseButtonDown()
    {
        _mouse_button_down?.Raise(Name, true);
        if (IsInputOverUI()) return;
        _is_down = true;
        _down_time = Time.UtcNow;
        var pointer = PointerPosition();
        _mouse_down_position = new Vector3(pointer, 0);
        _down_position = WorldPointAtPressDepth(pointer);
        if (!GetRaycastSceneObject()) return;
        _input_game_object_selected_data?.Raise(Name, _target);
        _target!.GetComponent<WorldClickCollider>()?.OnHoldStarted();
    }

    public void MouseButtonUp()
    {
        if (!_is_down) return;
        _is_down = false;
        _mouse_button_up?.Raise(Name, true);
        var clicker = SceneObject.IsAlive(_target) ? _target!.GetComponent<WorldClickCollider>() : null;
        if (_is_dragging)
        {
            _is_dragging = false;
            clicker?.OnHoldEnded();
            return;
        }
        double elapsed = (Time.UtcNow - _down_time).TotalSeconds;
        if (elapsed >= _long_click_threshold)
        {
            _input_game_object_deselected_long_data?.Raise(Name, _target);
            clicker?.OnLongClick();
            clicker?.OnHoldEnded();
            return;
        }
        if (_target == null) return;
        _input_game_object_deselected_short_data?.Raise(Name, _target);
        clicker?.OnShortClick();
        clicker?.OnHoldEnded();
    }

    public void MouseButtonHold()
    {
        MouseButtonHoldDrag();
        if (!_is_dragging) MouseButtonHoldLongPress();
    }

    /// <summary>
    /// Once the press has moved past the drag threshold, announces every frame the whole ground
    /// distance dragged since the press, pointing from the current ground point back to the pressed one.
    /// </summary>
    public void MouseButtonHoldDrag()
    {
        var pointer = PointerPosition();
        if (!_is_dragging)
        {
            if (Vector3.Distance(WorldPointAtPressDepth(pointer), _down_position) < _drag_threshold) return;
            _input_is_dragging?.Raise(Name, true);
            _is_dragging = true;
        }
        var delta = GetWorldPosition(_mouse_down_position) - GetWorldPosition(new Vector3(pointer, 0));
        _input_drag_data?.Raise(Name, delta);
    }

    /// <summary>A press held still for longer than the long-press time ends while still held.</summary>
    public void MouseButtonHoldLongPress()
    {
        if ((Time.UtcNow - _down_time).TotalSeconds > _long_click_threshold) MouseButtonUp();
    }

    /// <summary>Whether the pointer, or a touch that has just begun, is over the interface.</summary>
    public static bool IsInputOverUI()
    {
        if (EventSystem.IsPointerOverUI()) return true;
        if (EngineInput.TouchCount > 0 && EngineInput.GetTouch(0).Phase == TouchPhase.Began)
            return EventSystem.IsPointerOverUI(EngineInput.GetTouch(0).FingerId);
        return false;
    }

    /// <summary>Picks the pressed object through the layer masks in order, unless a blocking layer is in the way.</summary>
    public bool GetRaycastSceneObject()
    {
        _target = null;
        if (_main_camera == null) return false;
        var ray = _main_camera.ScreenPointToRay(PointerPosition());
        bool blocked = _blocking_layers.Count > 0 && CheckLayerMasks(ray, _blocking_layers)
            && (_permissive_layers.Count == 0 || !CheckLayerMasks(ray, _permissive_layers));
        if (blocked)
        {
            _input_hit_blocked_layer?.Raise(Name, true);
            Log.Info(Name + " GetRaycastGameObject Hit Blocked Layer");
            return false;
        }
        foreach (var mask in _layers)
        {
            if (!Physics.Raycast(ray, out var hit, PickDistance, mask)) continue;
            _target = hit.SceneObject;
            break;
        }
        return _target != null;
    }

    public bool CheckLayerMasks(Ray ray, List<LayerMask> masks)
    {
        foreach (var mask in masks)
            if (Physics.Raycast(ray, LayerCheckDistance, mask)) return true;
        return false;
    }

    /// <summary>The ground point under a screen position, or <see cref="NoGroundPoint"/> when the ground is missed.</summary>
    public Vector3 GetWorldPosition(Vector3 screen_position)
    {
        if (_main_camera == null) return NoGroundPoint;
        var ray = _main_camera.ScreenPointToRay(screen_position);
        return Physics.Raycast(ray, out var hit, LayerCheckDistance, _groud_layer) ? hit.Point : NoGroundPoint;
    }

    Vector3 WorldPointAtPressDepth(Vector2 pointer) =>
        _main_camera?.ScreenToWorldPoint(new Vector3(pointer, PressDepth)) ?? Vector3.Zero;

    /// <summary>The pointer, or on a touch screen the first finger.</summary>
    public static Vector2 PointerPosition() =>
        EngineInput.TouchCount > 0 ? EngineInput.GetTouch(0).Position : EngineInput.PointerPosition;

    static bool PressWentDown() =>
        EngineInput.GetMouseButtonDown(EngineInput.PrimaryButton)
        || (EngineInput.TouchCount > 0 && EngineInput.GetTouch(0).Phase == TouchPhase.Began);

    static bool PressWentUp() =>
        EngineInput.GetMouseButtonUp(EngineInput.PrimaryButton)
        || (EngineInput.TouchCount > 0 && EngineInput.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);

    static bool PressHeld() =>
        EngineInput.GetMouseButton(EngineInput.PrimaryButton)
        || (EngineInput.TouchCount > 0 && EngineInput.GetTouch(0).Phase is TouchPhase.Moved or TouchPhase.Stationary);
}
