using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// A pool of interface elements made from one template, placed by anchored position; every new
/// element gets a unique name. Instances come out inactive and the caller activates them.
/// </summary>
public class ObjectPoolerUI : ObjectPoolBase<RectTransform>
{
    public virtual SceneObject? Get(Vector3 position, Quaternion rotation) =>
        NoParent() ? null : Get(position, rotation, _parent!);

    public virtual SceneObject? Get() => NoParent() ? null : Get(_parent!);

    public virtual SceneObject? Get(Vector3 position, Quaternion rotation, Transform parent)
    {
        var instance = TakeFree();
        if (instance != null)
        {
            instance.Transform.SetParent(parent, true);
            SetAnchoredPosition(instance, position);
            instance.Transform.LocalRotation = rotation;
            return instance;
        }
        instance = MakeNew(parent, position, rotation);
        if (instance == null) return null;
        SetAnchoredPosition(instance, position);
        instance.Name = UniqueName();
        _scene_objects.Add(instance);
        instance.SetActive(false);
        return instance;
    }

    /// <summary>A new element keeps the template's own local placement; a reused one keeps its world placement.</summary>
    public virtual SceneObject? Get(Transform parent)
    {
        var instance = TakeFree();
        if (instance != null)
        {
            instance.Transform.SetParent(parent, true);
            return instance;
        }
        instance = MakeNew(parent);
        if (instance == null) return null;
        instance.Name = UniqueName();
        _scene_objects.Add(instance);
        instance.SetActive(false);
        return instance;
    }

    static void SetAnchoredPosition(SceneObject instance, Vector3 position)
    {
        if (instance.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else instance.Transform.LocalPosition = new Vector3(position.X, position.Y, instance.Transform.LocalPosition.Z);
    }
}
