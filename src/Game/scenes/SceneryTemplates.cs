using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Scenes;

/// <summary>
/// The scenery's code-built looks: moss and pebbles that sit on the rock tiles, and the pines,
/// broadleaf trees and boulders scattered over the meadow around the board. Scenery is tagged so
/// the clearer can find it.
/// </summary>
public static class SceneryTemplates
{
    public const string SceneryTag = "Scenery";
    /// <summary>The top of a rock tile, where its decorations sit.</summary>
    const float RockTop = 0.5f;
    /// <summary>The meadow's surface, a little under the board's underside.</summary>
    const float Meadow = -0.35f;

    public static void Register()
    {
        Template.Register("Decoration Moss", () => Piece("Decoration Moss", false,
            (PrimitiveMesh.Sphere, new Color(0.32f, 0.5f, 0.25f), new Vector3(0.32f, 0.1f, 0.26f), new Vector3(0.1f, RockTop, 0.05f))));
        Template.Register("Decoration Pebbles", () => Piece("Decoration Pebbles", false,
            (PrimitiveMesh.Sphere, new Color(0.55f, 0.53f, 0.5f), new Vector3(0.14f, 0.09f, 0.12f), new Vector3(-0.15f, RockTop, 0.1f)),
            (PrimitiveMesh.Sphere, new Color(0.45f, 0.43f, 0.41f), new Vector3(0.1f, 0.07f, 0.1f), new Vector3(0.12f, RockTop, -0.14f))));

        Template.Register("Scenery Pine", () => Piece("Scenery Pine", true,
            (PrimitiveMesh.Cylinder, new Color(0.36f, 0.25f, 0.15f), new Vector3(0.14f, 0.4f, 0.14f), new Vector3(0, Meadow + 0.2f, 0)),
            (PrimitiveMesh.Cone, new Color(0.14f, 0.36f, 0.2f), new Vector3(0.7f, 1.2f, 0.7f), new Vector3(0, Meadow + 1f, 0))));
        Template.Register("Scenery Broadleaf", () => Piece("Scenery Broadleaf", true,
            (PrimitiveMesh.Cylinder, new Color(0.4f, 0.28f, 0.17f), new Vector3(0.16f, 0.55f, 0.16f), new Vector3(0, Meadow + 0.27f, 0)),
            (PrimitiveMesh.Sphere, new Color(0.3f, 0.5f, 0.22f), new Vector3(0.8f, 0.7f, 0.8f), new Vector3(0, Meadow + 0.85f, 0))));
        Template.Register("Scenery Boulder", () => Piece("Scenery Boulder", true,
            (PrimitiveMesh.Sphere, new Color(0.46f, 0.45f, 0.44f), new Vector3(0.6f, 0.4f, 0.5f), new Vector3(0, Meadow + 0.1f, 0))));
    }

    /// <summary>
    /// The meadow the trees stand on: a wide green slab centred on the board's origin, from the
    /// corner its position names along x and z.
    /// </summary>
    public static SceneObject Meadowland(Vector3 size)
    {
        var root = new SceneObject("Meadow");
        var slab = new SceneObject("Meadow Slab", root.Transform);
        slab.Transform.LocalScale = new Vector3(size.X, 0.2f, size.Z);
        slab.Transform.LocalPosition = new Vector3(size.X / 2f, Meadow - 0.1f, size.Z / 2f);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cube;
        renderer.Material = new Material("Meadow", new Color(0.27f, 0.42f, 0.22f));
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        return root;
    }

    static SceneObject Piece(string name, bool scenery, params (PrimitiveMesh Shape, Color Color, Vector3 Size, Vector3 Centre)[] parts)
    {
        var root = new SceneObject(name) { Tag = scenery ? SceneryTag : "Untagged" };
        foreach (var (shape, color, size, centre) in parts)
        {
            var part = new SceneObject(name + " Part", root.Transform);
            part.Transform.LocalScale = size;
            part.Transform.LocalPosition = centre;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = shape;
            renderer.Material = new Material(name + " Material", color);
        }
        return root;
    }
}
