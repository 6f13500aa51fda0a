using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities;

/// <summary>
/// Put on a world object that reacts to presses itself: the input manager calls these four
/// designer-wired action lists as a press on the object is held, released short or long, or dragged away.
/// </summary>
public class WorldClickCollider : Component
{
    public UIEvent _on_short_click = new();
    public UIEvent _on_long_click = new();
    public UIEvent _on_hold_started = new();
    public UIEvent _on_hold_ended = new();

    public void OnShortClick() => _on_short_click.Invoke();
    public void OnLongClick() => _on_long_click.Invoke();
    public void OnHoldStarted() => _on_hold_started.Invoke();
    public void OnHoldEnded() => _on_hold_ended.Invoke();
}
