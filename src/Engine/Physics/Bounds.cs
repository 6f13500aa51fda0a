using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>An axis-aligned box in world space: centre and extents (half the size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) / 2f;
    }

    public Vector3 Center;
    public Vector3 Extents;

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, max - min);

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>Grows the box to include <paramref name="p"/>.</summary>
    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    /// <summary>The world box around a local box of <paramref name="localCenter"/> and <paramref name="localSize"/> under a matrix.</summary>
    public static Bounds Transformed(Vector3 localCenter, Vector3 localSize, Matrix4x4 localToWorld)
    {
        var c = Vector3.Transform(localCenter, localToWorld);
        var h = localSize / 2f;
        // Extents of a transformed box: sum of the absolute axis columns scaled by the half size.
        var ex = new Vector3(
            MathF.Abs(localToWorld.M11) * h.X + MathF.Abs(localToWorld.M21) * h.Y + MathF.Abs(localToWorld.M31) * h.Z,
            MathF.Abs(localToWorld.M12) * h.X + MathF.Abs(localToWorld.M22) * h.Y + MathF.Abs(localToWorld.M32) * h.Z,
            MathF.Abs(localToWorld.M13) * h.X + MathF.Abs(localToWorld.M23) * h.Y + MathF.Abs(localToWorld.M33) * h.Z);
        return new Bounds(c, ex * 2f);
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
