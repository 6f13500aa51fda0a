namespace Mazeguard.Engine.UI;

/// <summary>The layout pass over one tree: sizes up from the leaves, then placement down from the root, per axis.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Place(root, axis);
        }
    }

    // By index throughout: walking the read-only lists through their interface allocates.
    static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) Calculate(rt, axis);
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true, IsDestroyed: false } g) g.CalculateLayoutInput(axis);
    }

    static void Place(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        // Placing can add or remove components and children (a rect's change is announced), so
        // each list is walked as it stood when its walk began. A copy a throw leaves behind is
        // simply not reused.
        var components = Snapshot(ComponentLists, rect.SceneObject.Components);
        foreach (var c in components)
            if (c is ContentSizeFitter { Enabled: true, IsDestroyed: false } f) f.Fit(axis);
        Release(ComponentLists, components);
        components = Snapshot(ComponentLists, rect.SceneObject.Components);
        foreach (var c in components)
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false } g) g.SetLayout(axis);
        Release(ComponentLists, components);
        var children = Snapshot(ChildLists, rect.Children);
        foreach (var child in children)
            if (child is RectTransform rt) Place(rt, axis);
        Release(ChildLists, children);
    }

    // Copies kept for the next walk, one per level of the tree in use at a time.
    static readonly Stack<List<Component>> ComponentLists = new();
    static readonly Stack<List<Transform>> ChildLists = new();

    static List<T> Snapshot<T>(Stack<List<T>> free, IReadOnlyList<T> items)
    {
        var copy = free.Count > 0 ? free.Pop() : new List<T>();
        for (int i = 0; i < items.Count; i++) copy.Add(items[i]);
        return copy;
    }

    static void Release<T>(Stack<List<T>> free, List<T> copy)
    {
        copy.Clear();
        free.Push(copy);
    }
}
