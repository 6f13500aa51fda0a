using System.Numerics;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Our world is left-handed (z forward); Raylib's is right-handed. Mirroring z maps one to the
/// other: points flip their z, and an object's matrix is conjugated by the mirror so that it stays
/// a proper rotation (triangle winding, and so back-face culling, is kept).
/// </summary>
internal static class Space
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A row-vector world matrix of ours as Raylib's model transform (column-vector layout).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);

    /// <summary>Our screen y runs up from the bottom; Raylib's runs down from the top.</summary>
    public static float FlipY(float y) => Engine.Screen.Height - y;

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
