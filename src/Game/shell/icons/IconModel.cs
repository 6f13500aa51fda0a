using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A small copy of a world model for an interface icon: made under a holder, without colliders or
/// drag component so it neither collides nor can be picked up, scaled, placed and turned about its
/// own up axis, and left inactive for its owner to show. The copy's renderers are switched off; an
/// icon that shows the model itself uses <see cref="IconStage"/>.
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

    /// <summary>Takes away what would let the copy collide or be picked up; its renderers stay on only when asked.</summary>
    internal static void Strip(SceneObject icon, bool keepRenderers = false)
    {
        foreach (var collider in icon.GetComponentsInChildren<Collider>(true)) SceneObject.DestroyImmediate(collider);
        foreach (var moveable in icon.GetComponentsInChildren<MoveableObject>(true)) SceneObject.DestroyImmediate(moveable);
        if (keepRenderers) return;
        foreach (var renderer in icon.GetComponentsInChildren<Renderer>(true)) renderer.Enabled = false;
    }
}
