/*
 * Compares the selected tower with its possible evolutions and requests the chosen one. SetTower
 * takes the controller, fills the evolution buttons and opens on the first evolution; each button
 * leads to SetTowerComparison, which gives the comparison a callback ending in Evolve. Evolve
 * raises an event with the tower and the target type and leaves the change itself to the
 * listeners. The canvas group calls SetPanelActive before visibility changes, and hiding there
 * also drops the subscription to the tower's destruction.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Sets the selected tower beside one of the types it can evolve into (a button per evolution when
/// there are several) and raises the evolve request from the comparison's button. Selling or
/// destroying the tower closes it.
/// </summary>
public class TowerEvolutionPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Text? _title_1;
    public Text? _title_2;
    public IconPanel? _icon_panel_1;
    public IconPanel? _icon_panel_2;
    public Button? _close_button;
    public List<IconButton> _icon_buttons = new();
    public TowerComparison? _tower_comparison;
    public GameEventData? _evolve_tower;
    public GameEvent? _hide_tower_panels;
    public GameEvent? _deselect_all;
    public Controller? _tower_controller;
    public Data? _tower_data;

    protected override void Start()
    {
        if (_close_button != null)
        {
            _close_button.OnClick.RemoveAllListeners();
            _close_button.OnClick.AddListener(() => SetActive(false));
        }
        _canvas_group_controller?.OnBeforeSetActive.Add(SetPanelActive);
    }

    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetPanelActive);
        ReleaseTower();
    }

    /// <summary>Answers the show-evolution channel; the payload is the selected tower.</summary>
    public void SetTower(object? my_object)
    {
        if (my_object is not Controller tower || tower.GetTowerData() is not { } type) return;
        // Has to run before the field is overwritten, because ReleaseTower unsubscribes from the
        // controller the field holds. Otherwise destroying the earlier tower would still close
        // this panel.
        ReleaseTower();
        _tower_controller = tower;
        tower.destroy_listener += RemoveOnDestroy;
        _tower_data = type;
        if (_title_1 != null) _title_1.Value = type.display_name;
        var evolutions = type.upgrade_paths;
        for (int i = 0; i < _icon_buttons.Count; i++)
        {
            var button = _icon_buttons[i];
            // Buttons appear only when there is a choice: one evolution shows none, while three
            // evolutions with four buttons show three and hide the last.
            if (evolutions.Count > 1 && i < evolutions.Count)
            {
                var evolution = evolutions[i];
                // The callback needs its own copy, since a lambda captures the loop variable
                // itself and would see its final value when clicked.
                int index = i;
                button.Setup(evolution, () => SetTowerComparison(evolution, index));
            }
            else button.SetActive(false);
        }
        // The code below reads evolutions[0], so an empty list must leave here, before the panel
        // is opened.
        if (evolutions.Count == 0)
        {
            Log.Warning(Name + " " + type.name + " has no evolutions to compare");
            return;
        }
        SetTowerComparison(evolutions[0], 0);
        if (type.template != null) _icon_panel_1?.Setup(type.template, 1f);
        SetActive(true);
    }

    public void SetTowerComparison(Data tower_data, int active_button)
    {
        for (int i = 0; i < _icon_buttons.Count; i++) _icon_buttons[i].SetHighlight(i == active_button);
        if (_title_2 != null) _title_2.Value = tower_data.display_name;
        // Held in a local so that the callback evolves the tower compared here, even if the field
        // changes before the click.
        var tower = _tower_controller;
        if (_tower_data != null && tower != null) _tower_comparison?.Setup(_tower_data, tower_data, () => Evolve(tower, tower_data));
        if (tower_data.template != null) _icon_panel_2?.Setup(tower_data.template, 1f);
        _icon_panel_2?.SetActive(true);
    }

    public void Evolve(Controller tower_controller, Data tower_evolve_data)
    {
        _evolve_tower?.Raise(Name, (tower_controller, tower_evolve_data));
        SetActive(false);
    }

    public void SetActive(bool active) => _canvas_group_controller?.SetActive(active, false, false);

    /// <summary>Before the panel shows or hides: the icons follow it; hiding lets go of the tower.</summary>
    public void SetPanelActive(bool active)
    {
        _icon_panel_1?.SetActive(active);
        _icon_panel_2?.SetActive(active);
        _tower_comparison?.SetActive(active);
        if (active) return;
        foreach (var button in _icon_buttons) button.SetActive(false);
        ReleaseTower();
    }

    public void RemoveOnDestroy() => SetActive(false);

    void ReleaseTower()
    {
        // Removing a handler that is not attached does nothing, so hiding, reselecting and
        // destroying may each call this. The field keeps its controller.
        if (_tower_controller != null) _tower_controller.destroy_listener -= RemoveOnDestroy;
    }
}
