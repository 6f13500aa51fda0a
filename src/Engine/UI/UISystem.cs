using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// The toolkit's per-frame work: pointer events at the start of the frame, the layout pass after
/// LateUpdate, and the draw list the backend asks for. Canvases register themselves.
/// </summary>
public static class UISystem
{
    static readonly List<Canvas> Canvases = new();
    static int _nextOrder;

    internal static void Reset()
    {
        Canvases.Clear();
        _nextOrder = 0;
        // Canvases kept through a reset see a change.
        _anyTreeChangedAt = ++_layoutInputs;
        EventSystem.Reset();
    }

    internal static void Register(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        canvas.Order = _nextOrder++;
        Canvases.Add(canvas);
    }

    internal static void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    /// <summary>Active root canvases, bottom first: by sort order, then in the order they were enabled.</summary>
    public static List<Canvas> SortedCanvases()
    {
        var list = new List<Canvas>();
        SortCanvasesInto(list);
        return list;
    }

    static void SortCanvasesInto(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Canvases)
            if (!c.IsDestroyed && c.IsActiveAndEnabled && c.IsRootCanvas && c.Transform is RectTransform) into.Add(c);
        // Enabling numbers differ, so this order is total and the sort needs no stability.
        into.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
    }

    // Each frame's passes fill these instead of new lists; one is taken out while in use.
    static List<Canvas>? _layoutCanvases = new(), _hitCanvases = new();

    // Moves on with every change a layout pass reads: a rect's values, activity, sibling order,
    // a layout component added, enabled or destroyed, its sizes or settings, a label's text.
    static long _layoutInputs;
    // The count at the last change that may reach any canvas; a rect's own values are counted on
    // its tree's root instead (Transform.LayoutChangedAt), so a slider moving on one canvas does
    // not lay out the others.
    static long _anyTreeChangedAt;

    /// <summary>
    /// Something a layout pass reads has changed, so the next pass runs. The engine's rects, layout
    /// components and labels report their own changes; a custom <see cref="ILayoutElement"/> or
    /// <see cref="LayoutGroup"/> whose sizes follow other state calls this when that state changes.
    /// </summary>
    public static void SetLayoutDirty() => _anyTreeChangedAt = ++_layoutInputs;

    /// <summary>A rect's own layout values changed: only the canvas over its tree needs a pass.</summary>
    internal static void SetLayoutDirty(Transform rect) => rect.Root.LayoutChangedAt = ++_layoutInputs;

    /// <summary>Fits every canvas to the screen and runs the layout pass (skipped while nothing it reads has changed).</summary>
    public static void UpdateLayout()
    {
        var canvases = _layoutCanvases ?? new List<Canvas>();
        _layoutCanvases = null;
        try
        {
            SortCanvasesInto(canvases);
            // Most frames change nothing under most canvases; re-running a pass that moved nothing
            // would move nothing again. A canvas is laid out when a change since its last pass may
            // reach it; a pass that changed something is run again the next frame.
            foreach (var canvas in canvases)
            {
                canvas.Refresh();
                long changedAt = Math.Max(_anyTreeChangedAt, canvas.Transform.Root.LayoutChangedAt);
                if (canvas.LayoutSettledAt >= 0 && canvas.LayoutSettledAt >= changedAt) continue;
                long before = _layoutInputs;
                LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
                canvas.LayoutSettledAt = _layoutInputs != before ? -1 : _layoutInputs;
            }
        }
        finally
        {
            canvases.Clear();
            _layoutCanvases = canvases;
        }
    }

    /// <summary>Everything the canvases draw, back to front. Runs the layout pass first.</summary>
    public static UIDrawList BuildDrawList()
    {
        UpdateLayout();
        var list = new UIDrawList();
        foreach (var canvas in SortedCanvases())
            Walk(canvas.RectTransform, 1f, true, null,
                (g, alpha, _, _) => g.Populate(list, alpha),
                mask => list.PushClip(mask.RectTransform.ScreenRect),
                () => list.PopClip());
        return list;
    }

    /// <summary>Graphics under the screen point that take hits, top-most first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        foreach (var canvas in SortedCanvases())
            Walk(canvas.RectTransform, 1f, true, null, (g, _, blocks, clip) =>
            {
                if (TakesHit(g, blocks, clip, screenPoint)) hits.Add(g);
            }, null, null);
        hits.Reverse();
        return hits;
    }

    /// <summary>The top-most graphic under the point that takes hits, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        // The pointer is tested every frame: the same walk as RaycastAll, keeping only the last
        // (top-most) hit, with a visitor that captures nothing.
        var canvases = _hitCanvases ?? new List<Canvas>();
        _hitCanvases = null;
        var (point, top) = (_hitPoint, _hitTop);
        try
        {
            SortCanvasesInto(canvases);
            _hitPoint = screenPoint;
            _hitTop = null;
            foreach (var canvas in canvases) Walk(canvas.RectTransform, 1f, true, null, KeepTopHit, null, null);
            return _hitTop;
        }
        finally
        {
            (_hitPoint, _hitTop) = (point, top);
            canvases.Clear();
            _hitCanvases = canvases;
        }
    }

    static Vector2 _hitPoint;
    static Graphic? _hitTop;

    static readonly Action<Graphic, float, bool, Rect?> KeepTopHit = static (g, _, blocks, clip) =>
    {
        if (TakesHit(g, blocks, clip, _hitPoint)) _hitTop = g;
    };

    /// <summary>Whether the graphic, as the walk met it, takes a hit at the point.</summary>
    static bool TakesHit(Graphic g, bool blocks, Rect? clip, Vector2 point) =>
        g.RaycastTarget && blocks && (clip is not { } c || c.Contains(point)) && g.HitTest(point);

    static void Walk(RectTransform node, float parentAlpha, bool parentBlocks, Rect? clip,
        Action<Graphic, float, bool, Rect?> visit, Action<Mask>? push, Action? pop)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        float alpha = parentAlpha;
        bool blocks = parentBlocks;
        Mask? mask = null;
        // By index throughout: walking the read-only lists through their interface allocates.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is CanvasGroup g)
            {
                alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
                blocks = (g.IgnoreParentGroups || blocks) && g.BlocksRaycasts;
            }
            else if (c is Mask m) mask = m;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Graphic graphic || c.IsDestroyed || !c.Enabled) continue;
            if (mask != null && !mask.ShowMaskGraphic && push != null) continue;
            visit(graphic, alpha, blocks, clip);
        }
        if (node.ChildCount == 0) return;
        var childClip = clip;
        if (mask != null)
        {
            var r = mask.RectTransform.ScreenRect;
            childClip = clip is { } outer ? outer.Intersect(r) : r;
            push?.Invoke(mask);
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) Walk(rt, alpha, blocks, childClip, visit, push, pop);
        if (mask != null) pop?.Invoke();
    }
}
