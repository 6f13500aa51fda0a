/*
 * Checks that BoardFraming places a camera so that a board fills a given free part of the screen.
 * Positions are compared as viewport fractions from 0 to 1, with the screen size fixed because the
 * aspect ratio decides which edge is met first. Pitch is handed to Frame as a function of height,
 * so the tilt changes while the fitting height is sought between the two limits.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard.Game.Tests.Shell.Cameras;

public class BoardFramingTests
{
    /// <summary>
    /// Spans 0.33 to 0.78 across and 0.02 to 0.82 upwards, with its centre at 0.555, 0.42.
    /// </summary>
    static readonly Rect Free = new(0.33f, 0.02f, 0.45f, 0.8f);

    public BoardFramingTests()
    {
        Application.Reset();
        Screen.SetSize(1280, 800);
    }

    static Camera MakeCamera()
    {
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.FieldOfView = 50;
        return cam;
    }

    static float Pitch(float height) => CameraMath.Pitch(height, 4, 40);

    /// <summary>
    /// The box reaches from 0.2 below to 0.5 above the given centre, so height counts in the fit as
    /// well as the tiles.
    /// </summary>
    static Bounds Board(int tiles, Vector3 centre) =>
        new(centre + new Vector3(0, 0.15f, 0), new Vector3(tiles, 0.7f, tiles));

    /// <summary>
    /// The three bits of i choose between minimum and maximum on X, Y and Z: i = 5 gives maximum X,
    /// minimum Y, maximum Z.
    /// </summary>
    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    [Theory]
    [InlineData(8, 0f, 0f)]
    [InlineData(12, 0f, 0f)]
    [InlineData(10, 3.5f, -2f)]
    public void The_whole_board_lands_inside_the_free_part_as_large_as_it_fits(int tiles, float x, float z)
    {
        var cam = MakeCamera();
        var board = Board(tiles, new Vector3(x, 0, z));
        BoardFraming.Frame(cam, board, Free, 2, 60, Pitch);

        var seen = Corners(board).Select(c => cam.WorldToViewportPoint(c)).ToList();
        Assert.All(seen, v =>
        {
            Assert.InRange(v.X, Free.X - 1e-3f, Free.XMax + 1e-3f);
            Assert.InRange(v.Y, Free.Y - 1e-3f, Free.YMax + 1e-3f);
        });
        // As large as it fits: some corner touches an edge of the free part.
        float slack = seen.Min(v => MathF.Min(MathF.Min(v.X - Free.X, Free.XMax - v.X), MathF.Min(v.Y - Free.Y, Free.YMax - v.Y)));
        Assert.InRange(slack, -1e-3f, 0.01f);
        // The pitch is the rig's own for that height, so the first wheel step does not tilt the view.
        Assert.Equal(Pitch(cam.Transform.Position.Y), cam.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_larger_board_stands_the_camera_higher_and_one_that_cannot_fit_leaves_it_at_the_highest_height_centred()
    {
        var cam = MakeCamera();
        BoardFraming.Frame(cam, Board(8, Vector3.Zero), Free, 2, 60, Pitch);
        float small = cam.Transform.Position.Y;
        BoardFraming.Frame(cam, Board(12, Vector3.Zero), Free, 2, 60, Pitch);
        Assert.True(cam.Transform.Position.Y > small);

        // 40 tiles would need more than the allowed height of 12, so the camera stops there and
        // only the centring is kept.
        BoardFraming.Frame(cam, Board(40, Vector3.Zero), Free, 2, 12, Pitch);
        Assert.Equal(12f, cam.Transform.Position.Y, 3);
        var centre = cam.WorldToViewportPoint(new Vector3(0, 0.15f, 0));
        Assert.InRange(centre.X, Free.Center.X - 0.02f, Free.Center.X + 0.02f);
        Assert.InRange(centre.Y, Free.Center.Y - 0.02f, Free.Center.Y + 0.02f);
    }
}
