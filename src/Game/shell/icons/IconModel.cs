using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// What an interface icon does to the copy of a world model it shows (<see cref="IconStage"/>):
/// nothing left that collides, can be picked up or plays effects; and emptying an icon's holder.
/// </summary>
public static class IconModel
{
    /// <summary>Destroys every child of the holder.</summary>
    public static void Clear(Transform holder)
    {
        foreach (var child in holder.Children.ToArray()) SceneObject.Destroy(child.SceneObject);
    }

    /// <summary>Takes away what would let the copy collide, be picked up, or play and leave behind particle effects.</summary>
    internal static void Strip(SceneObject icon)
    {
        foreach (var collider in icon.GetComponentsInChildren<Collider>(true)) SceneObject.DestroyImmediate(collider);
        foreach (var moveable in icon.GetComponentsInChildren<MoveableObject>(true)) SceneObject.DestroyImmediate(moveable);
        foreach (var manager in icon.GetComponentsInChildren<ParticleManager>(true)) SceneObject.DestroyImmediate(manager);
        foreach (var system in icon.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (system.SceneObject == icon) SceneObject.DestroyImmediate(system);
            else SceneObject.DestroyImmediate(system.SceneObject);
        }
    }
}
