namespace Mazeguard.Engine.UI;

/// <summary>
/// Alpha and input switches for an object and everything under it. Nested groups multiply
/// their alphas and must all allow input; a group that ignores parent groups starts afresh.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    /// <summary>False lets pointer hits pass through the group's graphics to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    // Widgets ask every frame, so these walk without a capturing visitor and by index (walking
    // the read-only lists through their interface allocates).

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float alpha = 1f;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                alpha *= g._alpha;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) break;
        }
        return alpha;
    }

    /// <summary>Whether every enabled group on the object and above it is interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj) => All(obj, static g => g.Interactable);

    /// <summary>Whether every enabled group on the object and above it blocks raycasts.</summary>
    public static bool AllowsRaycasts(SceneObject obj) => All(obj, static g => g.BlocksRaycasts);

    /// <summary>Whether <paramref name="holds"/> for every group from the object upwards, up to one that ignores parent groups.</summary>
    static bool All(SceneObject obj, Func<CanvasGroup, bool> holds)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                if (!holds(g)) return false;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) return true;
        }
        return true;
    }
}
