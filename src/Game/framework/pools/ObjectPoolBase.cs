using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>
/// What the scene and interface pools share: the handed-out and free lists, giving back, and
/// going away once flagged and empty. A pool never shrinks except by <see cref="Remove"/>.
/// </summary>
public abstract class ObjectPoolBase<TParent> : Component where TParent : Transform
{
    // Lets the last instance's owner finish with it before the pool goes away.
    protected const float DestroyDelay = 0.2f;

    public List<SceneObject> _scene_objects = new();
    public List<SceneObject> _scene_objects_pool = new();
    public Template? _template;
    public TParent? _parent;
    public bool _destroy_on_complete;

    public virtual void Setup(Template template, TParent? parent)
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

    /// <summary>Deactivates the object; when it was handed out it becomes free again, under the pool.</summary>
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

    /// <summary>The pool goes away once its last handed-out instance comes back (a new Setup cancels this).</summary>
    public virtual void DestroyOnComplete() => _destroy_on_complete = true;

    public virtual List<SceneObject> GetActive() => _scene_objects;

    protected bool NoParent()
    {
        if (_parent != null) return false;
        Log.Warning(string.Format("{0} Called with no parent in SETUP or GET", this));
        return true;
    }

    /// <summary>Takes the free instance returned earliest and counts it as handed out, or gives null.</summary>
    protected SceneObject? TakeFree()
    {
        if (_scene_objects_pool.Count == 0) return null;
        var instance = _scene_objects_pool[0];
        _scene_objects_pool.RemoveAt(0);
        _scene_objects.Add(instance);
        return instance;
    }

    /// <summary>A new copy of the template under the parent, at the world placement given (else the template's own).</summary>
    protected SceneObject? MakeNew(Transform parent, Vector3? position = null, Quaternion? rotation = null)
    {
        if (_template == null)
        {
            Log.Warning($"{this} Called with no template in SETUP");
            return null;
        }
        return _template.Instantiate(position, rotation, parent);
    }

    protected string UniqueName() => _template!.Name + Guid.NewGuid().ToString("D");

    void DestroySoon() => RoutineHelpers.DoAfterDelay(this, DestroyDelay, () => SceneObject.Destroy(this));

    protected override void OnDestroy()
    {
        foreach (var instance in _scene_objects_pool) SceneObject.Destroy(instance);
        foreach (var instance in _scene_objects) SceneObject.Destroy(instance);
    }
}
