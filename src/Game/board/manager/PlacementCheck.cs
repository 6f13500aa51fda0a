namespace Mazeguard.GridMap;

/// <summary>
/// For every tile at once, whether a tower there keeps each route target reachable from where its
/// route starts (the previous target, or the spawn). Worked out in one depth-first pass over the
/// open tiles: diagonal steps never cut corners, so a route with them exists exactly when one with
/// orthogonal steps alone does, and a tower breaks a route only when it closes a cut tile between
/// the route's start and its end. The answers are kept until the open tiles or a route's ends change.
/// </summary>
internal sealed class PlacementCheck
{
    readonly RouteCuts _cuts = new();
    PaddedGrid _grid;
    bool _known;
    /// <summary>The open tiles the answers hold for, and the ones read now; padded.</summary>
    bool[] _open = Array.Empty<bool>();
    bool[] _reading = Array.Empty<bool>();
    bool[] _keeps = Array.Empty<bool>();
    /// <summary>Per route: its start and its target.</summary>
    Coord[] _ends = Array.Empty<Coord>();
    int _routes;
    int[] _start = Array.Empty<int>();
    int[] _seeds = Array.Empty<int>();
    int[] _seedCount = Array.Empty<int>();

    /// <summary>Goes up each time the answers are worked out afresh (the open tiles or a route's ends changed).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Brings the answers up to date with the board. False when they cannot stand in for trial
    /// placements: layers of unequal size, a tower tile that leaves its tile open or is the empty
    /// tile, or a route searched by a pathfinder other than the two built in.
    /// </summary>
    public bool Refresh(TileGrid board, Tile tower, List<Waypoint> waypoints, Coord spawn)
    {
        var ground = board.tiles;
        var towers = board.tiles_towers;
        var combined = board.tiles_combined;
        int w = ground.GetLength(0), h = ground.GetLength(1);
        if (towers.GetLength(0) != w || towers.GetLength(1) != h || combined.GetLength(0) != w || combined.GetLength(1) != h) return false;
        var empty = board._empty_tile;
        if (ReferenceEquals(tower, empty) || Tile.IsPassable(tower)) return false;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var type = waypoints[i]._pathfinder?.GetType();
            if (type != typeof(DijkstrasPathfinder) && type != typeof(BreadthFirstSearchPathfinder)) return false;
        }

        var grid = new PaddedGrid(w, h);
        int size = grid.Size;
        if (_open.Length < size)
        {
            _open = new bool[size];
            _reading = new bool[size];
            _keeps = new bool[size];
        }
        bool same = _known && grid.Width == _grid.Width && grid.Height == _grid.Height;

        // Open as a trial would see it: the combined layer rebuilt from the ground and tower layers.
        var reading = _reading;
        Array.Clear(reading, 0, size);
        for (int x = 0; x < w; x++)
        {
            int column = grid.Index(x, 0);
            for (int y = 0; y < h; y++)
            {
                var onTop = towers[x, y];
                reading[column + y] = Tile.IsPassable(onTop != null && !ReferenceEquals(onTop, empty) ? onTop : ground[x, y]);
            }
        }
        same = same && reading.AsSpan(0, size).SequenceEqual(_open.AsSpan(0, size));

        if (_ends.Length < 2 * waypoints.Count)
        {
            Array.Resize(ref _ends, 2 * waypoints.Count);
            _start = new int[waypoints.Count];
            _seeds = new int[4 * waypoints.Count];
            _seedCount = new int[waypoints.Count];
        }
        same = same && _routes == waypoints.Count;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var waypoint = waypoints[i];
            var from = waypoint._previous_waypoint != null ? waypoint._previous_waypoint.position : spawn;
            same = same && _ends[2 * i] == from && _ends[2 * i + 1] == waypoint.position;
            _ends[2 * i] = from;
            _ends[2 * i + 1] = waypoint.position;
        }
        _routes = waypoints.Count;
        if (same) return true;

        (_open, _reading) = (_reading, _open);
        _grid = grid;
        Work();
        _known = true;
        Version++;
        return true;
    }

    /// <summary>Whether a tower on <paramref name="c"/>, a tile of the board, keeps every route.</summary>
    public bool KeepsRoutes(Coord c) => _keeps[_grid.Index(c.x, c.y)];

    void Work()
    {
        var grid = _grid;
        var open = _open;
        _cuts.Build(open, grid);

        // A route's search spreads from the open orthogonal neighbours of its target (the target
        // itself may be a wall or off the board) and succeeds when it meets the route's start.
        bool allOpen = true;
        for (int r = 0; r < _routes; r++)
        {
            Coord from = _ends[2 * r], to = _ends[2 * r + 1];
            _seedCount[r] = 0;
            if (from == to)
            {
                _start[r] = -2; // arrived already: no tower can break it
                continue;
            }
            _start[r] = grid.Contains(from.x, from.y) && open[grid.Index(from.x, from.y)] ? grid.Index(from.x, from.y) : -1;
            AddSeed(r, to.x - 1, to.y);
            AddSeed(r, to.x + 1, to.y);
            AddSeed(r, to.x, to.y - 1);
            AddSeed(r, to.x, to.y + 1);
            bool reached = false;
            for (int k = 0; k < _seedCount[r] && _start[r] >= 0; k++)
                reached |= _cuts.Connected(_start[r], _seeds[4 * r + k]);
            allOpen &= reached;
        }

        var keeps = _keeps;
        for (int x = 0; x < grid.Width; x++)
        {
            int column = grid.Index(x, 0);
            for (int y = 0; y < grid.Height; y++)
            {
                int t = column + y;
                // A tower on a closed tile changes nothing; closing a tile never opens a route.
                keeps[t] = allOpen && (!open[t] || KeepsEveryRouteWithout(t));
            }
        }
    }

    void AddSeed(int route, int x, int y)
    {
        if (!_grid.Contains(x, y) || !_open[_grid.Index(x, y)]) return;
        _seeds[4 * route + _seedCount[route]++] = _grid.Index(x, y);
    }

    bool KeepsEveryRouteWithout(int t)
    {
        for (int r = 0; r < _routes; r++)
        {
            int start = _start[r];
            if (start == -2) continue;
            if (start == t) return false;
            bool reached = false;
            for (int k = 0; k < _seedCount[r] && !reached; k++)
            {
                int seed = _seeds[4 * r + k];
                reached = seed != t && _cuts.ConnectedWithout(t, start, seed);
            }
            if (!reached) return false;
        }
        return true;
    }
}
