using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>The panel that describes a selected ability tile; closing it drops the board's selection.</summary>
public class AbilityTileInfoPanel : Component
{
    public AbilityInfoDisplay? _ability_info_display;
    public CanvasGroupController? _canvas_group_controller;
    public GameEvent? _deselect_all;
    public Button? _close_button;

    protected override void Start()
    {
        if (_close_button != null)
        {
            _close_button.OnClick.RemoveAllListeners();
            _close_button.OnClick.AddListener(Hide);
        }
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    /// <summary>Answers the ability-tile selection; a payload that is not an ability tile's object is ignored.</summary>
    public void Show(object? payload)
    {
        if (payload is not SceneObject selected || selected.GetComponent<AbilityTile>()?.ability?._abilities_template is not { } template) return;
        if (_ability_info_display != null)
        {
            _ability_info_display.Setup(template);
            _ability_info_display.SetTextColor(Color.Black);
        }
        _canvas_group_controller?.SetActive(true, false, false);
    }

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    /// <summary>Before every change of visibility: hiding stops the panel's routines and drops the board's selection highlight.</summary>
    public void SetActive(bool active)
    {
        if (active) return;
        StopAllRoutines();
        _deselect_all?.Raise(Name, true);
    }
}
