using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>Triangles (in local rect space) for the kinds of image; uv (0,0) is the picture's top left.</summary>
public static class ImageGeometry
{
    public static List<UIVertex> Simple(Rect r)
    {
        var list = new List<UIVertex>(6);
        AddQuad(list, r, Vector2.Zero, Vector2.One);
        return list;
    }

    /// <summary>Nine pieces: the corners keep their size, the edges stretch one way, the middle both.</summary>
    public static List<UIVertex> Sliced(Rect r, Sprite sprite)
    {
        var b = sprite.border; // left, bottom, right, top
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        // A rect smaller than its borders shrinks them in proportion.
        float sx = left + right > r.Width && left + right > 0 ? r.Width / (left + right) : 1f;
        float sy = bottom + top > r.Height && bottom + top > 0 ? r.Height / (bottom + top) : 1f;
        float[] xs = { r.X, r.X + left * sx, r.XMax - right * sx, r.XMax };
        float[] ys = { r.Y, r.Y + bottom * sy, r.YMax - top * sy, r.YMax };
        float w = Math.Max(1, sprite.width), h = Math.Max(1, sprite.height);
        float[] us = { 0, left / w, 1 - right / w, 1 };
        float[] vs = { 1, 1 - bottom / h, top / h, 0 }; // v down the picture, ys up the screen
        var list = new List<UIVertex>(54);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var quad = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                AddQuad(list, quad, new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
            }
        return list;
    }

    public static List<UIVertex> Filled(Rect r, FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var list = new List<UIVertex>();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return list;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = origin == FillOrigin.Right;
                float w = r.Width * amount;
                var part = fromRight ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var uvMin = new Vector2(fromRight ? 1 - amount : 0, 0);
                var uvMax = new Vector2(fromRight ? 1 : amount, 1);
                AddQuad(list, part, uvMin, uvMax);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = origin == FillOrigin.Top;
                float h = r.Height * amount;
                var part = fromTop ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                var uvMin = new Vector2(0, fromTop ? 0 : 1 - amount);
                var uvMax = new Vector2(1, fromTop ? amount : 1);
                AddQuad(list, part, uvMin, uvMax);
                break;
            }
            default:
                Radial(list, r, origin, clockwise, amount);
                break;
        }
        return list;
    }

    /// <summary>A fan from the centre sweeping amount × 360° from the origin's side.</summary>
    static void Radial(List<UIVertex> list, Rect r, FillOrigin origin, bool clockwise, float amount)
    {
        float start = origin switch
        {
            FillOrigin.Bottom => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        // Angles in the unit square [-1, 1]²: the boundary is straight between corners, so the
        // fan needs a point at the start, at each corner passed and at the end.
        var angles = new List<float> { start };
        float step = clockwise ? -1f : 1f;
        for (float corner = NextCorner(start, step); (corner - start) * step < MathF.Abs(sweep); corner += 90f * step)
            angles.Add(corner);
        angles.Add(start + sweep);
        var centre = Point(r, Vector2.Zero);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var a = Point(r, OnSquare(angles[i]));
            var b = Point(r, OnSquare(angles[i + 1]));
            list.Add(centre);
            list.Add(a);
            list.Add(b);
        }
    }

    static float NextCorner(float start, float step)
    {
        // Corners lie at 45 + k·90 degrees.
        float k = step > 0 ? MathF.Floor((start - 45f) / 90f + 1e-4f) + 1 : MathF.Ceiling((start - 45f) / 90f - 1e-4f) - 1;
        return 45f + k * 90f;
    }

    static Vector2 OnSquare(float degrees)
    {
        float rad = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    /// <summary>A point of the unit square [-1, 1]² placed on the rect, with its uv.</summary>
    static UIVertex Point(Rect r, Vector2 square)
    {
        var t = (square + Vector2.One) / 2f;
        return new UIVertex(new Vector2(r.X + r.Width * t.X, r.Y + r.Height * t.Y), new Vector2(t.X, 1 - t.Y));
    }

    static void AddQuad(List<UIVertex> list, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        // uvMin: (left u, top v); uvMax: (right u, bottom v).
        var bl = new UIVertex(r.Min, new Vector2(uvMin.X, uvMax.Y));
        var tl = new UIVertex(new Vector2(r.X, r.YMax), uvMin);
        var tr = new UIVertex(r.Max, new Vector2(uvMax.X, uvMin.Y));
        var br = new UIVertex(new Vector2(r.XMax, r.Y), uvMax);
        list.Add(bl); list.Add(tl); list.Add(tr);
        list.Add(bl); list.Add(tr); list.Add(br);
    }
}
