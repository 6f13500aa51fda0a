using System.Numerics;

namespace Mazeguard.Engine.Tests.Support;

/// <summary>Checks on computed positions and directions, which carry float rounding.</summary>
public static class VectorAssert
{
    /// <summary>The two vectors lie within a thousandth of a unit of each other.</summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
