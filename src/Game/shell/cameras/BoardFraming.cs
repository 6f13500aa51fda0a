using System.Numerics;
using Mazeguard.Engine;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard.Utilities;

/// <summary>
/// Places a perspective camera so that a board's box appears whole inside a part of the screen (in
/// viewport units, 0 to 1 from the bottom left): the lowest height within the zoom limits at which
/// every corner of the box lands inside that part, the board's centre under the part's centre, the
/// pitch following the height as the zoom rig's does. When even the highest allowed height cannot
/// show it all, the camera stands there, centred.
/// </summary>
public static class BoardFraming
{
    const int Steps = 24;

    public static void Frame(Camera camera, Bounds board, Rect free_viewport, float min_height, float max_height, Func<float, float> pitch_for_height)
    {
        if (max_height < min_height) (min_height, max_height) = (max_height, min_height);
        float low = min_height, high = max_height;
        if (!Place(camera, board, free_viewport, high, pitch_for_height)) return;
        // A lower camera shows the board larger: the lowest height that still fits.
        for (int i = 0; i < Steps; i++)
        {
            float mid = (low + high) / 2;
            if (Place(camera, board, free_viewport, mid, pitch_for_height)) high = mid;
            else low = mid;
        }
        Place(camera, board, free_viewport, high, pitch_for_height);
    }

    /// <summary>Puts the camera at the height with the board's centre under the free part's centre; true when the whole box shows inside it.</summary>
    static bool Place(Camera camera, Bounds board, Rect free, float height, Func<float, float> pitch_for_height)
    {
        var t = camera.Transform;
        t.Rotation = MathX.Euler(pitch_for_height(height), 0, 0);
        t.Position = new Vector3(0, height, 0);
        var ray = camera.ViewportPointToRay(new Vector3(free.Center.X, free.Center.Y, 0));
        float ground = board.Center.Y;
        if (ray.Direction.Y >= -1e-4f) return false;
        float along = (ground - height) / ray.Direction.Y;
        var hit = ray.Origin + ray.Direction * along;
        t.Position = new Vector3(board.Center.X - hit.X, height, board.Center.Z - hit.Z);
        return Corners(board).All(c => Inside(camera.WorldToViewportPoint(c), free, camera.NearClipPlane));
    }

    static bool Inside(Vector3 v, Rect free, float near) =>
        v.Z > near && v.X >= free.X && v.X <= free.XMax && v.Y >= free.Y && v.Y <= free.YMax;

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
    }
}
