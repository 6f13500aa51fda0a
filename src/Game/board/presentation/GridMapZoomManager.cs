using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Announces the camera's zoom limits that belong to the current board geometry, so the view can
/// zoom out further as the board grows stage by stage.
/// </summary>
public class GridMapZoomManager : Component
{
    public Container? _grid_map_container;
    public List<GridSizeZoomPairingInfo> _grid_zoom_pairings = new();
    public GameEventData? _set_zoom_min;
    public GameEventData? _set_zoom_max;

    /// <summary>The first pairing for this very geometry asset wins; with none, the camera keeps its limits.</summary>
    public void UpdateZoomBasedOnGridSize()
    {
        var grid = _grid_map_container?.manager?.tile_grid?._grid;
        if (grid == null) return;
        var pairing = _grid_zoom_pairings.FirstOrDefault(p => ReferenceEquals(p.grid, grid));
        if (pairing == null) return;
        _set_zoom_min?.Raise(Name, pairing.zoom_min);
        _set_zoom_max?.Raise(Name, pairing.zoom_max);
    }
}
