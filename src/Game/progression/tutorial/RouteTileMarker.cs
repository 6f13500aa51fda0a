using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.GridMap;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Highlights one board tile while its step is shown, chosen when the step starts, since the first
/// world's maps are drawn at random and no fixed tile fits them all: the tile on the enemies' route
/// nearest its middle where a tower may stand; failing that, the buildable tile nearest that middle.
/// The manager's highlight leaves only that tile selectable; with no buildable tile nothing is
/// highlighted, so the player is never held on a tile that cannot be used. A step that shows before
/// the board is built is highlighted as soon as the board is there.
/// </summary>
public class RouteTileMarker : Component
{
    public State? _state_to_highlight_on;
    public TutorialManager? _manager;
    bool _registered_actions;
    bool _waiting_for_board;
    Coord? _highlighted;

    public Coord? highlighted => _highlighted;

    // On waking, not at start: a restart can show the step in the manager's own start-up.
    protected override void Awake()
    {
        if (_state_to_highlight_on == null) return;
        _state_to_highlight_on.OnStateStart += Highlight;
        _state_to_highlight_on.OnStateExit += Clear;
        _registered_actions = true;
    }

    public void Highlight()
    {
        Clear();
        var choice = ChooseTile();
        _waiting_for_board = choice == null && !BoardIsBuilt();
        if (choice is not { } tile || _manager == null) return;
        _highlighted = tile;
        _manager.HighlightTile(tile, true);
    }

    public void Clear()
    {
        _waiting_for_board = false;
        if (_highlighted is not { } tile) return;
        _highlighted = null;
        _manager?.HighlightTile(tile, false);
    }

    protected override void Update()
    {
        if (_waiting_for_board && BoardIsBuilt()) Highlight();
    }

    TileGridManager? Board => _manager?._grid?.manager?.tile_grid_manager;

    bool BoardIsBuilt() => Board is { } board && board._holder is { } holder && holder.Children.Count > 0 && board.waypoints.Count > 0;

    public Coord? ChooseTile()
    {
        if (!BoardIsBuilt()) return null;
        var board = Board!;
        var spawn = board._manager?.tile_grid?.spawn_point;
        if (spawn == null) return null;
        var route = LineManager.Route(spawn.Value, board.waypoints[0]) ?? new List<Coord> { spawn.Value };
        return Choose(board.GetValidBuildLocations(), route);
    }

    /// <summary>
    /// The buildable route tile nearest the route's middle, else the buildable tile nearest that
    /// middle (ties to the lower x, then y); never the route's ends (spawn and target); null when
    /// no tile is left.
    /// </summary>
    public static Coord? Choose(bool[,] buildable, IReadOnlyList<Coord> route)
    {
        bool Buildable(Coord c) => c.x >= 0 && c.y >= 0 && c.x < buildable.GetLength(0) && c.y < buildable.GetLength(1) && buildable[c.x, c.y];
        int middle = route.Count / 2;
        Coord? best = null;
        int bestDistance = int.MaxValue;
        for (int i = 1; i < route.Count - 1; i++)
        {
            if (!Buildable(route[i]) || Math.Abs(i - middle) >= bestDistance) continue;
            best = route[i];
            bestDistance = Math.Abs(i - middle);
        }
        if (best != null) return best;
        if (route.Count == 0) return null;
        var centre = route[middle];
        for (int x = 0; x < buildable.GetLength(0); x++)
            for (int y = 0; y < buildable.GetLength(1); y++)
            {
                int distance = Math.Abs(x - centre.x) + Math.Abs(y - centre.y);
                var cell = new Coord(x, y);
                if (!buildable[x, y] || distance >= bestDistance || cell == route[0] || cell == route[^1]) continue;
                best = cell;
                bestDistance = distance;
            }
        return best;
    }

    protected override void OnDestroy()
    {
        if (!_registered_actions || _state_to_highlight_on == null) return;
        _state_to_highlight_on.OnStateStart -= Highlight;
        _state_to_highlight_on.OnStateExit -= Clear;
    }
}
