/*
 * Holds a world-space box as a centre, three rotated unit axes and a half size along each. The
 * queries project onto those axes, which reduces each to interval arithmetic per axis. Axis and
 * HalfOn share the numbering 0, 1, 2 for X, Y, Z, so loops must pair them by the same index.
 */
using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>A box in world space with its own axes; the shape behind a box collider's queries.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = Vector3.Abs(half);
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
    public float HalfOn(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        var q = Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            // Clamping each offset to the half size keeps a point already inside unchanged and
            // brings an outside one to the surface.
            float dist = Math.Clamp(Vector3.Dot(d, axis), -HalfOn(i), HalfOn(i));
            q += axis * dist;
        }
        return q;
    }

    /// <summary>Slab test; a ray starting inside hits at distance 0 with the normal against the ray.</summary>
    public bool Raycast(Ray ray, out float distance, out Vector3 normal)
    {
        // Starting at 0 rejects boxes behind the origin: their exit distance is negative, so tMin
        // exceeds tMax.
        float tMin = 0, tMax = float.PositiveInfinity;
        normal = -ray.Direction;
        var d = Center - ray.Origin;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float e = Vector3.Dot(axis, d);
            float f = Vector3.Dot(axis, ray.Direction);
            float h = HalfOn(i);
            if (MathF.Abs(e) > h) inside = false;
            if (MathF.Abs(f) > 1e-9f)
            {
                // These are the distances to the slab's two faces. With e = 5, h = 1 and f = 1
                // they are 6 and 4, swapped below into entry 4 and exit 6.
                float t1 = (e + h) / f, t2 = (e - h) / f;
                var n = -axis * MathF.Sign(f);
                if (t1 > t2) (t1, t2) = (t2, t1);
                // The latest entry over the three slabs is where the ray meets the box, so its
                // face supplies the normal.
                if (t1 > tMin)
                {
                    tMin = t1;
                    normal = n;
                }
                if (t2 < tMax) tMax = t2;
                if (tMin > tMax) { distance = 0; return false; }
            }
            else if (-e - h > 0 || -e + h < 0)
            {
                distance = 0;
                return false;
            }
        }
        if (inside)
        {
            distance = 0;
            normal = -ray.Direction;
            return true;
        }
        distance = tMin;
        return true;
    }

    /// <summary>Separating-axis test between two boxes.</summary>
    public bool Intersects(in OrientedBox o)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        int n = 0;
        for (int i = 0; i < 3; i++) axes[n++] = Axis(i);
        for (int i = 0; i < 3; i++) axes[n++] = o.Axis(i);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var c = Vector3.Cross(Axis(i), o.Axis(j));
                // Nearly parallel edges give a cross product too short to normalise reliably; the
                // face axes already cover that direction.
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var d = o.Center - Center;
        for (int k = 0; k < n; k++)
        {
            var a = axes[k];
            float ra = Half.X * MathF.Abs(Vector3.Dot(AxisX, a)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, a)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, a));
            float rb = o.Half.X * MathF.Abs(Vector3.Dot(o.AxisX, a)) + o.Half.Y * MathF.Abs(Vector3.Dot(o.AxisY, a)) + o.Half.Z * MathF.Abs(Vector3.Dot(o.AxisZ, a));
            // One axis with a gap proves the boxes apart. Touching counts as overlap: half sizes 1
            // and 1 with centres 2 apart give 2 > 2, which is false.
            if (MathF.Abs(Vector3.Dot(d, a)) > ra + rb) return false;
        }
        return true;
    }
}
