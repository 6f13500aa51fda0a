/*
 * Checks how a grid turns tile coordinates into world positions and back, plus its bounds and its
 * coordinate list. A test takes a grid from BoardFixtures, calls Initialize with an offset, a size
 * or nothing, and then queries it. Coordinate x runs along world x and coordinate y along world z,
 * with the whole board centred on the origin before the offset. xUnit builds a new instance for
 * each test case, so the constructor's Application.Reset runs before each one.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class GridDataTests
{
    public GridDataTests() => Application.Reset();

    [Fact]
    public void Tile_centres_are_centred_on_the_origin()
    {
        // With 4 tiles a centre is index - (4 - 1) / 2, so column 0 lies at -1.5 and column 3 at
        // 1.5, and row 2 lies at z = 0.5.
        var grid = BoardFixtures.Grid(4, 4);
        grid.Initialize();
        Assert.Equal(new Vector3(-1.5f, 0, -1.5f), grid.CoordToPosition(0, 0));
        Assert.Equal(new Vector3(1.5f, 0, 0.5f), grid.CoordToPosition(new Coord(3, 2)));
    }

    [Theory]
    [InlineData(10, 0.0f, 4)]      // the border between columns 4 and 5 belongs to the lower one
    [InlineData(10, 0.0009f, 4)]
    [InlineData(10, 0.001f, 5)]    // exactly 4.5 after the bias, rounded away from zero
    [InlineData(10, -0.5f, 4)]     // a centre maps to itself
    [InlineData(10, -1.0f, 3)]     // another border
    [InlineData(10, -5.2f, -1)]    // off the board, not clamped
    [InlineData(10, 5.2f, 10)]
    [InlineData(2, -0.999f, -1)]   // exactly -0.5 after the bias: away from zero is down, not up
    [InlineData(1, -0.499f, -1)]
    public void Positions_map_to_columns_with_the_border_bias(int size, float worldX, int expectedColumn)
    {
        // The expected column is worldX + (size - 1) / 2 - 0.001, rounded. For size 10 and 0.0009
        // that is 4.4999, giving 4; for 5.2 it is 9.699, giving 10.
        var grid = BoardFixtures.Grid(size, size);
        grid.Initialize();
        Assert.Equal(expectedColumn, grid.PositionToCoord(new Vector3(worldX, 0, 0)).x);
        Assert.Equal(expectedColumn, grid.PositionToCoord(new Vector3(0, 0, worldX)).y);
    }

    public static IEnumerable<object[]> Geometries() => new[]
    {
        new object[] { 4, 4, 1f, 0f, 0f },
        new object[] { 10, 7, 2.5f, 0f, 0f },
        new object[] { 5, 9, 0.37f, 3f, -2f },
        new object[] { 13, 13, 1.1f, 0.5f, 0.25f },
        new object[] { 6, 3, 0f, -1.5f, 4f },   // a scalar of 0 counts as 1
        new object[] { 3, 8, -2f, 0f, 1f },     // so does a negative one
    };

    [Theory]
    [MemberData(nameof(Geometries))]
    public void Every_tile_centre_maps_back_to_its_coordinate(int w, int h, float scalar, float ox, float oy)
    {
        var grid = BoardFixtures.Grid(w, h, scalar);
        grid.Initialize(new Vector3(ox, oy, 0));
        // The count comes first because the loop below would pass on an empty list.
        Assert.Equal(w * h, grid.all_tile_coords.Count);
        foreach (var coord in grid.all_tile_coords)
            Assert.Equal(coord, grid.PositionToCoord(grid.CoordToPosition(coord)));
    }

    [Fact]
    public void Offset_shifts_x_and_z_in_tile_units_and_scalar_scales_everything()
    {
        var grid = BoardFixtures.Grid(4, 4, 2f);
        // The offset's y moves the board along world z and its third part, 99, has no effect. The
        // corner lands at (-1, 0, -7).
        grid.Initialize(new Vector3(1, -2, 99));
        Assert.Equal(new Vector3((1 - 1.5f) * 2, 0, (-2 - 1.5f) * 2), grid.CoordToPosition(0, 0));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_scalar_that_is_not_positive_behaves_as_one(float scalar)
    {
        var grid = BoardFixtures.Grid(4, 2, scalar);
        grid.Initialize();
        // Initialize replaces the stored scalar itself, so positions and bounds both work with 1.
        Assert.Equal(1f, grid.tile_scalar);
        Assert.Equal(new Vector3(-1.5f, 0, -0.5f), grid.CoordToPosition(0, 0));
        var bounds = grid.GetBounds();
        Assert.Equal(new Vector3(-2, -999, -1), bounds.min);
        Assert.Equal(new Vector3(2, 999, 1), bounds.max);
    }

    [Fact]
    public void Bounds_span_the_tiles_and_fixed_heights()
    {
        // Width 3 * 2 gives a half extent of 3 around the shifted centre 1 * 2, hence -1 to 5 in
        // x. Depth 5 * 2 with no shift gives -5 to 5 in z.
        var grid = BoardFixtures.Grid(3, 5, 2f);
        grid.Initialize(new Vector3(1, 0, 0));
        var bounds = grid.GetBounds();
        Assert.Equal(new Vector3(-1, -999, -5), bounds.min);
        Assert.Equal(new Vector3(5, 999, 5), bounds.max);
    }

    [Fact]
    public void Coordinates_are_listed_x_major_and_empty_for_an_empty_size()
    {
        // GenerateCoords works from the size alone, before Initialize is called.
        var grid = BoardFixtures.Grid(2, 3);
        Assert.Equal(new[] { new Coord(0, 0), new Coord(0, 1), new Coord(0, 2), new Coord(1, 0), new Coord(1, 1), new Coord(1, 2) },
            grid.GenerateCoords());
        // Passing a Coord sets a new size, and zero columns leave no coordinates even with five
        // rows. A negative side gives an empty list too and does not throw.
        grid.Initialize(new Coord(0, 5));
        Assert.Empty(grid.all_tile_coords);
        Assert.Empty(BoardFixtures.Grid(3, -1).GenerateCoords());
    }
}
