namespace Mazeguard.Engine;

/// <summary>The engine's live state: objects, components, routines, pending work. Main loop only.</summary>
internal static class Runtime
{
    // Objects and components leave their lists in constant time (an emptied slot) and the gaps
    // close once a frame, in FlushDestroys, so the Update order stays the order they were added.
    internal static readonly LiveList<SceneObject> Objects = new(o => o.RuntimeSlot, (o, slot) => o.RuntimeSlot = slot);
    internal static readonly LiveList<Component> Components = new(c => c.RuntimeSlot, (c, slot) => c.RuntimeSlot = slot);
    // The components whose type overrides each per-frame method, in the same order.
    internal static readonly LiveList<Component> Updaters = new(c => c.UpdateSlot, (c, slot) => c.UpdateSlot = slot);
    internal static readonly LiveList<Component> FixedUpdaters = new(c => c.FixedUpdateSlot, (c, slot) => c.FixedUpdateSlot = slot);
    internal static readonly LiveList<Component> LateUpdaters = new(c => c.LateUpdateSlot, (c, slot) => c.LateUpdateSlot = slot);
    /// <summary>Grows during a frame (finished routines stay until FlushDestroys), so passes walk it by index.</summary>
    internal static readonly List<Routine> Routines = new();
    internal static List<object> PendingDestroy = new();
    static List<object> _destroyBatch = new();
    static readonly List<Component> DeferredRefresh = new();
    static int _buildDepth;
    static bool _refreshingDeferred;
    internal static long FixedStepCount;

    /// <summary>Set when a component is queued for Start, so frames with nothing to start skip the pass.</summary>
    internal static bool StartsQueued;

    /// <summary>
    /// No build scope is open and none is being closed: every component has had the lifecycle
    /// calls its state asks for, so <see cref="Component.EnabledCalled"/> says whether it is active and enabled.
    /// </summary>
    internal static bool LifecycleSettled => _buildDepth == 0 && !_refreshingDeferred;

    internal static void AddComponent(Component c)
    {
        Components.Add(c);
        if (c.Overrides(FrameMethods.Update)) Updaters.Add(c);
        if (c.Overrides(FrameMethods.FixedUpdate)) FixedUpdaters.Add(c);
        if (c.Overrides(FrameMethods.LateUpdate)) LateUpdaters.Add(c);
    }

    static void RemoveComponent(Component c)
    {
        Components.Remove(c);
        Updaters.Remove(c);
        FixedUpdaters.Remove(c);
        LateUpdaters.Remove(c);
    }

    internal static void Clear()
    {
        Objects.Clear();
        Components.Clear();
        Updaters.Clear();
        FixedUpdaters.Clear();
        LateUpdaters.Clear();
        Routines.Clear();
        PendingDestroy.Clear();
        _destroyBatch.Clear();
        DeferredRefresh.Clear();
        _buildDepth = 0;
        _refreshingDeferred = false;
        FixedStepCount = 0;
        StartsQueued = false;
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
            bool outer = !_refreshingDeferred;
            _refreshingDeferred = true;
            try
            {
                foreach (var c in pending) Refresh(c);
            }
            finally
            {
                if (outer) _refreshingDeferred = false;
            }
        }
    }

    internal static void RefreshSubtree(SceneObject obj)
    {
        // What is shown under a canvas takes part in its layout.
        if (obj.Transform is UI.RectTransform) UI.UISystem.SetLayoutDirty();
        foreach (var c in obj.Components.ToArray()) Refresh(c);
        foreach (var child in obj.Transform.Children.ToArray()) RefreshSubtree(child.SceneObject);
    }

    /// <summary>Brings a component's lifecycle calls in line with its object's activity and its enabled flag.</summary>
    internal static void Refresh(Component c)
    {
        if (c.IsDestroyed) return;
        // Added, enabled or disabled: the layout reads only enabled sizes and fitters.
        if (c is UI.ILayoutElement or UI.ContentSizeFitter) UI.UISystem.SetLayoutDirty();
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
        // Whatever waits for Start after this refresh gets the next start pass.
        if (c.StartQueued && !c.Started) StartsQueued = true;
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
        // An object that the dying hierarchy's own callbacks move elsewhere (a selection marker
        // handed back to its owner) leaves the hierarchy and survives.
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray())
                if (c.EnabledCalled && IsUnder(o, obj))
                {
                    c.EnabledCalled = false;
                    c.StopAllRoutines();
                    Invoke(c, nameof(Component.OnDisable), c.OnDisable);
                }
        foreach (var o in subtree)
        {
            if (!IsUnder(o, obj)) continue;
            foreach (var c in o.Components.ToArray())
                FinishComponent(c);
        }
        var parent = obj.Transform.Parent;
        parent?.RemoveChildForDestroy(obj.Transform);
        if (obj.Transform is UI.RectTransform) UI.UISystem.SetLayoutDirty();
        obj.RootScene?.Roots.Remove(obj);
        obj.RootScene = null;
        foreach (var o in subtree)
        {
            if (!IsUnder(o, obj))
            {
                // It was disabled with the rest; it lives on where it now stands.
                foreach (var c in o.Components.ToArray()) Refresh(c);
                continue;
            }
            o.IsDestroyed = true;
            Objects.Remove(o);
        }
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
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
        if (c is UI.ILayoutElement or UI.ContentSizeFitter) UI.UISystem.SetLayoutDirty();
        c.StopAllRoutines();
        if (c.Awoken) Invoke(c, nameof(Component.OnDestroy), c.OnDestroy);
        c.IsDestroyed = true;
        RemoveComponent(c);
    }

    internal static void FlushDestroys()
    {
        while (PendingDestroy.Count > 0)
        {
            // Destroys asked for while a batch runs form the next batch.
            var batch = PendingDestroy;
            PendingDestroy = _destroyBatch;
            _destroyBatch = batch;
            try
            {
                foreach (var item in batch)
                {
                    if (item is SceneObject o) DestroyNow(o);
                    else if (item is Component c) DestroyNow(c);
                }
            }
            finally
            {
                batch.Clear();
            }
        }
        DropFinishedRoutines();
        Components.Compact();
        Updaters.Compact();
        FixedUpdaters.Compact();
        LateUpdaters.Compact();
        Objects.Compact();
    }

    static void DropFinishedRoutines()
    {
        int kept = 0;
        for (int i = 0; i < Routines.Count; i++)
        {
            var r = Routines[i];
            if (r.IsDone)
            {
                r.Owner.LiveRoutines--;
                continue;
            }
            Routines[kept++] = r;
        }
        Routines.RemoveRange(kept, Routines.Count - kept);
    }
}
