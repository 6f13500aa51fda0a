using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Turns pointer positions and presses into UI events. The object hit is the top-most graphic
/// that takes hits (canvases by sort order, then drawing order); events go to the first object
/// from there up the hierarchy that handles them. A press that turns into a drag (the pointer
/// moved <see cref="DragThreshold"/> pixels) releases its press target and gives no click.
/// The input module drives it each frame; tests call the pointer methods directly.
/// </summary>
public static class EventSystem
{
    public const int MousePointerId = -1;
    public static float DragThreshold { get; set; } = 10f;

    static readonly Dictionary<int, PointerEventData> Pointers = new();
    static readonly Dictionary<int, List<SceneObject>> Entered = new();
    static SceneObject? _selected;

    /// <summary>The object that takes typed text (an input field), or null.</summary>
    public static SceneObject? Selected => SceneObject.IsAlive(_selected) ? _selected : null;

    internal static void Reset()
    {
        Pointers.Clear();
        Entered.Clear();
        _selected = null;
        DragThreshold = 10f;
    }

    public static PointerEventData Pointer(int pointerId)
    {
        if (!Pointers.TryGetValue(pointerId, out var p)) Pointers[pointerId] = p = new PointerEventData(pointerId);
        return p;
    }

    /// <summary>Whether the pointer (the mouse, or touch N) was over a graphic that takes hits when it last moved.</summary>
    public static bool IsPointerOverUI(int pointerId = MousePointerId) =>
        Pointers.TryGetValue(pointerId, out var p) && SceneObject.IsAlive(p.Hovered) && p.Hovered!.ActiveInHierarchy;

    /// <summary>Whether a graphic that takes hits lies under this screen point now.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => UISystem.Raycast(screenPoint) != null;

    public static void SetSelected(SceneObject? obj)
    {
        if (obj == _selected) return;
        var old = _selected;
        _selected = obj;
        if (SceneObject.IsAlive(old)) Execute<IDeselectHandler>(old, h => h.OnDeselect());
    }

    // ---- pointer input ----

    // The pointer moves every frame: its handlers are called through lambdas that capture nothing.
    public static void PointerMove(int pointerId, Vector2 position)
    {
        var p = Pointer(pointerId);
        p.Delta = position - p.Position;
        p.Position = position;
        p.Used = false;
        UpdateHover(p);
        if (!p.IsPressed || !SceneObject.IsAlive(p.PointerDrag)) return;
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            if (p.PointerPress != p.PointerDrag)
            {
                Execute<IPointerUpHandler>(p.PointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero) Execute<IDragHandler>(p.PointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    public static void PointerDown(int pointerId, Vector2 position, PointerButton button = PointerButton.Left)
    {
        PointerMove(pointerId, position);
        var p = Pointer(pointerId);
        if (p.IsPressed) return;
        p.IsPressed = true;
        p.Button = button;
        p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.EligibleForClick = true;
        var hit = p.Hovered;
        SetSelected(FindUp<Selectable>(hit));
        var press = ExecuteUp<IPointerDownHandler>(hit, h => h.OnPointerDown(p));
        var click = FindUp<IPointerClickHandler>(hit);
        p.PointerPress = press ?? click;
        p.ClickTarget = click;
        p.PointerDrag = FindUp<IDragHandler>(hit);
    }

    /// <summary>Releases the pointer's press (only the button that made it).</summary>
    public static void PointerUp(int pointerId, Vector2 position, PointerButton button = PointerButton.Left)
    {
        PointerMove(pointerId, position);
        var p = Pointer(pointerId);
        if (!p.IsPressed || p.Button != button) return;
        p.IsPressed = false;
        if (SceneObject.IsAlive(p.PointerPress)) Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        var clickNow = FindUp<IPointerClickHandler>(p.Hovered);
        if (p.EligibleForClick && p.ClickTarget != null && p.ClickTarget == clickNow && SceneObject.IsAlive(clickNow))
            Execute<IPointerClickHandler>(clickNow, h => h.OnPointerClick(p));
        if (p.Dragging && SceneObject.IsAlive(p.PointerDrag)) Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        p.PointerPress = null;
        p.ClickTarget = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    /// <summary>A touch ended or the mouse left the window: the pointer leaves whatever it was over.</summary>
    public static void PointerRemoved(int pointerId)
    {
        if (!Pointers.TryGetValue(pointerId, out var p)) return;
        if (p.IsPressed) PointerUp(pointerId, p.Position, p.Button);
        SendExits(p, new List<SceneObject>());
        Pointers.Remove(pointerId);
        Entered.Remove(pointerId);
    }

    public static void Scroll(int pointerId, Vector2 position, Vector2 delta)
    {
        PointerMove(pointerId, position);
        var p = Pointer(pointerId);
        p.ScrollDelta = delta;
        ExecuteUp<IScrollHandler>(p.Hovered, h => h.OnScroll(p));
        p.ScrollDelta = Vector2.Zero;
    }

    /// <summary>A mouse click at a point: move, press and release there.</summary>
    public static void Click(Vector2 position, int pointerId = MousePointerId)
    {
        PointerDown(pointerId, position);
        PointerUp(pointerId, position);
    }

    // ---- keyboard ----

    public static void TypeCharacter(char c)
    {
        if (Selected is { } s) Execute<ITextInputHandler>(s, h => h.OnCharacter(c));
    }

    public static void PressEditKey(EditKey key)
    {
        if (Selected is { } s) Execute<ITextInputHandler>(s, h => h.OnEditKey(key));
    }

    // ---- dispatch ----

    // The chain list the hover update gave up last, filled with the next one; only the outermost
    // update (not one a handler set off) trades lists.
    static List<SceneObject>? _spareChain;
    static int _hoverDepth;

    static void UpdateHover(PointerEventData p)
    {
        _hoverDepth++;
        try
        {
            UpdateHoverChain(p);
        }
        finally
        {
            _hoverDepth--;
        }
    }

    static void UpdateHoverChain(PointerEventData p)
    {
        var hit = UISystem.Raycast(p.Position)?.SceneObject;
        p.Hovered = hit;
        bool outermost = _hoverDepth == 1;
        var chain = outermost && _spareChain != null ? _spareChain : new List<SceneObject>();
        _spareChain = null;
        chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
        Entered.TryGetValue(p.PointerId, out var old);
        SendExits(p, chain);
        for (int i = chain.Count - 1; i >= 0; i--)
            if (old == null || !old.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], p, static (h, e) => h.OnPointerEnter(e));
        Entered[p.PointerId] = chain;
        p.PointerEnter = hit;
        if (outermost && old != null && old != chain && Entered.GetValueOrDefault(p.PointerId) == chain)
        {
            old.Clear();
            _spareChain = old;
        }
    }

    static void SendExits(PointerEventData p, List<SceneObject> stillIn)
    {
        if (!Entered.TryGetValue(p.PointerId, out var old)) return;
        foreach (var obj in old)
            if (!stillIn.Contains(obj) && SceneObject.IsAlive(obj)) Execute<IPointerExitHandler>(obj, p, static (h, e) => h.OnPointerExit(e));
        Entered[p.PointerId] = stillIn;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an active handler of this kind.</summary>
    public static SceneObject? FindUp<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.SceneObject;
        }
        return null;
    }

    static SceneObject? ExecuteUp<T>(SceneObject? start, Action<T> call) where T : class
    {
        var target = FindUp<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    /// <summary>Calls every active handler of this kind on the object; a throwing handler is logged.</summary>
    public static void Execute<T>(SceneObject? obj, Action<T> call) where T : class =>
        Execute<T, Action<T>>(obj, call, static (h, c) => c(h));

    static void Execute<T>(SceneObject? obj, PointerEventData p, Action<T, PointerEventData> call) where T : class =>
        Execute<T, PointerEventData>(obj, p, call);

    static void Execute<T, TState>(SceneObject? obj, TState state, Action<T, TState> call) where T : class
    {
        if (obj == null || obj.IsDestroyed) return;
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try
            {
                call(handler, state);
            }
            catch (Exception ex)
            {
                Log.Error($"[{obj.Name}] {c.GetType().Name} {typeof(T).Name} threw: {ex}");
            }
        }
    }
}
