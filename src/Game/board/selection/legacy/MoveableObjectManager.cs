using Mazeguard.Engine;

namespace Mazeguard.Player.Input.World.Select.Active;

/// <summary>
/// Holds the object being placed by drag and drop: it lights it up while it moves, and on removal
/// either keeps it where it stands (its saved record takes the board coordinate, it becomes a
/// kinematic body) or destroys it.
/// </summary>
public class MoveableObjectManager : Manager
{
    public GridMap.Container? _grid_holder;
    public bool _target_set;
    public MoveableObject? _target_moveable_object;
    public Tower.Controller? _tower_controller;

    public override bool Set(SceneObject? game_object)
    {
        var moveable = game_object?.GetComponent<MoveableObject>();
        if (moveable == null) return false;
        _target_set = true;
        _tower_controller = game_object!.GetComponent<Tower.Controller>();
        moveable.Select(_selected_material);
        _target_moveable_object = moveable;
        return base.Set(game_object);
    }

    public override bool Remove(bool save)
    {
        Log.Info(string.Format("{0} Remove - saving: {1}", Name, save));
        if (!_target_set || _target_moveable_object == null) return false;
        var moveable = _target_moveable_object;
        var placed = moveable.SceneObject;
        if (save)
        {
            moveable.Deselect(true);
            Highlight(false);
            if (placed.GetComponent<PurchasedSceneObject>()?.Saved_game_object is { } record && _grid_holder?.manager?.tile_grid?.grid is { } board)
            {
                var coord = board.PositionToCoord(placed.Transform.Position);
                record.SetPosition(coord.x, 0, coord.y);
            }
            // Placed for good: a body moved only by its transform, no longer movable, on its placed layer.
            var body = moveable.rb ?? placed.GetComponent<Rigidbody>() ?? placed.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            placed.Layer = moveable._end_layer;
            SceneObject.Destroy(moveable);
        }
        else
        {
            Highlight(false);
            SceneObject.Destroy(placed);
        }
        _target_set = false;
        _target_moveable_object = null;
        _tower_controller = null;
        _game_object = null;
        return true;
    }

    public void RemoveNoReturn() => Remove(false);
}
