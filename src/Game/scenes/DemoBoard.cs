/*
 * Assembles a playable-looking board from the Stage text, demo assets and registered templates.
 * Build sets up the camera and grid, wires the hub and the tile manager to each other, places the
 * obstacles and then the towers, and finally adds a presenter. The presenter's first Update with a
 * board reads the finished layout, raises the highlights and starts one looping walk per lane,
 * then disables itself. Stage, Towers and TutorialTile share one coordinate system, so they have
 * to be changed together.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The board shown in the window until the level scene exists: a stage with a spawn, a target and
/// obstacles built by the board manager, a few towers, every open tile highlighted green where a
/// tower may go and red where it would close the route, one tile pulsing as a tutorial hint,
/// enemies walking three lanes of the flow-field route, and that route drawn as a line with its length.
/// </summary>
public static class DemoBoard
{
    // Rows from y = 0 (nearest the camera) up; '.' Empty, '#' Obstacle, 'S' Spawn, 'T' Target.
    static readonly string[] Stage =
    {
        "...........",
        ".....#.....",
        "...##..#...",
        ".......#...",
        "S..#...#..T",
        "...#...#...",
        "...#...#...",
        "...#.......",
        "...........",
    };

    /// <summary>
    /// Six towers fill x = 5 from y = 3 to 8. With the rock at (5,1), that column stays open only
    /// at y = 0 and y = 2, which bends the route.
    /// </summary>
    static readonly (int X, int Y)[] Towers = { (5, 8), (5, 7), (5, 6), (5, 5), (5, 4), (5, 3), (9, 5), (9, 3) };
    static readonly (int X, int Y) TutorialTile = (1, 7);
    const int Lanes = 3;
    const float SecondsPerTile = 0.35f;

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // As far back as it is high, so a 45 degree pitch would look straight at the origin; 47
        // degrees meets the ground about 0.7 units nearer the camera.
        camera.Transform.Position = new Vector3(0, 10.5f, -10.5f);
        camera.Transform.EulerAngles = new Vector3(47, 0, 0);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.BackgroundColor = new Color(0.12f, 0.14f, 0.2f);

        // Tile types, channels and the board's data come from content/assets/demo and board.
        var types = AssetDatabase.Get<Tiles>("Demo Tile Types");
        var tower = AssetDatabase.Get<Tile>("Demo Tower");
        var highlights = AssetDatabase.Get<GameEventData>("_set_tile_highlights");
        var interactionMode = AssetDatabase.Get<GameEventData>("_set_interaction_mode");
        var tileTemplate = TileVisualTemplates.RegisterTileObject("Demo Board Tile", types, highlights, interactionMode);

        var grid = AssetDatabase.Get<Data>("Demo Grid");
        // StageNames lays the tiles out by the width of the text, so a grid asset of another size
        // would put names on the wrong tiles. The 9 rows of 11 characters need an 11x9 grid.
        if (grid._grid_size != new Coord(Stage[0].Length, Stage.Length))
            throw new InvalidOperationException($"[DemoBoard] \"{grid.name}\" is {grid._grid_size.x}x{grid._grid_size.y}; the stage layout is {Stage[0].Length}x{Stage.Length}");
        var tileGrid = AssetDatabase.Get<TileGrid>("Demo Tile Grid");
        tileGrid.Initialize(grid, Vector3.Zero);
        tileGrid.SetStringTiles(StageNames());

        var boardObject = new SceneObject("Board");
        var hub = boardObject.AddComponent<Manager>();
        hub._container = AssetDatabase.Get<Container>("Demo Board Container");
        hub.tile_grid = tileGrid;
        hub.pathfinder = AssetDatabase.Get<DijkstrasPathfinder>("Demo Pathfinder");
        hub.scalars = AssetDatabase.Get<Scalars>("Demo Scalars");
        var routesChanged = AssetDatabase.Get<GameEvent>("_tower_moving_around");
        // The path line and the tile manager below get the same event asset, which is how a route
        // change can reach the line.
        DemoBoardPresentation.BuildPathLine(hub._container, routesChanged);
        var board = boardObject.AddComponent<TileGridManager>();
        board._tile_types = types;
        board._tower_moving_around = routesChanged;
        board._tile_template = tileTemplate;
        board._manager = hub;
        // The presenter later looks up the tutorial tile by name under this holder.
        board._holder = new SceneObject("Tiles", boardObject.Transform).Transform;
        hub.tile_grid_manager = board;
        // Runs once the hub, grid, template and holder are all assigned, and before any tower is
        // placed on the tiles.
        board.SetupObstacles();

        var towerHolder = new SceneObject("Towers", boardObject.Transform).Transform;
        // The model is created only when the board accepts the tower, so a refused position leaves
        // no tower standing on an open tile.
        foreach (var (x, y) in Towers)
            if (board.PlaceTower(grid.CoordToPosition(x, y)))
                tower.Template!.Instantiate(grid.CoordToPosition(x, y), Quaternion.Identity, towerHolder).Name = $"Tower {x},{y}";

        var outlineHolder = new SceneObject("Grid Outline", boardObject.Transform);
        // Switched off before the cells are generated under it, so the outline exists but stays
        // hidden until the holder is activated.
        outlineHolder.SetActive(false);
        var outlines = boardObject.AddComponent<OutlineGenerator>();
        outlines._manager = hub;
        outlines.grid_outline_holder = outlineHolder.Transform;
        outlines.grid_outline_template = Template.Named(DemoTemplates.OutlineCell);
        outlines.GenerateGridOutline();

        var title = new SceneObject("Title");
        // Just beyond the board's far edge, since the camera looks from negative Z.
        title.Transform.Position = new Vector3(0, 1.4f, grid.GetBounds().max.Z + 0.6f);
        var text = title.AddComponent<WorldText>();
        text.Text = "Mazeguard";
        text.Size = 0.8f;
        text.Color = new Color(1f, 0.93f, 0.7f);

        var presenter = new SceneObject("Demo Board Presenter").AddComponent<DemoBoardPresenter>();
        presenter.board = board;
        presenter.highlights = highlights;
    }

    /// <summary>
    /// Flattens Stage row by row into index y * w + x. With w = 11 the spawn at (0,4) becomes entry
    /// 44 and the target at (10,4) entry 54. Any unlisted character counts as Empty, and the rows
    /// must be at least as long as the first.
    /// </summary>
    static string[] StageNames()
    {
        int w = Stage[0].Length, h = Stage.Length;
        var names = new string[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                names[y * w + x] = Stage[y][x] switch
                {
                    '#' => "Obstacle",
                    'S' => "Spawn",
                    'T' => "Target",
                    _ => "Empty",
                };
        return names;
    }

    /// <summary>
    /// Once the tiles have started (they rebuild their visuals then), shows where a tower may go and
    /// sends enemies along the lanes.
    /// </summary>
    sealed class DemoBoardPresenter : Component
    {
        public TileGridManager? board;
        public GameEventData? highlights;

        protected override void Update()
        {
            // Returning here leaves the component enabled, so it tries again on the next frame.
            if (board == null) return;
            var tileGrid = board._manager!.tile_grid!;
            var buildable = board.GetValidBuildLocations();
            board.RefreshVisualWaypoints();
            int w = buildable.GetLength(0), h = buildable.GetLength(1);
            var states = new HighlightState[w, h];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                {
                    // Ground that is open shows whether a tower may stand on it; rocks, towers and the
                    // route ends keep their own colour.
                    bool ground = tileGrid.tiles[x, y].Buildable && tileGrid.tiles_combined[x, y].Passable;
                    // Three cases: a tile that accepts a tower is Valid; an open, buildable tile
                    // that refuses one is Invalid; the rest are Off. A tile under a placed tower
                    // is no longer passable, so it ends up Off rather than Invalid.
                    states[x, y] = buildable[x, y] ? HighlightState.Valid : ground ? HighlightState.Invalid : HighlightState.Off;
                }
            highlights?.Raise(Name, states);
            var hint = board._holder!.Find($"Tile {TutorialTile.X},{TutorialTile.Y}")?.SceneObject.GetComponent<EditorTile>();
            // A tile that is not found is skipped without a hint.
            hint?.SetTutorialHighlightActive(true);

            // Reads the first waypoint after RefreshVisualWaypoints; there must be at least one.
            for (int n = 0; n < Lanes; n++)
                Walk(n, board.waypoints[0], tileGrid);
            // Makes this a one-time job; left enabled, it would add three more enemies every
            // frame.
            Enabled = false;
        }

        /// <summary>
        /// Traces the route from the spawn, shifts each corner to the enemy's lane and chains one
        /// tween per leg.
        /// </summary>
        void Walk(int number, Waypoint waypoint, TileGrid tileGrid)
        {
            var lane = new Lane(number, Lanes, tileGrid, waypoint);
            var lift = new Vector3(0, 0.25f, 0);
            // Follows the next-step map until a coordinate has no onward entry, which is the
            // route's end. The map must not contain a cycle, or the list would grow without end.
            // If the spawn itself has no entry, the enemy gets no legs and stays at the start.
            var corners = new List<Coord> { tileGrid.spawn_point };
            while (waypoint.PathsToDestinationShort.TryGetValue(corners[^1], out var next)) corners.Add(next);

            var enemy = new SceneObject($"Enemy {number}");
            var body = enemy.AddComponent<MeshRenderer>();
            body.Mesh = PrimitiveMesh.Sphere;
            body.Material = new Material("Demo Enemy", new Color(0.7f, 0.25f, 0.75f));
            enemy.Transform.LocalScale = new Vector3(0.3f);
            var start = lane.GetLanePosition(corners[0]) + lift;
            enemy.Transform.Position = start;

            var walk = Tweens.Sequence().SetTarget(enemy.Transform);
            // Staggers the lanes: enemies 0, 1 and 2 wait 0, 0.6 and 1.2 seconds.
            walk.AppendInterval(number * 0.6f);
            // Puts the enemy back at the start, because the previous pass left it at the last
            // corner.
            walk.AppendCallback(() => enemy.Transform.Position = start);
            var previous = start;
            for (int i = 1; i < corners.Count; i++)
            {
                var point = lane.GetLanePosition(corners[i]) + lift;
                // Time grows with distance, so the speed is the same on every leg: 2 units take
                // 0.7 seconds and 4 units take 1.4. Linear easing keeps it from slowing at the
                // corners.
                float seconds = Vector3.Distance(previous, point) * SecondsPerTile;
                walk.Append(enemy.Transform.TweenPosition(point, seconds).SetEase(Ease.Linear));
                previous = point;
            }
            walk.AppendInterval(0.4f);
            walk.SetLoops(-1);
        }
    }
}
