/*
 * Shows and controls the selected placed tower. SetTower moves the event subscriptions from the
 * previous controller to the new one, then UpdateContents fills each section and opens the panel;
 * it runs again when an upgrade finishes. Selling, moving, evolving and targeting leave as raised
 * events, while an upgrade calls UpdateTower on the controller directly. The canvas group calls
 * SetPanelActive before visibility changes, which starts or stops the statistics refresh. A shared
 * flag, followed while the component is enabled, switches the sell and move buttons.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.Tower;

/// <summary>
/// The panel of the selected placed tower: name, damage type, statistics, the combined upgrade,
/// the sell value, and sell (with confirmation, or every tower of the type), move, evolution and
/// targeting. It sells, moves and evolves nothing itself: it raises the channels the tower manager,
/// the placed towers and the other panels answer, and locks sell and move while a wave is active.
/// </summary>
public class TowerUpgradePanel : Component
{
    const float StatisticsRefreshSeconds = 1f;

    public CanvasGroupController? _canvas_group_controller;
    public Text? _title;
    public Text? _sell_text;
    public Text? _sell_sub_text;
    public Text? _warning_text;
    public CombinedIdleButton? _combined_idle_button;
    public Button? _close_button;
    public Button? _sell_button;
    public Button? _evolution_button;
    public Button? _targeting_button;
    public Button? _move_button;
    public TowerManager? _tower_manager;
    /// <summary>Where the sell value comes from; the tower manager's unless set.</summary>
    public Func<Controller, double>? _sell_value;
    public ConfirmPanel? _confirm_panel;
    public GameEventData? _sell_tower;
    public GameEventData? _sell_all_towers_of_type;
    public GameEventData? _show_tower_evolution_panel;
    public GameEventData? _show_tower_targeting_panel;
    public GameEventData? _move_tower;
    public GameEventData? _tower_upgraded;
    public GameEvent? _deselect_tower;
    public StatTrackerPanel? _stat_tracker_panel;
    public SharedBool? _selling_is_allowed;
    public SceneObject? _warning_overlay;
    public SceneObject? _evolving_panel;
    public Image? _damage_type;
    public Controller? _tower_controller;
    public Data? _tower_data;

    /// <summary>
    /// Records whether the handler is attached, so repeated enabling cannot add it twice and make
    /// it run twice per change.
    /// </summary>
    bool _listening_to_selling;
    bool _started;

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(() => SetActive(false));
        _sell_button?.OnClick.AddListener(() => _confirm_panel?.SetActive(Sell, SellAllOfType));
        _move_button?.OnClick.AddListener(Move);
        ListenToSelling(true);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetPanelActive);
        _started = true;
    }

    // The first subscription waits for Start; afterwards it follows the component's enabling.
    protected override void OnEnable()
    {
        if (_started) ListenToSelling(true);
    }

    protected override void OnDisable() => ListenToSelling(false);

    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetPanelActive);
        ReleaseTower();
    }

    void ListenToSelling(bool listen)
    {
        if (_selling_is_allowed == null || listen == _listening_to_selling) return;
        if (listen) _selling_is_allowed.OnValueChanged += UpdateSellMoveButtonStatus;
        else _selling_is_allowed.OnValueChanged -= UpdateSellMoveButtonStatus;
        _listening_to_selling = listen;
    }

    /// <summary>Answers the tower selection channel; other payloads are ignored.</summary>
    public void SetTower(object? my_object)
    {
        if (my_object is Controller tower) SetTower(tower);
    }

    public void SetTower(Controller tower)
    {
        // Selecting another tower does not hide the panel first, so the old highlight and
        // subscriptions are cleared here, while the field still points to the old tower. This also
        // keeps reselecting the same tower from attaching the handlers twice.
        if (_tower_controller != null)
        {
            _tower_controller.tower_radius?.SetHighlight(false);
            ReleaseTower();
        }
        _tower_controller = tower;
        tower.destroy_listener += OnTowerDestroyed;
        tower.finished_upgrade_listener += FinishedUpgrade;
        UpdateContents();
    }

    public void UpdateContents()
    {
        var tower = _tower_controller;
        // Read from the controller on each call, so everything below shows the type the tower has
        // now, also after a finished upgrade.
        _tower_data = tower?.GetTowerData();
        var type = _tower_data;
        if (tower == null || type == null) return;

        if (_combined_idle_button != null && type.level_ia != null)
            _combined_idle_button.Setup(OnUpgrade, type.level_ia, UpgradableStats(type));
        CheckEvolutionButton();
        SetupTargetingButton();
        if (_title != null) _title.Value = type.display_name;
        if (_damage_type != null) _damage_type.Sprite = type.projectile_data?.effect_pairings.FirstOrDefault()?.damage_type?.icon;
        _stat_tracker_panel?.Setup(type);
        // Without a shared flag, selling and moving count as allowed.
        UpdateSellMoveButtonStatus(_selling_is_allowed?.Value ?? true);
        UpdateSellText();
        _evolving_panel?.SetActive(tower.is_upgrading);
        SetActive(true);
    }

    /// <summary>Damage, range and speed always; splash only where the type has some.</summary>
    public static List<IdleAttribute> UpgradableStats(Data type)
    {
        var list = new List<IdleAttribute>();
        foreach (var a in new[] { type.damage_ia, type.range_ia, type.speed_ia })
            if (a != null) list.Add(a);
        // With all four attributes present, a splash of 0 gives a list of three and a splash of
        // 2.5 a list of four.
        if (type.splash_ia is { } splash && splash.curr_value > 0) list.Add(splash);
        return list;
    }

    void OnUpgrade()
    {
        if (_tower_controller == null) return;
        // The tower is updated first, so that the sell value and the evolution criteria below are
        // read after the change.
        _tower_controller.UpdateTower();
        AlertTowerUpgraded(_tower_controller);
        UpdateSellText();
        CheckEvolutionButton();
    }

    /// <summary>
    /// The payload carries the combined button along with the tower, so listeners get the control
    /// the upgrade came from.
    /// </summary>
    public void AlertTowerUpgraded(Controller tower) => _tower_upgraded?.Raise(Name, (tower, _combined_idle_button));

    public void FinishedUpgrade()
    {
        _tower_controller?.tower_radius?.SetActive(true);
        UpdateContents();
    }

    public void CheckEvolutionButton()
    {
        if (_evolution_button == null) return;
        var type = _tower_data;
        bool offered = type != null && type.EvolutionCriteriaMet() && type.HasEvolutions();
        _evolution_button.SceneObject.SetActive(offered);
        if (!offered) return;
        _evolution_button.Interactable = true;
        // This method runs on each refresh and after each upgrade, so without clearing, one click
        // would raise the event several times. The new listener reads the field when clicked and
        // sends the tower held at that moment.
        _evolution_button.OnClick.RemoveAllListeners();
        _evolution_button.OnClick.AddListener(() => _show_tower_evolution_panel?.Raise(Name, _tower_controller));
    }

    public void SetupTargetingButton()
    {
        if (_targeting_button == null) return;
        _targeting_button.OnClick.RemoveAllListeners();
        _targeting_button.OnClick.AddListener(() => _show_tower_targeting_panel?.Raise(Name, _tower_data));
    }

    /// <summary>
    /// Handles changes of the shared flag and is also called by UpdateContents, so a newly selected
    /// tower starts with the current state instead of waiting for the next change. The confirm
    /// panel gets the same status, which covers a confirmation already open when the flag changes.
    /// </summary>
    public void UpdateSellMoveButtonStatus(bool active)
    {
        if (_sell_button != null) _sell_button.Interactable = active;
        if (_move_button != null) _move_button.Interactable = active;
        _warning_overlay?.SetActive(!active);
        if (_warning_text != null) _warning_text.Value = "Wave Is Active";
        _confirm_panel?.SetButtonStatus(active);
    }

    public void UpdateSellText()
    {
        if (_sell_text != null) _sell_text.Value = "SELL";
        if (_sell_sub_text == null || _tower_controller == null) return;
        // An assigned _sell_value takes precedence over the tower manager; with neither there is
        // no figure to write.
        var source = _sell_value ?? (_tower_manager != null ? _tower_manager.GetSellValue : null);
        if (source != null) _sell_sub_text.Value = AttributeTexts.Whole(source(_tower_controller));
    }

    public void Sell()
    {
        // Taken before hiding, so the payload is the tower held at the click, whatever the hide
        // callbacks do to the selection.
        var tower = _tower_controller;
        SetActive(false);
        _sell_tower?.Raise(Name, tower);
    }

    public void SellAllOfType()
    {
        // Listeners receive the type's key instead of a controller, and it too is read before
        // hiding.
        var key = _tower_data?.key;
        SetActive(false);
        _sell_all_towers_of_type?.Raise(Name, key);
    }

    public void Move()
    {
        var tower = _tower_controller;
        SetActive(false);
        _move_tower?.Raise(Name, tower);
    }

    public void SetActive(bool active)
    {
        _canvas_group_controller?.SetActive(active, false, false);
        // Hiding detaches from the tower's events but leaves the field set; SetTower attaches
        // again on the next selection.
        if (!active) ReleaseTower();
    }

    /// <summary>Before the panel shows or hides: the upgrade control, the range highlight and the statistics refresh follow it.</summary>
    public void SetPanelActive(bool active)
    {
        _combined_idle_button?.SceneObject.SetActive(active);
        // Without a tower only the upgrade control follows the panel: no refresh is started and no
        // deselect event is raised.
        if (_tower_controller == null) return;
        _tower_controller.tower_radius?.SetHighlight(active);
        if (active)
        {
            // Stopping first leaves one refresh timer when the panel is shown repeatedly, instead
            // of one more each time. It ends all routines of this component, so a routine added
            // for another purpose would stop here too.
            StopAllRoutines();
            // The callback reads _tower_data on each tick, so the statistics follow a change of
            // type without restarting the timer.
            RoutineHelpers.DoEvery(this, StatisticsRefreshSeconds, () => _stat_tracker_panel?.Setup(_tower_data));
            return;
        }
        StopAllRoutines();
        _deselect_tower?.Raise(Name, true);
    }

    void OnTowerDestroyed()
    {
        SetActive(false);
        if (_tower_controller != null) _tower_controller.destroy_listener -= OnTowerDestroyed;
    }

    void ReleaseTower()
    {
        // Both removals are harmless when the handlers are already gone, which matters because
        // hiding, reselecting and destruction can each lead here for the same tower.
        if (_tower_controller == null) return;
        _tower_controller.finished_upgrade_listener -= FinishedUpgrade;
        _tower_controller.destroy_listener -= OnTowerDestroyed;
    }
}
