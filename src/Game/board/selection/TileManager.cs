using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Player.Input;

/// <summary>
/// Turns a press on a board tile into a tile selection: a tile on the selectable layer where a
/// tower could stand is selected and handed to the current interaction mode's tile channel; any
/// other press hides the tower purchase panel. A tutorial step can restrict selection to one layer.
/// </summary>
public class TileManager : ModeSelectionManagerBase
{
    public const int DefaultLayer = 14;
    public const int DefaultExclusiveSelectionLayer = 16;

    public GameEvent? _tile_selected;
    public GameEvent? _hide_tower_purchase_panel;
    public Container? _grid;
    public int _exclusive_selection_layer = DefaultExclusiveSelectionLayer;

    /// <summary>Answers a press; a payload that is not a scene object is ignored.</summary>
    public void Set(object? pressed)
    {
        if (pressed is not SceneObject tile) return;
        var board = _grid?.manager?.tile_grid_manager;
        if (tile.Layer == _current_layer && board != null && board.IsTowerLocationBuildable(tile.Transform.Position))
        {
            _game_object = tile;
            _interaction_mode?.tile_selection_game_event?.Raise(Name, tile);
            Select();
            return;
        }
        _hide_tower_purchase_panel?.Raise(Name, true);
        Deselect();
    }

    public void SetExclusiveSelectionLayerActive(bool active) =>
        _current_layer = active ? _exclusive_selection_layer : _layer;

    public void Select()
    {
        _tile_selected?.Raise(Name, true);
        Highlight(true);
    }

    /// <summary>Drops the route preview a purchase panel may have left, and the marker.</summary>
    public void Deselect()
    {
        _grid?.manager?.tile_grid_manager?.RefreshVisualWaypoints();
        Highlight(false);
    }
}
