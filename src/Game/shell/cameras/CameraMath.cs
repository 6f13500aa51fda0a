using System.Numerics;
using Mazeguard.Engine;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard.Utilities;

/// <summary>The cameras' formulas: clamping to limits, the zoom pitch, pan limits and target boxes.</summary>
public static class CameraMath
{
    public const float PitchAtLowest = 43f;
    public const float PitchAtHighest = 87f;

    /// <summary>The lower limit first, then the upper, so limits that arrive out of order give the upper one instead of failing.</summary>
    public static float Clamp(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);

    /// <summary>The pitch in degrees for a camera height: 43° at the lowest height rising towards 87° at the pitch height.</summary>
    public static float Pitch(float height, float zoom_min, float pitch_height)
    {
        float span = pitch_height - zoom_min;
        float t = span == 0 ? 0 : Math.Clamp((height - zoom_min) / span, 0f, 1f);
        return PitchAtLowest + (PitchAtHighest - PitchAtLowest) * t;
    }

    /// <summary>Pan limits (min x, max x, min z, max z) that keep an orthographic view of size s and aspect a inside the area.</summary>
    public static (float min_x, float max_x, float min_z, float max_z) PanLimits(Rect bounds, float s, float a)
    {
        var c = bounds.Center;
        float w = bounds.Width, h = MathF.Abs(bounds.Height);
        float minX = s * a - w / 2 + c.X, maxX = w / 2 - s * a + c.X;
        float minZ = c.Y + (s - h / 2), maxZ = c.Y + (h / 2 - s);
        if (minX > maxX) (minX, maxX) = (maxX, minX);
        if (minZ > maxZ) (minZ, maxZ) = (maxZ, minZ);
        return (minX, maxX, minZ, maxZ);
    }

    /// <summary>
    /// The box of the targets in world x and y (renderer bounds where there is a renderer, else the
    /// position), padded; its y is the upper edge and its height (lower − upper) is negative.
    /// </summary>
    public static Rect BoundingBox(IEnumerable<Transform> targets, float left, float right, float upper, float lower)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var target in targets)
        {
            var renderer = target.SceneObject.GetComponent<Renderer>();
            var (lo, hi) = renderer != null ? (renderer.Bounds.Min, renderer.Bounds.Max) : (target.Position, target.Position);
            minX = MathF.Min(minX, lo.X);
            maxX = MathF.Max(maxX, hi.X);
            minY = MathF.Min(minY, lo.Y);
            maxY = MathF.Max(maxY, hi.Y);
        }
        if (minX == float.MaxValue) return default;
        float l = minX - left, r = maxX + right, u = maxY + upper, d = minY - lower;
        return new Rect(l, u, r - l, d - u);
    }
}
