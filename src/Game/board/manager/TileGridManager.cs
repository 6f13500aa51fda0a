using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.GridMap;

/// <summary>
/// Turns the current stage into a playable board and keeps the one rule of the maze: a tower
/// stands only on buildable tiles, and only where every route target stays reachable. Keeps the
/// real waypoints enemies follow and preview twins that show a tower under consideration.
/// Every tower occupies exactly one tile.
/// </summary>
public class TileGridManager : Component
{
    /// <summary>Towers take one tile wherever they are placed, tried, removed, sold or moved.</summary>
    public const int TowerWidth = 1;
    public const int TowerDepth = 1;

    public Tiles? _tile_types;
    public Template? _tile_template;
    public Vector3 _tile_size = new(1, 0, 1);
    public float _outline_percent = 0.14f;
    public Manager? _manager;
    public Transform? _holder;
    public GameEvent? _obstacles_generated;
    public GameEvent? _tower_moving_around;
    public GameEventData? _set_tile_grid_manager;
    public Tile[,] _tiles = new Tile[0, 0];
    public List<Waypoint> _waypoints = new();
    public List<Waypoint> _tmp_waypoints = new();

    readonly PlacementCheck _placement = new();
    /// <summary>Each footprint cell's tower-layer value before a trial tower, index i·TowerDepth + j.</summary>
    readonly Tile[] _before_trial = new Tile[TowerWidth * TowerDepth];

    public List<Waypoint> waypoints => _waypoints;
    public List<Waypoint> visual_waypoints => _tmp_waypoints;

    Manager Hub => _manager ?? throw new InvalidOperationException($"[{Name}] has no board manager");
    TileGrid Board => Hub.tile_grid ?? throw new InvalidOperationException($"[{Name}] has no tile grid");
    Tile TileNamed(string tileName) =>
        (_tile_types ?? throw new InvalidOperationException($"[{Name}] has no tile types")).TileDictionary[tileName];

    // ---- rebuild ----

    public void SetupObstacles()
    {
        ClearObstacles();
        SetupBoard();
        _set_tile_grid_manager?.Raise(Name, this);
        _obstacles_generated?.Raise(Name, true);
    }

    public void ClearObstacles()
    {
        if (_holder == null) return;
        while (_holder.ChildCount > 0)
            SceneObject.DestroyImmediate(_holder.GetChild(0).SceneObject);
    }

    public void SetupBoard()
    {
        var board = Board;
        var names = board.GetStringTiles();
        _tiles = GenerateFromStringArray(board.grid, _holder, names);
        board.SetTiles(_tiles, _tile_size);
        SetWaypoints(board.grid, _tiles);
        _tower_moving_around?.Raise(Name, true);
    }

    public Tile[,] GenerateFromStringArray(Data grid, Transform? grid_transform, string[,] string_tiles)
    {
        int w = grid.width, h = grid.height;
        var tiles = new Tile[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var tileObject = GetTile(grid, x, y, grid_transform, grid.tile_scalar);
                var type = TileNamed(string_tiles[x, y]);
                var editorTile = tileObject.GetComponent<EditorTile>();
                if (editorTile != null)
                {
                    editorTile.position = new Vector2(x, y);
                    editorTile.SetType(type);
                }
                tiles[x, y] = type;
            }
        return tiles;
    }

    public SceneObject GetTile(Data grid, int x, int y, Transform? grid_transform, float tile_scalar)
    {
        var template = _tile_template ?? throw new InvalidOperationException($"[{Name}] has no tile template");
        var tileObject = template.Instantiate(grid.CoordToPosition(x, y), Quaternion.Identity, grid_transform);
        tileObject.Name = $"Tile {x},{y}";
        tileObject.Transform.LocalScale = Vector3.One * ((1f - _outline_percent) * tile_scalar);
        return tileObject;
    }

    public void SetWaypoints(Data grid, Tile[,] tiles)
    {
        var board = Board;
        var spawn = TileNamed("Spawn");
        var target = TileNamed("Target");
        int i = 0;
        for (int x = 0; x < tiles.GetLength(0); x++)
            for (int y = 0; y < tiles.GetLength(1); y++)
            {
                var tile = tiles[x, y];
                if (ReferenceEquals(tile, spawn)) board.spawn_point = new Coord(x, y);
                if (!ReferenceEquals(tile, target)) continue;
                if (i < _waypoints.Count)
                {
                    // The same object keeps its place, so lanes and enemies holding it stay valid.
                    _waypoints[i].position = new Coord(x, y);
                }
                else
                {
                    var waypoint = new Waypoint(x, y);
                    waypoint.Set(PathfinderOrThrow());
                    _waypoints.Add(waypoint);
                }
                i++;
            }
        if (_waypoints.Count == 0)
            throw new InvalidOperationException($"[{Name}] The board has no \"Target\" tile");
        Hub.first_waypoint = _waypoints[0];

        _tmp_waypoints.Clear();
        foreach (var real in _waypoints)
        {
            var twin = new Waypoint(real.position);
            twin.Set(PathfinderOrThrow());
            _tmp_waypoints.Add(twin);
        }
        UpdateWaypointPathfinding(_waypoints);
        UpdateWaypointPathfinding(_tmp_waypoints);
    }

    Pathfinder PathfinderOrThrow() => Hub.pathfinder ?? throw new InvalidOperationException($"[{Name}] has no pathfinder");

    // ---- routes ----

    public void UpdateWaypointPathfinding(List<Waypoint> waypoints)
    {
        if (ReferenceEquals(waypoints, _tmp_waypoints)) _preview_around = null;
        var combined = Board.tiles_combined;
        foreach (var waypoint in waypoints) waypoint.UpdatePathfinding(combined);
        _tower_moving_around?.Raise(Name, true);
    }

    public void RefreshVisualWaypoints() => UpdateWaypointPathfinding(_tmp_waypoints);

    public bool CheckWaypointsTraversable(Tile[,] tiles)
    {
        foreach (var waypoint in _waypoints)
            if (!CheckWaypointTraversable(waypoint, tiles)) return false;
        return true;
    }

    public bool CheckWaypointTraversable(Waypoint waypoint, Tile[,] tiles) => waypoint.IsTraversable(tiles, Board.spawn_point);

    public bool VisualAndRealWaypointsAreAligned()
    {
        if (_waypoints.Count != _tmp_waypoints.Count) return false;
        for (int i = 0; i < _waypoints.Count; i++)
            if (!_waypoints[i].PathsToDestination.Compare(_tmp_waypoints[i].PathsToDestination)) return false;
        return true;
    }

    // ---- build checks ----

    public bool IsTowerLocationBuildable(Vector3 pos) => IsTowerLocationBuildable(Board.grid.PositionToCoord(pos));

    /// <summary>Whether every cell of a tower standing on <paramref name="bottom_left_coord"/> is buildable, x outer and y inner.</summary>
    public bool IsTowerLocationBuildable(Coord bottom_left_coord)
    {
        var board = Board;
        for (int i = 0; i < TowerWidth; i++)
            for (int j = 0; j < TowerDepth; j++)
                if (!board.IsBuildable(new Coord(bottom_left_coord.x + i, bottom_left_coord.y + j))) return false;
        return true;
    }

    public bool PlaceTower(Vector3 pos)
    {
        var board = Board;
        var c = board.grid.PositionToCoord(pos);
        if (!IsTowerLocationBuildable(c))
        {
            Log.Info(Name + " Location Not Buildable...");
            return false;
        }
        board.PlaceTileAtLocation(TileNamed("Tower"), c, TowerWidth, TowerDepth);
        if (CheckWaypointsTraversable(board.tiles_combined))
        {
            UpdateWaypointPathfinding(_waypoints);
            UpdateWaypointPathfinding(_tmp_waypoints);
            return true;
        }
        board.PlaceTileAtLocation(TileNamed("Empty"), c, TowerWidth, TowerDepth);
        Log.Info(Name + " Location Not Traversable...");
        return false;
    }

    /// <summary>
    /// Would a tower fit here? Changes nothing but the preview routes, which then bend around the
    /// trial tower when it fits. Each cell gets back its own previous tower-layer value.
    /// </summary>
    public bool ValidBuildLocation(Vector3 pos)
    {
        var board = Board;
        var c = board.grid.PositionToCoord(pos);
        if (!IsTowerLocationBuildable(c))
        {
            RefreshVisualWaypoints();
            return false;
        }
        var tower = TileNamed("Tower");
        bool known = _placement.Refresh(board, tower, _waypoints, board.spawn_point);
        if (known && !_placement.KeepsRoutes(c)) return false;

        // Hovering the same tile again over the same board: the preview already bends around it.
        if (known && _preview_around == c && _preview_version == _placement.Version) return true;

        // Only the tile looked at gets a trial tower: for the answer when it is not known from the
        // board, and for the preview routes around it.
        PlaceTrialTower(board, tower, c);
        bool valid = known || CheckWaypointsTraversable(board.tiles_combined);
        if (valid) UpdateWaypointPathfinding(_tmp_waypoints);
        RemoveTrialTower(board, c);
        if (valid && known)
        {
            _preview_around = c;
            _preview_version = _placement.Version;
        }
        return valid;
    }

    /// <summary>
    /// The tile the preview routes last bent around, and the board's open tiles they were built on
    /// (<see cref="PlacementCheck.Version"/>); null once the preview is rebuilt any other way.
    /// </summary>
    Coord? _preview_around;
    int _preview_version;

    void PlaceTrialTower(TileGrid board, Tile tower, Coord c)
    {
        for (int i = 0; i < TowerWidth; i++)
            for (int j = 0; j < TowerDepth; j++)
                _before_trial[i * TowerDepth + j] = board.tiles_towers[c.x + i, c.y + j];
        board.PlaceTileAtLocation(tower, c, TowerWidth, TowerDepth);
    }

    void RemoveTrialTower(TileGrid board, Coord c)
    {
        for (int i = 0; i < TowerWidth; i++)
            for (int j = 0; j < TowerDepth; j++)
                board.SetTowerTile(new Coord(c.x + i, c.y + j), _before_trial[i * TowerDepth + j]);
    }

    /// <summary>Whether a tower on <paramref name="c"/>, a buildable cell, leaves every target reachable, tried on the board itself.</summary>
    bool KeepsRoutesByTrial(TileGrid board, Tile tower, Coord c)
    {
        PlaceTrialTower(board, tower, c);
        bool valid = CheckWaypointsTraversable(board.tiles_combined);
        RemoveTrialTower(board, c);
        return valid;
    }

    public void RemoveTower(Vector3 pos)
    {
        var board = Board;
        var c = board.grid.PositionToCoord(pos);
        var tower = TileNamed("Tower");
        for (int i = 0; i < TowerWidth; i++)
            for (int j = 0; j < TowerDepth; j++)
            {
                var cell = new Coord(c.x + i, c.y + j);
                if (!board.IsTileType(tower, cell)) continue;
                Log.Info($"Tower Located: {cell}, replacing with Empty");
                board.PlaceTileAtLocation(TileNamed("Empty"), cell, 1, 1);
            }
        UpdateWaypointPathfinding(_waypoints);
        UpdateWaypointPathfinding(_tmp_waypoints);
    }

    public bool MoveTower(Vector3 old_location, Vector3 new_location)
    {
        var board = Board;
        if (!board.IsTileType(TileNamed("Tower"), board.grid.PositionToCoord(old_location))) return false;
        RemoveTower(old_location);
        if (ValidBuildLocation(new_location)) return PlaceTower(new_location);
        PlaceTower(old_location);
        return false;
    }

    /// <summary>
    /// Where a tower could go, [x, y]: each cell answers as <see cref="ValidBuildLocation"/> would for
    /// its centre, all from one pass over the board. The preview routes are left alone; they follow
    /// the tile the player looks at.
    /// </summary>
    public bool[,] GetValidBuildLocations()
    {
        var board = Board;
        var grid = board.grid;
        int w = board.tiles_combined.GetLength(0), h = board.tiles_combined.GetLength(1);
        var map = new bool[w, h];
        Tile? tower = null;
        bool known = false;
        // Each cell goes through the world position and back, as a hovered tile would; the x of the
        // round trip depends on the column alone and the y on the row alone, so each is worked out once.
        if (_round_trip_columns.Length < w) _round_trip_columns = new int[w];
        if (_round_trip_rows.Length < h) _round_trip_rows = new int[h];
        var columns = _round_trip_columns;
        var rows = _round_trip_rows;
        for (int x = 0; x < w; x++) columns[x] = grid.PositionToCoord(grid.CoordToPosition(x, 0)).x;
        for (int y = 0; y < h; y++) rows[y] = grid.PositionToCoord(grid.CoordToPosition(0, y)).y;
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var c = new Coord(columns[x], rows[y]);
                if (!IsTowerLocationBuildable(c)) continue;
                if (tower == null)
                {
                    tower = TileNamed("Tower");
                    known = _placement.Refresh(board, tower, _waypoints, board.spawn_point);
                }
                map[x, y] = known ? _placement.KeepsRoutes(c) : KeepsRoutesByTrial(board, tower, c);
            }
        return map;
    }

    int[] _round_trip_columns = Array.Empty<int>();
    int[] _round_trip_rows = Array.Empty<int>();

    /// <summary>The same, with the tower at <paramref name="tile_to_remove"/> lifted for the computation and put back.</summary>
    public bool[,] GetValidBuildLocations(Vector3 tile_to_remove)
    {
        var board = Board;
        if (!board.IsTileType(TileNamed("Tower"), board.grid.PositionToCoord(tile_to_remove)))
            return GetValidBuildLocations();
        RemoveTower(tile_to_remove);
        var map = GetValidBuildLocations();
        PlaceTower(tile_to_remove);
        return map;
    }
}
