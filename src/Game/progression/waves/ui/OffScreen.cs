/*
 * Projects world points to the screen, tests whether they fall inside it, and places markers for
 * those that don't. A caller projects first, then passes the result to a visibility test, and asks
 * for the indicator position when that fails. The overloads taking a canvas work in canvas units
 * and the others in pixels, so one marker's calls have to stay with one kind.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities;

/// <summary>Screen-space helpers for markers that point at things in the world: projection, visibility and the screen-edge position.</summary>
public static class OffScreen
{
    public static Vector3 GetScreenPosition(Camera camera, Vector3 target_position) => camera.WorldToScreenPoint(target_position);

    public static Vector3 GetScreenPosition(Camera camera, Vector3 target_position, Canvas canvas)
    {
        // A scale factor of zero or less counts as 1, which avoids dividing by zero. At scale 2,
        // pixel x 1000 becomes 500; Z is divided too but keeps its sign, which the visibility
        // tests rely on.
        float scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        return camera.WorldToScreenPoint(target_position) / scale;
    }

    public static bool IsTargetVisible(Vector3 p) => p.Z > 0 && p.X > 0 && p.X < Screen.Width && p.Y > 0 && p.Y < Screen.Height;

    public static bool IsVisibleWithinBounds(Vector3 p, float top, float bottom, float left, float right) =>
        IsVisibleWithinBounds(p, top, bottom, left, right, Screen.Width, Screen.Height);

    public static bool IsVisibleWithinBounds(Vector3 p, float top, float bottom, float left, float right, Canvas canvas)
    {
        float scale = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        return IsVisibleWithinBounds(p, top, bottom, left, right, Screen.Width / scale, Screen.Height / scale);
    }

    /// <summary>
    /// Margins shrink the area and must be in the same units as p, width and height. Comparisons
    /// are strict, so a point exactly on a margin is not visible.
    /// </summary>
    static bool IsVisibleWithinBounds(Vector3 p, float top, float bottom, float left, float right, float width, float height) =>
        p.Z > 0 && p.X > left && p.X < width - right && p.Y > bottom && p.Y < height - top;

    /// <summary>Degrees from one screen point towards another, less 90 (an arrow drawn pointing up).</summary>
    public static float GetAngleRelativeToPosition(Vector3 screen_position, Vector3 target_position) =>
        MathF.Atan2(target_position.Y - screen_position.Y, target_position.X - screen_position.X) * (180f / MathF.PI) - 90f;

    /// <summary>Where on the screen's edge area a marker for an off-screen point goes, and the angle (radians) from the centre.</summary>
    public static (Vector3 position, float angle) GetPositionAndAngleForIndicator(Vector3 screen_position, Vector3 screen_center, Vector3 screen_bounds,
        float top, float bottom, float left, float right)
    {
        var p = screen_position - screen_center;
        // A point behind the camera projects mirrored, so the direction is flipped. The test reads
        // depth properly only if screen_center has Z 0.
        if (p.Z < 0) p = -p;
        float angle = MathF.Atan2(p.Y, p.X);
        float t = MathF.Tan(angle);
        float x, y;
        // Tries the side edge first. With bounds (960, 540), right 50 and p (1960, 490), t is
        // 0.25, giving offset (910, 240).
        if (p.X > 0) (x, y) = (screen_bounds.X - right, screen_bounds.X * t);
        else (x, y) = (left - screen_bounds.X, -screen_bounds.X * t);
        // The line leaves through the top or bottom first, so x is solved from y instead: p (100,
        // 200) gives t 2 and x 270.
        if (y > screen_bounds.Y) (x, y) = (screen_bounds.Y / t, screen_bounds.Y - top);
        else if (y < -screen_bounds.Y) (x, y) = (-screen_bounds.Y / t, bottom - screen_bounds.Y);
        return (screen_center + new Vector3(x, y, 0), angle);
    }
}
