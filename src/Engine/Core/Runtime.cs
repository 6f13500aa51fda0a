namespace Mazeguard.Engine;

/// <summary>The engine's live state: objects, components, routines, pending work. Main loop only.</summary>
internal static class Runtime
{
    internal static readonly List<SceneObject> Objects = new();
    internal static readonly List<Component> Components = new();
    internal static readonly List<Routine> Routines = new();
    internal static readonly List<object> PendingDestroy = new();
    static readonly List<Component> DeferredRefresh = new();
    static int _buildDepth;
    internal static long FixedStepCount;

    internal static void Clear()
    {
        Objects.Clear();
        Components.Clear();
        Routines.Clear();
        PendingDestroy.Clear();
        DeferredRefresh.Clear();
        _buildDepth = 0;
        FixedStepCount = 0;
    }

    internal static IDisposable OpenBuildScope()
    {
        _buildDepth++;
        return new BuildScopeHandle();
    }

    sealed class BuildScopeHandle : IDisposable
    {
        bool _closed;
        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            if (--_buildDepth > 0) return;
            var pending = DeferredRefresh.ToArray();
            DeferredRefresh.Clear();
            foreach (var c in pending) Refresh(c);
        }
    }

    internal static void RefreshSubtree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray()) Refresh(c);
        foreach (var child in obj.Transform.Children.ToArray()) RefreshSubtree(child.SceneObject);
    }

    /// <summary>Brings a component's lifecycle calls in line with its object's activity and its enabled flag.</summary>
    internal static void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        if (_buildDepth > 0)
        {
            if (!DeferredRefresh.Contains(c)) DeferredRefresh.Add(c);
            return;
        }
        var obj = c.SceneObject;
        bool active = obj.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, nameof(Component.Awake), c.Awake);
            if (c.IsDestroyed) return;
        }
        bool shouldBeEnabled = c.Enabled && obj.ActiveInHierarchy && !c.IsDestroyed;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Invoke(c, nameof(Component.OnEnable), c.OnEnable);
            if (!c.Started && !c.StartQueued) c.StartQueued = true;
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.StopAllRoutines();
            Invoke(c, nameof(Component.OnDisable), c.OnDisable);
        }
    }

    internal static void Invoke(Component c, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            Log.Error($"[{c.Name}] {c.GetType().Name}.{what} threw: {ex}");
        }
    }

    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Collect(obj, subtree);
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray())
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    c.StopAllRoutines();
                    Invoke(c, nameof(Component.OnDisable), c.OnDisable);
                }
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray())
                FinishComponent(c);
        var parent = obj.Transform.Parent;
        parent?.RemoveChildForDestroy(obj.Transform);
        obj.RootScene?.Roots.Remove(obj);
        obj.RootScene = null;
        foreach (var o in subtree)
        {
            o.IsDestroyed = true;
            Objects.Remove(o);
        }
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    internal static void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.StopAllRoutines();
            Invoke(c, nameof(Component.OnDisable), c.OnDisable);
        }
        FinishComponent(c);
        c.SceneObject.RemoveComponentRecord(c);
    }

    static void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllRoutines();
        if (c.Awoken) Invoke(c, nameof(Component.OnDestroy), c.OnDestroy);
        c.IsDestroyed = true;
        Components.Remove(c);
    }

    internal static void FlushDestroys()
    {
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject o) DestroyNow(o);
                else if (item is Component c) DestroyNow(c);
            }
        }
        Routines.RemoveAll(r => r.IsDone);
    }
}
