using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>Reports a pointer press and its release, for things shown only while held.</summary>
public class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();

    public void OnPointerDown(PointerEventData e) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData e) => onPointerUp.Invoke();
}
