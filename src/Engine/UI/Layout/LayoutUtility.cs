/*
 * Answers what size an object wants by merging the opinions of its enabled layout components. The
 * three size getters pass a property for the axis to Get, which does the choosing, while
 * IgnoresLayout lets a group filter its children beforehand. Results are never negative, since an
 * object with no opinions yields 0.
 */
namespace Mazeguard.Engine.UI;

/// <summary>Reads the layout sizes of an object from its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? e => e.MinWidth : e => e.MinHeight, 0);

    /// <summary>
    /// Raised to the minimum, so callers can interpolate from minimum to preferred without
    /// shrinking.
    /// </summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis == 0 ? e => e.PreferredWidth : e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? e => e.FlexibleWidth : e => e.FlexibleHeight, 0);

    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IgnoreLayout: true, Enabled: true, IsDestroyed: false }) return true;
        return false;
    }

    static float Get(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        float value = fallback;
        int priority = int.MinValue;
        // By index: walking the read-only list through its interface allocates.
        var components = rect.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || c.IsDestroyed || !c.Enabled) continue;
            if (c is LayoutElement { IgnoreLayout: true }) continue;
            float v = property(e);
            // Skipped before priorities are compared, so a high-priority component with no opinion
            // does not hide a lower one's value.
            if (v < 0) continue;
            // A minimum of 80 at priority 1 beats 120 at priority 0, whatever the component order;
            // at equal priority the larger value wins.
            if (e.LayoutPriority > priority)
            {
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }
}
