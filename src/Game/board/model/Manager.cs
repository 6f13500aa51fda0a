using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>The scene hub of the board; registers itself with the board holder when created.</summary>
public class Manager : Component
{
    public Scalars? scalars;
    public TileGrid? tile_grid;
    public TileGridManager? tile_grid_manager;
    public Snapping? snapping;
    public Waypoint? first_waypoint;
    /// <summary>The pathfinder of the board's own waypoints.</summary>
    public Pathfinder? pathfinder;
    public Container? _container;

    protected override void Awake() => _container?.Set(this);
}
