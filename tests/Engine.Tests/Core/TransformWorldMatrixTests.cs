/*
 * Compares the world values that transforms keep with values worked out afresh from the local
 * ones. Build makes a chain of three transforms and one separate object, Apply makes one named
 * change, and AssertWorldValues checks a transform against the recursive product functions. Each
 * test reads the values before the change, because only a transform that already holds kept values
 * can hand out stale ones. The two theories differ in whether parents or the child are read first
 * afterwards.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Core;

/// <summary>
/// A transform keeps its world matrix, rotation and scale between changes; every kind of change
/// anywhere up its chain must give them fresh products of the local values, read before and after
/// the change, whichever end of the chain is read first.
/// </summary>
public class TransformWorldMatrixTests
{
    public TransformWorldMatrixTests() => Application.Reset();

    /// <summary>
    /// Grandparent, Parent and Child form one chain. Other is a separate root, which serves as a
    /// new parent and as the place for changes that must not disturb the chain.
    /// </summary>
    sealed record Chain(Transform Grandparent, Transform Parent, Transform Child, Transform Other);

    /// <summary>
    /// The turn on the grandparent and the uneven scale on the parent make the order of
    /// multiplication matter; with plain moves alone a wrong order would give the same result.
    /// </summary>
    static Chain Build()
    {
        var grandparent = new SceneObject("grandparent").Transform;
        var parent = new SceneObject("parent", grandparent).Transform;
        var child = new SceneObject("child", parent).Transform;
        var other = new SceneObject("other").Transform;
        grandparent.LocalPosition = new Vector3(1, 2, 3);
        grandparent.LocalEulerAngles = new Vector3(0, 30, 0);
        parent.LocalPosition = new Vector3(-2, 0, 5);
        parent.LocalScale = new Vector3(2, 1, 0.5f);
        child.LocalPosition = new Vector3(0.5f, 1, -1);
        other.LocalPosition = new Vector3(10, 0, 0);
        other.LocalEulerAngles = new Vector3(0, 0, 45);
        return new Chain(grandparent, parent, child, other);
    }

    /// <summary>
    /// System.Numerics transforms row vectors, so the local matrix stands on the left and applies
    /// first. The child's (0.5, 1, -1) is scaled by (2, 1, 0.5) and moved by (-2, 0, 5), which
    /// gives (-1, 1, 4.5) in the grandparent's space. The nesting matters too, since float products
    /// grouped another way can differ in the last bits.
    /// </summary>
    static Matrix4x4 Product(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Product(t.Parent);

    /// <summary>
    /// Quaternions multiply the other way round from the matrices: the parent's rotation stands on
    /// the left and the local one applies first. Normalizing at each level is part of the expected
    /// result, because the comparison is exact.
    /// </summary>
    static Quaternion RotationProduct(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(RotationProduct(t.Parent) * t.LocalRotation);

    /// <summary>
    /// A product per axis that leaves rotation out, so under a turned child with uneven scales
    /// above it is not the full shape of the matrix.
    /// </summary>
    static Vector3 ScaleProduct(Transform t) => t.Parent == null ? t.LocalScale : t.LocalScale * ScaleProduct(t.Parent);

    /// <summary>
    /// Equality is exact, with no tolerance, so the engine has to do the same operations in the
    /// same order as the functions above. The product must be invertible, so no test may set a
    /// scale of zero.
    /// </summary>
    static void AssertWorldValues(Transform t)
    {
        Assert.Equal(Product(t), t.LocalToWorld);
        Assert.True(Matrix4x4.Invert(Product(t), out var inverse));
        Assert.Equal(inverse, t.WorldToLocal);
        Assert.Equal(RotationProduct(t), t.Rotation);
        Assert.Equal(ScaleProduct(t), t.LossyScale);
    }

    /// <summary>
    /// The names double as the keys of the switch in Apply; a name added here without a case there
    /// throws ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "grandparent moves", "grandparent turns", "parent scales", "child moves",
        "reparented keeping world place", "reparented keeping local values", "unparented", "sibling reordered",
        "another object moves, the chain is read, then the grandparent moves",
        "another chain moves",
    };

    static void Apply(string change, Chain c)
    {
        switch (change)
        {
            case "grandparent moves": c.Grandparent.LocalPosition += new Vector3(4, 0, -1); break;
            case "grandparent turns": c.Grandparent.LocalEulerAngles = new Vector3(10, 80, 0); break;
            case "parent scales": c.Parent.LocalScale = new Vector3(3, 3, 3); break;
            // Sets the world position, so the local one has to be worked out through the parent's
            // world values.
            case "child moves": c.Child.Position = new Vector3(7, 7, 7); break;
            // The whole subtree moves under Other, and the child changes its world chain without
            // being touched itself.
            case "reparented keeping world place": c.Parent.SetParent(c.Other, worldPositionStays: true); break;
            case "reparented keeping local values": c.Parent.SetParent(c.Other, worldPositionStays: false); break;
            case "unparented": c.Child.SetParent(null); break;
            // The child has no siblings, so its place in the order stays the same and its world
            // values must too.
            case "sibling reordered": c.Child.SetAsLastSibling(); break;
            case "another object moves, the chain is read, then the grandparent moves":
                // The kept matrices outlive a change elsewhere, and still give way to one up the chain.
                c.Other.LocalPosition += new Vector3(0, 3, 0);
                Assert.Equal(Product(c.Child), c.Child.LocalToWorld);
                c.Grandparent.LocalPosition += new Vector3(4, 0, -1);
                break;
            case "another chain moves": c.Other.LocalScale = new Vector3(4, 4, 4); break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_world_matrix_follows_every_change_up_the_chain(string change)
    {
        var c = Build();
        // Read first, so each transform holds kept values when the change comes.
        foreach (var t in new[] { c.Grandparent, c.Parent, c.Child, c.Other })
            AssertWorldValues(t);
        var before = c.Child.LocalToWorld;

        Apply(change, c);

        foreach (var t in new[] { c.Grandparent, c.Parent, c.Child, c.Other })
            AssertWorldValues(t);
        // The four changes left out are meant to keep the child's world place. Reparenting works
        // out new local values and may round, so the test does not ask for equality either.
        if (change is not ("reparented keeping world place" or "unparented" or "sibling reordered" or "another chain moves"))
            Assert.NotEqual(before, c.Child.LocalToWorld);
        // The origin sent through the matrix is its translation, which ties Position to the same
        // product.
        Assert.Equal(Vector3.Transform(Vector3.Zero, Product(c.Child)), c.Child.Position);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_child_read_before_its_parents_sees_their_change(string change)
    {
        var c = Build();
        foreach (var t in new[] { c.Grandparent, c.Parent, c.Child, c.Other })
            AssertWorldValues(t);

        Apply(change, c);

        // The child first: its parents' kept values are made afresh through its own read.
        foreach (var t in new[] { c.Child, c.Parent, c.Grandparent, c.Other })
            AssertWorldValues(t);
    }

    [Fact]
    public void A_change_between_two_reads_of_the_same_child_is_seen_by_the_second()
    {
        var c = Build();
        AssertWorldValues(c.Child);
        c.Other.LocalPosition += Vector3.One; // the frame's other changes leave the chain's values standing
        AssertWorldValues(c.Child);
        c.Grandparent.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertWorldValues(c.Child);
        // An uneven scale at the top reaches LossyScale as well: the parent's (2, 1, 0.5) now
        // multiplies out to (2, 2, 1.5).
        c.Grandparent.LocalScale = new Vector3(1, 2, 3);
        AssertWorldValues(c.Child);
    }
}
