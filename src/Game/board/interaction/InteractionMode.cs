using Mazeguard.Engine;

namespace Mazeguard.Builder;

/// <summary>What a press on the board leads to in one mode: the channels that receive the selection, and two flags.</summary>
public class InteractionMode : DataAsset
{
    public GameEventData? tile_selection_game_event;
    public GameEventData? tower_selection_game_event;
    public GameEventData? ability_tile_selection_game_event;
    /// <summary>When false, board tiles switch their highlight off on entering the mode.</summary>
    public bool use_tile_highlights;
    /// <summary>When true, a tower press selects the tower.</summary>
    public bool allow_tower_selection;
}
