using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Player.Input;

/// <summary>
/// Hover for board objects, as interface elements have it: every frame the object under the pointer
/// on the given layers gets the pointer-enter call and the one the pointer left gets the
/// pointer-exit call. Nothing is hovered while the pointer is over the interface.
/// </summary>
public class WorldPointerHover : Component
{
    public Camera? _camera;
    public LayerMask _layers;
    public float _distance = PlayerInputManager.LayerCheckDistance;

    SceneObject? _hovered;

    public SceneObject? Hovered => SceneObject.IsAlive(_hovered) ? _hovered : null;

    protected override void Update() => HoverOver(Under());

    protected override void OnDisable() => HoverOver(null);

    SceneObject? Under()
    {
        if (_camera == null || !_camera.IsActiveAndEnabled || PlayerInputManager.IsInputOverUI()) return null;
        var ray = _camera.ScreenPointToRay(PlayerInputManager.PointerPosition());
        return Physics.Raycast(ray, out var hit, _distance, _layers) ? hit.SceneObject : null;
    }

    void HoverOver(SceneObject? target)
    {
        var previous = Hovered;
        if (target == previous) return;
        _hovered = target;
        var pointer = EventSystem.Pointer(EventSystem.MousePointerId);
        if (previous != null && previous.ActiveInHierarchy) EventSystem.Execute<IPointerExitHandler>(previous, h => h.OnPointerExit(pointer));
        if (target != null) EventSystem.Execute<IPointerEnterHandler>(target, h => h.OnPointerEnter(pointer));
    }
}
