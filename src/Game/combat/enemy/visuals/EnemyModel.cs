using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// The code-built model of an enemy type: one body shape in the type's colour standing on the
/// ground, with an animator for the walk parameters and triggers the enemy sets. The body's tint is
/// what the speed tint changes.
/// </summary>
public static class EnemyModel
{
    public static Template Register(string templateName, PrimitiveMesh shape, Color color, float size)
    {
        return Template.Register(templateName, () =>
        {
            var root = new SceneObject(templateName);
            root.AddComponent<Animator>();
            var body = new SceneObject("Body", root.Transform);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.Mesh = shape;
            renderer.Material = new Material(templateName + " Material", color);
            float height = MeshRenderer.LocalSize(shape).Y * size;
            body.Transform.LocalScale = Vector3.One * size;
            body.Transform.LocalPosition = new Vector3(0, height / 2f, 0);
            return root;
        });
    }
}
