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

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        float alpha = 1f;
        Walk(obj, g => { alpha *= g._alpha; return true; });
        return alpha;
    }

    /// <summary>Whether every enabled group on the object and above it is interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        bool ok = true;
        Walk(obj, g => ok = g.Interactable);
        return ok;
    }

    /// <summary>Whether every enabled group on the object and above it blocks raycasts.</summary>
    public static bool AllowsRaycasts(SceneObject obj)
    {
        bool ok = true;
        Walk(obj, g => ok = g.BlocksRaycasts);
        return ok;
    }

    /// <summary>Visits the groups from the object upwards while <paramref name="visit"/> returns true.</summary>
    static void Walk(SceneObject obj, Func<CanvasGroup, bool> visit)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.SceneObject.Components)
            {
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                if (!visit(g)) return;
                if (g.IgnoreParentGroups) stop = true;
            }
            if (stop) return;
        }
    }
}
