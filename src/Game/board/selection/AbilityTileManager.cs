using Mazeguard.Engine;

namespace Mazeguard.Player.Input;

/// <summary>
/// Turns a press on a tile into an ability-tile selection when the current interaction mode
/// takes ability tiles; any press off the selectable layer hides the ability tile panel.
/// </summary>
public class AbilityTileManager : ModeSelectionManagerBase
{
    public GameEvent? _hide_ability_tile_panel;

    /// <summary>Answers a press; a payload that is not a scene object is ignored.</summary>
    public void Set(object? pressed)
    {
        if (pressed is not SceneObject tile) return;
        if (tile.Layer != _current_layer)
        {
            _hide_ability_tile_panel?.Raise(Name, true);
            Deselect();
            return;
        }
        _game_object = tile;
        var channel = _interaction_mode?.ability_tile_selection_game_event;
        if (channel == null)
        {
            Deselect();
            return;
        }
        channel.Raise(Name, tile);
        Select();
    }

    public void Select() => Highlight(true);

    public void Deselect() => Highlight(false);
}
