using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    /// <summary>A zero direction means forward (+z); one that is not finite stays not finite, and such a ray hits nothing.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = UnitDirection(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    /// <summary>Whether the origin and direction are finite numbers: only such a ray can hit anything.</summary>
    public bool IsFinite => SpatialGrid.IsFinite(Origin) && SpatialGrid.IsFinite(Direction);

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    static Vector3 UnitDirection(Vector3 d)
    {
        if (!SpatialGrid.IsFinite(d)) return new Vector3(float.NaN);
        if (d == Vector3.Zero) return Vector3.UnitZ;
        // Scaled first, so a direction whose squared length overflows is still a direction.
        var a = Vector3.Abs(d);
        return Vector3.Normalize(d / MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
