namespace Mazeguard.Engine.UI;

/// <summary>Marker for components that hear pointer events.</summary>
public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e); }
/// <summary>Heard by the selected object (an input field) when it loses the selection.</summary>
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }
/// <summary>Heard by the selected object for typed characters and editing keys.</summary>
public interface ITextInputHandler : IEventSystemHandler
{
    void OnCharacter(char c);
    void OnEditKey(EditKey key);
}

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape }

/// <summary>Designer-configured pointer events on an object (a hold button's press and release).</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public UIEvent<PointerEventData> PointerDown { get; } = new();
    public UIEvent<PointerEventData> PointerUp { get; } = new();
    public UIEvent<PointerEventData> PointerEnter { get; } = new();
    public UIEvent<PointerEventData> PointerExit { get; } = new();
    public UIEvent<PointerEventData> PointerClick { get; } = new();

    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => PointerEnter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => PointerExit.Invoke(e);
    public void OnPointerClick(PointerEventData e) => PointerClick.Invoke(e);
}
