using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Player.Input.World.Select;

/// <summary>
/// Drag-and-drop placement: a press on a movable object picks it up, the object follows the
/// pointer over the ground snapped to the board's tiles, and the release puts it down and
/// announces the placement.
/// </summary>
public class DragDropManager : Manager
{
    /// <summary>Below any ground: a ray that misses the ground lands here and moves nothing.</summary>
    static readonly Vector3 NoGround = new(0, -99999f, 0);
    const float NoGroundBelow = -9999f;

    public int _ground_layer = 9;
    public GridMap.Container? _grid_holder;
    public Active.MoveableObjectManager? _active_object;
    public GameEvent? _confirm_placement;
    public bool _is_mouse_drag;

    public override void Step()
    {
        if (PressWentDown) MouseButtonDown();
        if (_target == null) return;
        if (PressWentUp) MouseButtonUp();
        if (_is_mouse_drag) UpdatePosition();
    }

    public override void MouseButtonDown()
    {
        if (IsInputOverUI() || _object_selected) return;
        Pick();
        if (_target == null) return;
        if (_active_object?.Set(_target) == true)
        {
            _is_mouse_drag = true;
            _object_selected = true;
            return;
        }
        Log.Info("Nonmoveable Object Selected");
        _target = null;
    }

    public override void Select(SceneObject? game_object)
    {
        if (_active_object?.Set(game_object) != true) return;
        base.Select(game_object);
        _is_mouse_drag = true;
    }

    public override void MouseButtonUp()
    {
        if (_target?.GetComponent<MoveableObject>()?._collider is { } box)
        {
            box.Enabled = false;
            box.Enabled = true;
        }
        Deselect(true);
    }

    public override void Deselect(bool save)
    {
        if (_active_object?.Remove(save) != true) return;
        _target = null;
        _object_selected = false;
        _is_mouse_drag = false;
        base.MouseButtonUp();
        _confirm_placement?.Raise(Name, true);
    }

    public void DeselectNoReturn(bool save) => Deselect(save);

    /// <summary>The object to the tile under the pointer; a miss of the ground leaves it where it is.</summary>
    public void UpdatePosition()
    {
        if (_target == null || _main_camera == null) return;
        var ray = _main_camera.ScreenPointToRay(Pointer);
        float reach = _main_camera.Transform.Position.Y * 10f;
        var ground = Physics.Raycast(ray, out var hit, reach, LayerMask.FromLayers(_ground_layer)) ? hit.Point : NoGround;
        var moveable = _target.GetComponent<MoveableObject>();
        var size = moveable?.GetObjectSize() ?? Vector2.One;
        var snapping = _grid_holder?.manager?.snapping;
        var snapped = snapping != null ? snapping.SnapToGrid(ground, new Vector3(size.X, size.Y, 0)) : ground;
        if (snapped.Y > NoGroundBelow && _target.Transform.Position != snapped) _target.Transform.Position = snapped;
    }
}

/// <summary>The older enemy picker: a picked part's parent is the enemy, selected when the enemy highlighter takes it.</summary>
public class EnemyManager : Manager
{
    public Active.EnemyManager? _selected_enemy_manager;
    public GameEvent? _enemy_selected;

    public override void Select(SceneObject? game_object)
    {
        Log.Info("Select");
        var enemy = game_object?.Transform.Parent?.SceneObject;
        if (_selected_enemy_manager?.Set(enemy) != true) return;
        base.Select(enemy);
        _enemy_selected?.Raise(Name, true);
    }

    public override void Deselect(bool save)
    {
        if (!_object_selected) return;
        _selected_enemy_manager?.Remove(save);
        base.Deselect(save);
    }
}
