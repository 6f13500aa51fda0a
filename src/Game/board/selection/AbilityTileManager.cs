using Mazeguard.Builder;
using Mazeguard.Engine;

namespace Mazeguard.Player.Input;

/// <summary>
/// Turns a press on a tile into an ability-tile selection when the current interaction mode
/// takes ability tiles; any press off the selectable layer hides the ability tile panel.
/// </summary>
public class AbilityTileManager : SelectionManagerBase
{
    public GameEvent? _hide_ability_tile_panel;
    public int _layer = TileManager.DefaultLayer;
    public InteractionMode? _interaction_mode;

    int _current_layer;

    public int CurrentLayer => _current_layer;

    protected override bool MarkerStaysInPlace => true;

    protected override void Awake() => _current_layer = _layer;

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

    public void SetInteractionMode(object? mode)
    {
        if (mode is InteractionMode m) _interaction_mode = m;
    }

    public void Select() => Highlight(true);

    public void Deselect() => Highlight(false);
}
