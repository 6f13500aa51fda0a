using Mazeguard.Engine.UI;

namespace Mazeguard.Engine.Tests.Support;

/// <summary>A pointer handler that writes each pointer event it receives into a shared journal, as "object.event".</summary>
public sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string>? Journal;

    void Note(string what) => Journal?.Add($"{Name}.{what}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");
    public void OnPointerExit(PointerEventData e) => Note("exit");
    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
}
