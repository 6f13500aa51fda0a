using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>One pointer's state as the event system sees it: where it is and what it is pressing or dragging.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary><see cref="EventSystem.MousePointerId"/> for the mouse, the finger id for touches.</summary>
    public int PointerId { get; }
    public PointerButton Button { get; internal set; }
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object whose graphic is top-most under the pointer (null over nothing).</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object the pointer entered (the handler that heard the enter).</summary>
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The object that took the press (it hears up and click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that takes the drag, once the pointer moved far enough while pressed.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    internal SceneObject? ClickTarget;
    internal bool EligibleForClick;
    /// <summary>Set by a handler that has dealt with the event; cleared at each move. An event only ever
    /// reaches the nearest handler, so the system itself does not read it.</summary>
    public bool Used { get; set; }
}
