using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>
/// A pool of scene objects made from one template: hands out the earliest returned free instance,
/// or a new one when none is free; never shrinks except by <see cref="Remove"/>. Instances come out
/// inactive and the caller activates them.
/// </summary>
public class ObjectPooler : Component
{
    // Lets the last instance's owner finish with it before the pool goes away.
    const float DestroyDelay = 0.2f;

    public List<SceneObject> _scene_objects = new();
    public List<SceneObject> _scene_objects_pool = new();
    public Template? _template;
    public Transform? _parent;
    public bool _destroy_on_complete;

    public virtual void Setup(Template template, Transform? parent)
    {
        _template = template;
        _parent = parent;
        _destroy_on_complete = false;
    }

    public virtual void Setup(Template template)
    {
        _template = template;
        _destroy_on_complete = false;
    }

    public virtual SceneObject? Get(Vector3 position, Quaternion rotation, bool use_unique_name)
    {
        if (_parent == null)
        {
            Log.Warning(string.Format("{0} Called with no parent in SETUP or GET", this));
            return null;
        }
        return Get(position, rotation, _parent, use_unique_name);
    }

    public virtual SceneObject? Get(Vector3 position, Quaternion rotation, Transform parent, bool use_unique_name)
    {
        SceneObject instance;
        if (_scene_objects_pool.Count == 0)
        {
            if (_template == null)
            {
                Log.Warning($"{this} Called with no template in SETUP");
                return null;
            }
            instance = _template.Instantiate(null, null, parent);
            instance.Transform.Position = position;
            instance.Transform.Rotation = rotation;
            instance.SetActive(false);
            instance.Transform.LocalPosition = position;
            instance.Name = use_unique_name ? _template.Name + Guid.NewGuid().ToString("D") : _template.Name;
            _scene_objects.Add(instance);
        }
        else
        {
            instance = _scene_objects_pool[0];
            _scene_objects_pool.RemoveAt(0);
            _scene_objects.Add(instance);
            instance.Transform.SetParent(parent);
            instance.Transform.LocalPosition = position;
            instance.Transform.LocalRotation = rotation;
        }
        return instance;
    }

    public virtual void Return(SceneObject scene_object)
    {
        scene_object.SetActive(false);
        if (!_scene_objects.Remove(scene_object)) return;
        _scene_objects_pool.Add(scene_object);
        scene_object.Transform.SetParent(Transform, true);
        if (_destroy_on_complete && _scene_objects.Count == 0) DestroySoon();
    }

    /// <summary>Takes every instance back; they stay under their current parents.</summary>
    public virtual void ReturnAll()
    {
        foreach (var instance in _scene_objects)
        {
            instance.SetActive(false);
            _scene_objects_pool.Add(instance);
        }
        _scene_objects.Clear();
        if (_destroy_on_complete) DestroySoon();
    }

    /// <summary>The object stops being the pool's; it is not touched.</summary>
    public virtual void Remove(SceneObject scene_object)
    {
        _scene_objects.Remove(scene_object);
        _scene_objects_pool.Remove(scene_object);
    }

    public virtual void PermanentlyRemove(SceneObject scene_object)
    {
        Remove(scene_object);
        RoutineHelpers.DoAfterDelay(this, DestroyDelay, () => SceneObject.Destroy(scene_object));
    }

    /// <summary>The pool goes away once its last handed-out instance comes back (a new Setup cancels this).</summary>
    public virtual void DestroyOnComplete() => _destroy_on_complete = true;

    public virtual List<SceneObject> GetActive() => _scene_objects;

    void DestroySoon() => RoutineHelpers.DoAfterDelay(this, DestroyDelay, () => SceneObject.Destroy(this));

    protected override void OnDestroy()
    {
        foreach (var instance in _scene_objects_pool) SceneObject.Destroy(instance);
        foreach (var instance in _scene_objects) SceneObject.Destroy(instance);
    }
}
