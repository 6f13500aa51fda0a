using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>An object in a scene: a name, an active flag, a layer and tag, a transform and components.</summary>
public class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;
    internal Scene? RootScene; // set only while this object is a root
    internal bool PendingDestroy;
    internal int RuntimeSlot = -1;
    // Whether a live component handles trigger events, worked out again only after the components change.
    // The answer and the version it was worked out for share one word, so that threads reading it at once see both or neither.
    int _componentsVersion;
    long _handlerCheck = -1;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, o => new Transform(o), parent) { }

    /// <summary>Creates the object with a transform of another kind (the UI's rect transform).</summary>
    public SceneObject(string name, Func<SceneObject, Transform> makeTransform, Transform? parent = null)
    {
        Name = name;
        Transform = makeTransform(this);
        Runtime.Objects.Add(this);
        var scene = SceneManager.SceneForNewObjects;
        RootScene = scene;
        scene.Roots.Add(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destroyed, or due to be at the end of this frame.</summary>
    public bool IsBeingDestroyed => IsDestroyed || PendingDestroy;

    /// <summary>Layer 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0..31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public Scene Scene
    {
        get
        {
            var root = Transform.Root.SceneObject;
            return root.RootScene ?? SceneManager.ActiveScene;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        if (wasActiveInHierarchy == ActiveInHierarchy) return;
        Runtime.RefreshSubtree(this);
    }

    internal void OnParentChanged(Scene oldScene)
    {
        if (Transform.Parent == null)
        {
            if (RootScene == null)
            {
                RootScene = oldScene;
                oldScene.Roots.Add(this);
            }
        }
        else if (RootScene != null)
        {
            RootScene.Roots.Remove(this);
            RootScene = null;
        }
    }

    internal int RootIndex() => RootScene?.Roots.IndexOf(this) ?? 0;

    internal void SetRootIndex(int index)
    {
        if (RootScene == null) return;
        RootScene.Roots.Remove(this);
        RootScene.Roots.Insert(Math.Clamp(index, 0, RootScene.Roots.Count), this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}");
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        Runtime.AddComponent(component);
        Runtime.Refresh(component);
        return component;
    }

    internal void RemoveComponentRecord(Component component)
    {
        _components.Remove(component);
        ComponentsChanged();
    }

    /// <summary>A component was added, removed or destroyed.</summary>
    internal void ComponentsChanged() => _componentsVersion++;

    /// <summary>Whether a component not destroyed implements <see cref="ITriggerHandler"/> (the trigger step asks this of every collider's object).</summary>
    internal bool HasTriggerHandler
    {
        get
        {
            long check = Volatile.Read(ref _handlerCheck);
            if (check >= 0 && (check >> 1) == (uint)_componentsVersion) return (check & 1) != 0;
            bool has = false;
            foreach (var c in _components)
                if (c is ITriggerHandler && !c.IsDestroyed) { has = true; break; }
            Volatile.Write(ref _handlerCheck, ((long)(uint)_componentsVersion << 1) | (has ? 1L : 0L));
            return has;
        }
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>Self first, then children depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Self first, then each parent.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => Name;

    // ---- creation and destruction ----

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        Runtime.PendingDestroy.Add(obj);
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.PendingDestroy) return;
        component.PendingDestroy = true;
        Runtime.PendingDestroy.Add(component);
    }

    /// <summary>Destroys at once: the object is detached from its parent before this returns.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        Runtime.DestroyNow(obj);
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        Runtime.DestroyNow(component);
    }

    /// <summary>Keeps a root object (and its children) when scenes are unloaded.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        var target = SceneManager.PersistentScene;
        if (root.RootScene == target) return;
        root.RootScene?.Roots.Remove(root);
        root.RootScene = target;
        target.Roots.Add(root);
    }

    public static SceneObject Instantiate(Template template, Transform? parent = null) =>
        template.Instantiate(null, null, parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>While the scope is open, Awake/OnEnable of new components wait, so builders can set fields first.</summary>
    public static IDisposable BuildScope() => Runtime.OpenBuildScope();

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in Runtime.Objects.Slots)
            if (o is not null && !o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Runtime.Components.Slots)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in Runtime.Components.Slots)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        return list;
    }
}
