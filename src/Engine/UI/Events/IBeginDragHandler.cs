/*
 * Heard once per drag, before the first OnDrag, by the object an IDragHandler made the drag
 * target.
 */
namespace Mazeguard.Engine.UI;

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
