/*
 * Assembles a working board for tests: tile types, grid geometry, a TileGrid model, and one scene
 * object that carries both the Manager hub and the TileGridManager. The constructor sizes the
 * model from the rows, writes the stage names through SetStage, then points hub and board at each
 * other. It does not call SetupObstacles; BuildingFixture, for one, does that right after
 * construction. The helpers at the end read the model's combined tiles and follow the waypoint
 * fields from the spawn point.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A board manager over a hand-made stage. Rows are listed from y = 0 up: '.' Empty, '#' Obstacle,
/// 'S' Spawn, 'T' Target, 'n' NewEmpty (a second buildable ground type).
/// </summary>
internal sealed class BoardManagerFixture
{
    public readonly Tile Empty = BoardFixtures.MakeTile("Empty", true, true);
    public readonly Tile Obstacle = BoardFixtures.MakeTile("Obstacle", false, false);
    public readonly Tile Spawn = BoardFixtures.MakeTile("Spawn", true, false);
    public readonly Tile Target = BoardFixtures.MakeTile("Target", true, false);
    /// <summary>
    /// Has the same flags as Obstacle, neither passable nor buildable, so the two differ only by
    /// name and instance; BuildingFixture.IsTower compares against this instance.
    /// </summary>
    public readonly Tile Tower = BoardFixtures.MakeTile("Tower", false, false);
    public readonly Tile NewEmpty = BoardFixtures.MakeTile("NewEmpty", true, true);
    public readonly Tiles Types;
    public readonly TileGrid Model;
    public readonly Data Grid;
    public readonly Manager Hub;
    public readonly TileGridManager Board;
    public readonly GameEvent ObstaclesGenerated = new() { name = "_obstacles_generated" };
    public readonly GameEvent TowerMovingAround = new() { name = "_tower_moving_around" };
    public readonly GameEventData SetTileGridManager = new() { name = "_set_tile_grid_manager" };
    public readonly GameEventData UpdateDecoration = new() { name = "_update_decoration" };

    public BoardManagerFixture(params string[] rows)
    {
        Types = new Tiles { name = "tile types", value = { Empty, Obstacle, Spawn, Target, Tower, NewEmpty } };
        var types = Types;
        var decoration = UpdateDecoration;
        // The factory captures this fixture's tile types and decoration channel, so it has to be
        // registered before Template.Named looks it up below.
        Template.Register("board test tile", () =>
        {
            var tile = new SceneObject("tile");
            var editor = tile.AddComponent<EditorTile>();
            editor.types = types;
            editor._update_decoration = decoration;
            return tile;
        });

        // The size is fixed here. A later SetStage call replaces the tile names but leaves Grid as
        // it is, so keep the new rows to the same width and height.
        Grid = BoardFixtures.Grid(rows[0].Length, rows.Length);
        Model = new TileGrid { name = "tile grid", _empty_tile = Empty };
        Model.Initialize(Grid, Vector3.Zero);
        SetStage(rows);

        var hubObject = new SceneObject("Board");
        Hub = hubObject.AddComponent<Manager>();
        Hub.tile_grid = Model;
        Hub.pathfinder = new DijkstrasPathfinder { name = "dijkstra" };
        Board = hubObject.AddComponent<TileGridManager>();
        Board._tile_types = Types;
        Board._tile_template = Template.Named("board test tile");
        Board._manager = Hub;
        Board._holder = new SceneObject("Tiles").Transform;
        Board._obstacles_generated = ObstaclesGenerated;
        Board._tower_moving_around = TowerMovingAround;
        Board._set_tile_grid_manager = SetTileGridManager;
        Hub.tile_grid_manager = Board;
    }

    /// <summary>Writes a stage's names as the map stages do, y·W + x.</summary>
    public void SetStage(params string[] rows)
    {
        // The first row sets the width: a shorter row after it throws on indexing, and a longer
        // one loses its tail.
        int w = rows[0].Length, h = rows.Length;
        var names = new string[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                names[y * w + x] = rows[y][x] switch
                {
                    '#' => "Obstacle",
                    'S' => "Spawn",
                    'T' => "Target",
                    'n' => "NewEmpty",
                    _ => "Empty",
                };
        Model.SetStringTiles(names);
    }

    public Vector3 At(int x, int y) => Grid.CoordToPosition(x, y);

    public Tile CombinedAt(int x, int y) => Model.tiles_combined[x, y];

    /// <summary>The tiles an enemy walks from the spawn to the first target on the real route.</summary>
    public List<Coord> RealRoute() => BoardFixtures.Walk(Board.waypoints[0].PathsToDestination, Model.spawn_point);

    /// <summary>
    /// Reads visual_waypoints where RealRoute reads waypoints, so a test can compare the two. The
    /// list holds just the spawn point when the field has no entry for it.
    /// </summary>
    public List<Coord> PreviewRoute() => BoardFixtures.Walk(Board.visual_waypoints[0].PathsToDestination, Model.spawn_point);
}
