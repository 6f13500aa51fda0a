using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>
/// A pool of scene objects made from one template, placed by local position and rotation. It hands
/// out the earliest returned free instance, or a new one when none is free; instances come out
/// inactive and the caller activates them.
/// </summary>
public class ObjectPooler : ObjectPoolBase<Transform>
{
    public virtual SceneObject? Get(Vector3 position, Quaternion rotation, bool use_unique_name) =>
        NoParent() ? null : Get(position, rotation, _parent!, use_unique_name);

    public virtual SceneObject? Get(Vector3 position, Quaternion rotation, Transform parent, bool use_unique_name)
    {
        var instance = TakeFree();
        if (instance != null)
        {
            instance.Transform.SetParent(parent);
            instance.Transform.LocalPosition = position;
            instance.Transform.LocalRotation = rotation;
            return instance;
        }
        instance = MakeNew(parent, position, rotation);
        if (instance == null) return null;
        instance.SetActive(false);
        instance.Transform.LocalPosition = position;
        instance.Name = use_unique_name ? UniqueName() : _template!.Name;
        _scene_objects.Add(instance);
        return instance;
    }

    public virtual void PermanentlyRemove(SceneObject scene_object)
    {
        Remove(scene_object);
        RoutineHelpers.DoAfterDelay(this, DestroyDelay, () => SceneObject.Destroy(scene_object));
    }
}
