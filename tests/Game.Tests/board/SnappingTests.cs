/*
 * Checks how a dragged object's position is snapped to tiles and held inside the board.
 * MakeSnapping puts a manager with an initialized model next to the component and, if asked, adds
 * a frame object whose position shifts the result. The tests cover the limits for far-off points,
 * and the different rounding for even and odd sizes.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board;

public class SnappingTests
{
    public SnappingTests() => Application.Reset();

    /// <summary>
    /// The frame position has no effect when withFrame is false, since no frame object is created
    /// then.
    /// </summary>
    static Snapping MakeSnapping(int w, int h, float scalar, Vector3 framePosition, bool withFrame = true)
    {
        var model = new TileGrid { name = "board" };
        model.Initialize(BoardFixtures.Grid(w, h, scalar), Vector3.Zero);
        var hub = new SceneObject("hub");
        var manager = hub.AddComponent<Manager>();
        manager.tile_grid = model;
        var snapping = hub.AddComponent<Snapping>();
        snapping._manager = manager;
        if (withFrame)
        {
            snapping._grid = new SceneObject("frame");
            snapping._grid.Transform.Position = framePosition;
        }
        return snapping;
    }

    [Fact]
    public void Without_a_board_frame_the_input_comes_back()
    {
        var snapping = MakeSnapping(4, 4, 1, Vector3.Zero, withFrame: false);
        Assert.Equal(new Vector3(0.3f, 2, -7), snapping.SnapToGrid(new Vector3(0.3f, 2, -7), Vector3.One));
    }

    [Fact]
    public void Extreme_points_give_the_camera_bounds_in_the_frame()
    {
        // Four tiles of size 1 reach 2 to either side. An object of size 1 is held between 1 - 2 =
        // -1 and 2 - 1 = 1, and the frame adds 10 to x, giving 9 and 11.
        var snapping = MakeSnapping(4, 4, 1, new Vector3(10, 0, 0));
        Assert.Equal(new Vector3(9, 0, -1), snapping.SnapToGrid(new Vector3(-99999, 0, -99999), Vector3.One));
        Assert.Equal(new Vector3(11, 0, 1), snapping.SnapToGrid(new Vector3(99999, 0, 99999), Vector3.One));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]   // (0.5) rounds to even 0, then half a tile is added
    [InlineData(1.5f, 2.5f)]   // (1.5) rounds to even 2
    [InlineData(-0.2f, 0.5f)]
    public void An_even_sized_object_snaps_with_halves_to_even(float x, float expected)
    {
        // The points lie well inside the ten tiles, so the limits play no part and the result
        // shows the rounding alone.
        var snapping = MakeSnapping(10, 10, 1, Vector3.Zero);
        Assert.Equal(expected, snapping.SnapToGrid(new Vector3(x, 0, 0), new Vector3(2, 2, 2)).X);
    }

    [Fact]
    public void An_odd_sized_object_is_shifted_half_a_tile_before_rounding()
    {
        var snapping = MakeSnapping(10, 10, 1, Vector3.Zero);
        // For x, 0.2 + 0.5 = 0.7 rounds to 1 and the added half tile gives 1.5. For z, -0.3 + 0.5
        // = 0.2 rounds to 0 and gives 0.5. The height 3 passes through unchanged.
        Assert.Equal(new Vector3(1.5f, 3, 0.5f), snapping.SnapToGrid(new Vector3(0.2f, 3, -0.3f), Vector3.One));
        Assert.True(Snapping.IsOdd(3f));
        Assert.False(Snapping.IsOdd(-3f)); // the remainder keeps the sign of the value
        Assert.False(Snapping.IsOdd(2f));
    }

    [Fact]
    public void The_low_z_bound_follows_the_size_y_part_and_the_high_bounds_one_world_unit()
    {
        // Four tiles of size 2 make the board 8 wide, which is where the half extent of 4 comes
        // from.
        var snapping = MakeSnapping(4, 4, 2f, Vector3.Zero);
        // hx = hz = 4: low x = 1 - 4, low z = 3 - 4 (from y, not z = 1); high = 4 - 1 on both.
        var size = new Vector3(1, 3, 1);
        Assert.Equal(new Vector3(-3, 0, -1), snapping.SnapToGrid(new Vector3(-99999, 0, -99999), size));
        Assert.Equal(new Vector3(3, 0, 3), snapping.SnapToGrid(new Vector3(99999, 0, 99999), size));
    }
}
