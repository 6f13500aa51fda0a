using Mazeguard.Builder;

namespace Mazeguard.Player.Input;

/// <summary>
/// The tile and ability-tile selections: each takes presses on one layer and hands what it selects
/// to the channel that the last announced interaction mode names.
/// </summary>
public abstract class ModeSelectionManagerBase : SelectionManagerBase
{
    public int _layer = TileManager.DefaultLayer;
    public InteractionMode? _interaction_mode;

    protected int _current_layer;

    /// <summary>The layer a tile must be on to be selected now.</summary>
    public int CurrentLayer => _current_layer;

    protected override bool MarkerStaysInPlace => true;

    protected override void Awake() => _current_layer = _layer;

    /// <summary>Takes the announced mode; a payload of another kind is ignored.</summary>
    public void SetInteractionMode(object? mode)
    {
        if (mode is InteractionMode m) _interaction_mode = m;
    }
}
