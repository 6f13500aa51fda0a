/*
 * The nearest active one at the press picks the drag target; it then hears moves with a non-zero
 * delta.
 */
namespace Mazeguard.Engine.UI;

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
