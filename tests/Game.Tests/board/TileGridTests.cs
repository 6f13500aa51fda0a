/*
 * Exercises the tile layers of TileGrid and the name lookups of Tiles and TileObjects. Board
 * prepares the usual subject: Initialize with a grid, then SetTiles with a base layer that holds
 * one rock at (1, 1). Tests change the tower layer through PlaceTileAtLocation and read the
 * outcome from tiles_combined, where a tower covers the base tile. xUnit constructs the class anew
 * for each test, so tile instances are not shared between tests.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class TileGridTests
{
    readonly Tile _empty = BoardFixtures.MakeTile("Empty", true, true);
    readonly Tile _tower = BoardFixtures.MakeTile("Tower", false, false);
    readonly Tile _rock = BoardFixtures.MakeTile("Obstacle", false, false);

    public TileGridTests() => Application.Reset();

    /// <summary>
    /// Both sides must be at least 2, because the rock goes to [1, 1] and a smaller array would
    /// throw. SetTiles also sets the grid's tile size, so it follows Initialize, which supplies the
    /// grid.
    /// </summary>
    TileGrid Board(int w, int h)
    {
        var model = new TileGrid { name = "board", _empty_tile = _empty };
        model.Initialize(BoardFixtures.Grid(w, h), Vector3.Zero);
        var baseLayer = new Tile[w, h];
        ArrayFill.Fill(baseLayer, _empty);
        baseLayer[1, 1] = _rock;
        model.SetTiles(baseLayer, new Vector3(1, 0, 1));
        return model;
    }

    [Fact]
    public void Names_are_read_from_the_flat_array_at_y_times_width_plus_x()
    {
        var model = new TileGrid { name = "board" };
        model.Initialize(BoardFixtures.Grid(3, 2), Vector3.Zero);
        // With a width of 3, "e" at index 4 is 1 * 3 + 1 and lands in cell (1, 1). The board is
        // not square, so mixing up width and height would show.
        model.SetStringTiles(new[] { "a", "b", "c", "d", "e", "f" });
        using var log = Log.Capture();
        var names = model.GetStringTiles();
        Assert.Equal("a", names[0, 0]);
        Assert.Equal("b", names[1, 0]);
        Assert.Equal("c", names[2, 0]);
        Assert.Equal("d", names[0, 1]);
        Assert.Equal("e", names[1, 1]);
        Assert.Equal("f", names[2, 1]);
        Assert.Contains("[board] GetStringTiles 3x2 from 1d 6", log.Messages);
    }

    [Fact]
    public void Tower_layer_hides_the_base_tile_and_the_empty_tile_uncovers_it()
    {
        var model = Board(3, 3);
        // The 2x2 footprint grows from (1, 0) towards higher x and y, covering x 1 to 2 and y 0 to
        // 1. That includes the rock's cell, whose base tile must survive underneath.
        model.PlaceTileAtLocation(_tower, new Coord(1, 0), 2, 2);
        Assert.Same(_tower, model.tiles_combined[1, 0]);
        Assert.Same(_tower, model.tiles_combined[2, 1]);
        Assert.Same(_tower, model.tiles_combined[1, 1]);
        Assert.Same(_empty, model.tiles_combined[0, 0]);
        Assert.Same(_rock, model.tiles[1, 1]);

        // The empty tile acts as a hole in the tower layer. Clearing is per cell: (1, 1) falls
        // back to the rock while (1, 0), part of the same 2x2 tower, stays covered.
        model.PlaceTileAtLocation(_empty, new Coord(1, 1), 1, 1);
        Assert.Same(_rock, model.tiles_combined[1, 1]);
        Assert.Same(_tower, model.tiles_combined[1, 0]);
    }

    [Fact]
    public void A_new_base_layer_drops_every_tower()
    {
        var model = Board(3, 3);
        model.PlaceTileAtLocation(_tower, new Coord(0, 0), 1, 1);
        var fresh = new Tile[3, 3];
        ArrayFill.Fill(fresh, _empty);
        model.SetTiles(fresh, new Vector3(2, 0, 2));
        Assert.Same(_empty, model.tiles_combined[0, 0]);
        Assert.Same(_empty, model.tiles_towers[0, 0]);
        Assert.Equal(new Vector3(2, 0, 2), model.grid.tile_size);
    }

    [Fact]
    public void Fresh_layers_hold_the_empty_tile()
    {
        var model = new TileGrid { name = "board", _empty_tile = _empty };
        // SetTiles is not called here, so Initialize alone has to fill both layers, and
        // _empty_tile must be assigned before it runs.
        model.Initialize(BoardFixtures.Grid(2, 2), new Vector3(1, 2, 0));
        Assert.All(model.tiles_towers.Cast<Tile>(), t => Assert.Same(_empty, t));
        Assert.All(model.tiles.Cast<Tile>(), t => Assert.Same(_empty, t));
        Assert.Equal(new Vector3(1, 2, 0), model.grid.offset);
    }

    /// <summary>
    /// On this 4x3 board (-1, 3) breaks a lower and an upper bound, yet only the lower one is
    /// reported, so that check comes first and ends the call. The upper-bound text ends in a space,
    /// which the exact comparison needs.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, "[board] -1 < 0 || 3 < 0")]
    [InlineData(2, -4, "[board] 2 < 0 || -4 < 0")]
    [InlineData(4, 0, "[board] 4 >= 4 || 0 >= 3 ")]
    [InlineData(0, 3, "[board] 0 >= 4 || 3 >= 3 ")]
    public void Off_board_cells_are_not_buildable_and_warn(int x, int y, string warning)
    {
        var model = Board(4, 3);
        using var log = Log.Capture();
        Assert.False(model.IsBuildable(new Coord(x, y)));
        Assert.Equal(new[] { warning }, log.Warnings);
        Assert.False(model.IsTileType(_empty, new Coord(x, y)));
    }

    [Fact]
    public void Buildable_and_type_checks_read_the_combined_layer()
    {
        var model = Board(4, 3);
        Assert.True(model.IsBuildable(new Coord(0, 0)));
        Assert.False(model.IsBuildable(new Coord(1, 1)));
        model.PlaceTileAtLocation(_tower, new Coord(0, 0), 1, 1);
        Assert.False(model.IsBuildable(new Coord(0, 0)));
        Assert.True(model.IsTileType(_tower, new Coord(0, 0)));
        // Identity, not name: another asset called "Tower" is a different type.
        Assert.False(model.IsTileType(BoardFixtures.MakeTile("Tower", false, false), new Coord(0, 0)));
    }

    [Fact]
    public void Setting_the_spawn_point_logs_it()
    {
        var model = Board(2, 2);
        using var log = Log.Capture();
        model.spawn_point = new Coord(1, 0);
        Assert.Equal(new Coord(1, 0), model.spawn_point);
        Assert.Contains("[board] Setting Spawn Point (1, 0)", log.Messages);
    }

    [Fact]
    public void Tile_lookups_keep_the_later_of_two_names_and_are_built_once()
    {
        var first = BoardFixtures.MakeTile("Empty", true, true);
        var second = BoardFixtures.MakeTile("Empty", true, false);
        // A duplicate name does not throw: second comes later in the list and replaces first.
        var tiles = new Tiles { name = "tiles", value = { first, _rock, second } };
        Assert.Same(second, tiles.TileDictionary["Empty"]);
        Assert.Same(tiles.TileDictionary, tiles.GetDictionary());
        // The first lookup above already built the dictionary, so a tile added to the list
        // afterwards is missing from it.
        tiles.value.Add(_tower);
        Assert.False(tiles.TileDictionary.ContainsKey("Tower"));

        var objects = new TileObjects { name = "objects", _tile_list = { first, second } };
        Assert.Same(second, objects.TileDictionary["Empty"]);
    }
}
