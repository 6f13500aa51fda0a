/*
 * Forwards each pointer call it hears to the matching event, whose listeners then run in turn.
 * Because it handles presses and clicks itself, an object above it does not hear those, even when
 * no listener is attached here.
 */
namespace Mazeguard.Engine.UI;

/// <summary>Designer-configured pointer events on an object (a hold button's press and release).</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UIEvent<PointerEventData> PointerDown { get; } = new();
    public UIEvent<PointerEventData> PointerUp { get; } = new();
    public UIEvent<PointerEventData> PointerEnter { get; } = new();
    public UIEvent<PointerEventData> PointerExit { get; } = new();
    public UIEvent<PointerEventData> PointerClick { get; } = new();

    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke(e);
    /// <summary>
    /// Also runs before the release, with no click after it, when a drag starts on a different
    /// object.
    /// </summary>
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => PointerEnter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => PointerExit.Invoke(e);
    public void OnPointerClick(PointerEventData e) => PointerClick.Invoke(e);
}
