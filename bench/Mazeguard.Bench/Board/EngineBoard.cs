/*
 * Assembles a playable board in one constructor: tile types, a tile template, the grid model, then
 * the hub and its manager. The hub and the manager refer to each other, and SetupObstacles runs
 * last, once both are wired. The At methods then turn layout cells into world positions.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Bench.Board;

/// <summary>
/// The game's own board over a <see cref="BoardLayout"/>: tile types, grid data, the board hub with
/// the Dijkstra pathfinder and the board manager, rebuilt the way a level does (SetupObstacles).
/// </summary>
public sealed class EngineBoard
{
    public readonly BoardLayout Layout;
    public readonly Tiles Types;
    public readonly Data Grid;
    public readonly TileGrid Model;
    public readonly Manager Hub;
    public readonly TileGridManager Manager;

    public EngineBoard(BoardLayout layout)
    {
        Layout = layout;
        // This one instance serves both as the "Empty" type in Types and as the model's empty
        // tile.
        var empty = MakeTile("Empty", passable: true, buildable: true);
        // The first four names match the strings BoardLayout.TileNames returns; "Tower" does not
        // occur there.
        Types = new Tiles
        {
            name = "bench tile types",
            value =
            {
                empty,
                MakeTile("Obstacle", passable: false, buildable: false),
                MakeTile("Spawn", passable: true, buildable: false),
                MakeTile("Target", passable: true, buildable: false),
                MakeTile("Tower", passable: false, buildable: false),
            },
        };
        var types = Types;
        Template.Register("bench board tile", () =>
        {
            var tile = new SceneObject("tile");
            tile.AddComponent<EditorTile>().types = types;
            return tile;
        });

        Grid = new Data { name = "bench grid", _grid_size = new Coord(layout.N, layout.N), _tile_scalar = 1f };
        Model = new TileGrid { name = "bench tile grid", _empty_tile = empty };
        Model.Initialize(Grid, Vector3.Zero);
        // TileNames is ordered y·N + x, unlike the layout's own x·N + y: with N = 10, cell (3, 7)
        // is 73 here but 37 in Wall.
        Model.SetStringTiles(layout.TileNames());

        var hubObject = new SceneObject("Board");
        Hub = hubObject.AddComponent<Manager>();
        Hub.tile_grid = Model;
        Hub.pathfinder = new DijkstrasPathfinder { name = "bench dijkstra" };
        Manager = hubObject.AddComponent<TileGridManager>();
        Manager._tile_types = Types;
        // Looked up by the name registered above, so the two strings must stay equal.
        Manager._tile_template = Template.Named("bench board tile");
        Manager._manager = Hub;
        Manager._holder = new SceneObject("Tiles", hubObject.Transform).Transform;
        Hub.tile_grid_manager = Manager;
        Manager.SetupObstacles();
    }

    public Vector3 At(int x, int y) => Grid.CoordToPosition(x, y);

    /// <summary>
    /// Splits an x·N + y index: with N = 10, cell 37 becomes (3, 7).
    /// </summary>
    public Vector3 At(int cell) => At(Layout.X(cell), Layout.Y(cell));

    static Tile MakeTile(string name, bool passable, bool buildable) =>
        new() { name = name, _name = name, _passable = passable, _buildable = buildable };
}
