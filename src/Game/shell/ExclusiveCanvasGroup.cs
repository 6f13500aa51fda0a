using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Makes a family of panels mutually exclusive: when one member is about to show, the others
/// hide, except those linked to it. Members join when they start, so a panel's own start-up
/// state never closes the others.
/// </summary>
public class ExclusiveCanvasGroup : Component
{
    public GameEventData? _close_other_exclusive_canvas_groups;
    public List<CanvasGroupController> _linked_menus_to_keep_open = new();
    public ComponentListener? _listener;
    public CanvasGroupController? _canvas_group_controller;

    protected override void Start()
    {
        _canvas_group_controller = GetComponent<CanvasGroupController>();
        _listener = SceneObject.AddComponent<ComponentListener>();
        _listener.Setup();
        if (_close_other_exclusive_canvas_groups != null)
            _listener.Add(_close_other_exclusive_canvas_groups, CloseIfNotSendingCanvasGroup);
        _canvas_group_controller?.OnBeforeShow.Add(CloseOtherExclusiveCanvasGroups);
    }

    protected override void OnDestroy()
    {
        if (_canvas_group_controller != null && !_canvas_group_controller.IsDestroyed)
            _canvas_group_controller.OnBeforeShow.Remove(CloseOtherExclusiveCanvasGroups);
    }

    public void CloseOtherExclusiveCanvasGroups() =>
        _close_other_exclusive_canvas_groups?.Raise(Name, _canvas_group_controller);

    /// <summary>Hides this panel unless the one being shown is itself or one it is linked to.</summary>
    public void CloseIfNotSendingCanvasGroup(object? data)
    {
        if (data is not CanvasGroupController showing) return;
        if (showing == _canvas_group_controller || _linked_menus_to_keep_open.Contains(showing)) return;
        _canvas_group_controller?.SetActive(false, false, false);
    }
}
