using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A small copy of a world model for an interface icon: made under a holder, without colliders or
/// drag component so it neither collides nor can be picked up, scaled, placed and turned about its
/// own up axis, and left inactive for its owner to show. The window backend cannot draw a model
/// inside the interface, so the copy's renderers are switched off and owners show a stand-in beside it.
/// </summary>
public static class IconModel
{
    public static SceneObject Make(Template template, Transform holder, Vector3 size, Vector3 local_position, float rotation)
    {
        var icon = template.Instantiate(null, null, holder);
        Strip(icon);
        icon.Transform.LocalScale = size;
        icon.Transform.LocalPosition = local_position;
        icon.Transform.LocalRotation *= MathX.Euler(0, rotation, 0);
        icon.SetActive(false);
        return icon;
    }

    /// <summary>Destroys every child of the holder.</summary>
    public static void Clear(Transform holder)
    {
        foreach (var child in holder.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
    }

    static void Strip(SceneObject icon)
    {
        foreach (var collider in icon.GetComponentsInChildren<Collider>(true)) SceneObject.DestroyImmediate(collider);
        foreach (var moveable in icon.GetComponentsInChildren<MoveableObject>(true)) SceneObject.DestroyImmediate(moveable);
        foreach (var renderer in icon.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = false;
    }
}
