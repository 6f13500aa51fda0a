using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Core;

/// <summary>
/// A transform keeps its world matrix between changes; every kind of change anywhere up its chain
/// must give the matrix a fresh product of the local matrices, read before and after the change.
/// </summary>
public class TransformWorldMatrixTests
{
    public TransformWorldMatrixTests() => Application.Reset();

    sealed record Chain(Transform Grandparent, Transform Parent, Transform Child, Transform Other);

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

    static Matrix4x4 Product(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Product(t.Parent);

    public static TheoryData<string> Changes() => new()
    {
        "grandparent moves", "grandparent turns", "parent scales", "child moves",
        "reparented keeping world place", "reparented keeping local values", "unparented", "sibling reordered",
        "another object moves, the chain is read, then the grandparent moves",
    };

    static void Apply(string change, Chain c)
    {
        switch (change)
        {
            case "grandparent moves": c.Grandparent.LocalPosition += new Vector3(4, 0, -1); break;
            case "grandparent turns": c.Grandparent.LocalEulerAngles = new Vector3(10, 80, 0); break;
            case "parent scales": c.Parent.LocalScale = new Vector3(3, 3, 3); break;
            case "child moves": c.Child.Position = new Vector3(7, 7, 7); break;
            case "reparented keeping world place": c.Parent.SetParent(c.Other, worldPositionStays: true); break;
            case "reparented keeping local values": c.Parent.SetParent(c.Other, worldPositionStays: false); break;
            case "unparented": c.Child.SetParent(null); break;
            case "sibling reordered": c.Child.SetAsLastSibling(); break;
            case "another object moves, the chain is read, then the grandparent moves":
                // The kept matrices outlive a change elsewhere, and still give way to one up the chain.
                c.Other.LocalPosition += new Vector3(0, 3, 0);
                Assert.Equal(Product(c.Child), c.Child.LocalToWorld);
                c.Grandparent.LocalPosition += new Vector3(4, 0, -1);
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_world_matrix_follows_every_change_up_the_chain(string change)
    {
        var c = Build();
        // Read first, so each transform holds a kept matrix when the change comes.
        foreach (var t in new[] { c.Grandparent, c.Parent, c.Child, c.Other })
            Assert.Equal(Product(t), t.LocalToWorld);
        var before = c.Child.LocalToWorld;

        Apply(change, c);

        foreach (var t in new[] { c.Grandparent, c.Parent, c.Child, c.Other })
            Assert.Equal(Product(t), t.LocalToWorld);
        if (change is not ("reparented keeping world place" or "unparented" or "sibling reordered"))
            Assert.NotEqual(before, c.Child.LocalToWorld);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Product(c.Child)), c.Child.Position);
    }
}
