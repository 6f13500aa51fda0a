using System.Numerics;

namespace Mazeguard.Engine.Tests.Physics;

using Physics = Mazeguard.Engine.Physics;

/// <summary>Numbers that are not finite (a NaN from a division by zero upstream, an infinity) never turn into hits.</summary>
public class NonFiniteQueryTests
{
    readonly BoxCollider _box;
    readonly SphereCollider _ball;

    public NonFiniteQueryTests()
    {
        Application.Reset();
        // A large box around the origin and a ball on the +z axis: any ray through the middle meets them.
        var box = new SceneObject("box");
        _box = box.AddComponent<BoxCollider>();
        _box.Size = new Vector3(4);
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 0, 6);
        _ball = ball.AddComponent<SphereCollider>();
    }

    const float NaN = float.NaN;
    const float Inf = float.PositiveInfinity;

    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        // origin, direction, max distance
        { new Vector3(NaN, 0, 0), Vector3.UnitZ, Inf },
        { new Vector3(0, 0, -Inf), Vector3.UnitZ, Inf },
        { new Vector3(0, NaN, -10), Vector3.UnitZ, 100 },
        { new Vector3(0, 0, -10), new Vector3(0, 0, NaN), Inf },
        { new Vector3(0, 0, -10), new Vector3(NaN, NaN, NaN), 100 },
        { new Vector3(0, 0, -10), new Vector3(0, 0, Inf), Inf },
        { new Vector3(-10, 0, 0), new Vector3(-Inf, 0, 0), Inf },
        { new Vector3(0, 0, -10), Vector3.UnitZ, NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void A_ray_that_is_not_finite_hits_nothing(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var ray = new Ray(origin, direction);
        Assert.False(Physics.Raycast(ray, out _, maxDistance));
        Assert.Empty(Physics.RaycastAll(ray, maxDistance));
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, new RaycastHit[1], maxDistance));
        Assert.Equal(0, Physics.RaycastNonAlloc(ray, new RaycastHit[4], maxDistance));
        Assert.False(_box.Raycast(ray, maxDistance, out _));
        Assert.False(_ball.Raycast(ray, maxDistance, out _));
    }

    [Fact]
    public void A_direction_that_is_not_a_number_stays_one_instead_of_becoming_forward()
    {
        var ray = new Ray(Vector3.Zero, new Vector3(NaN, 0, 0));
        Assert.NotEqual(Vector3.UnitZ, ray.Direction);
        Assert.False(float.IsFinite(ray.Direction.X));
        // A zero direction still means forward, and a huge finite one is still a direction.
        Assert.Equal(Vector3.UnitZ, new Ray(Vector3.Zero, Vector3.Zero).Direction);
        Assert.Equal(Vector3.UnitX, new Ray(Vector3.Zero, new Vector3(3e38f, 0, 0)).Direction);
        // The same rays with finite numbers do hit: the cases above fail for the numbers alone.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Same(_box, hit.Collider);
    }

    [Theory]
    [InlineData(NaN, 0f, 0f, 1f)]
    [InlineData(0f, 0f, NaN, 100f)]
    [InlineData(Inf, 0f, 0f, 1f)]
    [InlineData(0f, -Inf, 0f, Inf)]
    [InlineData(0f, 0f, 0f, NaN)]
    public void A_sphere_that_is_not_finite_overlaps_nothing(float x, float y, float z, float radius)
    {
        var centre = new Vector3(x, y, z);
        Assert.Empty(Physics.OverlapSphere(centre, radius));
        Assert.Equal(0, Physics.OverlapSphereNonAlloc(centre, radius, new Collider?[4]));
    }
}
