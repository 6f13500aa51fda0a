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

    static void Calculate(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        foreach (var child in rect.Children)
            if (child is RectTransform rt) Calculate(rt, axis);
        foreach (var c in rect.SceneObject.Components)
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false } g) g.CalculateLayoutInput(axis);
    }

    static void Place(RectTransform rect, int axis)
    {
        if (!rect.SceneObject.ActiveSelf) return;
        foreach (var c in rect.SceneObject.Components.ToArray())
            if (c is ContentSizeFitter { Enabled: true, IsDestroyed: false } f) f.Fit(axis);
        foreach (var c in rect.SceneObject.Components.ToArray())
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false } g) g.SetLayout(axis);
        foreach (var child in rect.Children.ToArray())
            if (child is RectTransform rt) Place(rt, axis);
    }
}
