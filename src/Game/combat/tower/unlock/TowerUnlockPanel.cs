using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>
/// The tower-unlock menu: the whole evolution tree of a base type, three to a row, each type with
/// whether it is unlocked and its price in prestige gems; a type opens the details panel, whose
/// unlock calls back here. The gem balance is in the header.
/// </summary>
public class TowerUnlockPanel : CanvasGroupController
{
    public const int TypesPerGroup = 3;

    public Image? _icon;
    public Text? _display_name;
    public Text? _description;
    public Text? _curr_gems_text;
    public Button? _close;
    public Button? _close_visible;
    public Button? _tower_upgrades_panel_button;
    public List<TowerUnlockGroupPanel> _tower_unlock_group_panels = new();
    public Data? _base_data;
    public GameEvent? _show_tower_upgrades_panel;
    public Currency? _gems;
    public GameEventData? _tower_unlocked_alert;
    public bool _setup;
    public List<Data> _tower_datas = new();

    protected override void Awake()
    {
        _close?.OnClick.AddListener(Hide);
        _close_visible?.OnClick.AddListener(Hide);
        _tower_upgrades_panel_button?.OnClick.AddListener(() => _show_tower_upgrades_panel?.Raise(Name, true));
        if (_display_name != null) _display_name.Value = "Tower Evolutions";
        if (_description != null) _description.Value = "Unlock evolutions with prestige gems";
        base.Awake();
    }

    public override void SetActive(bool active, bool instant, bool bypass_redundancy_check)
    {
        StopAllRoutines();
        // Built on the first showing: the tree is written into the types when the level starts, after the panel is made.
        if (active && !_setup) Setup();
        foreach (var group in _tower_unlock_group_panels)
        {
            if (active)
            {
                group.UpdateUnlockedStatus();
                UpdateContents();
            }
            group.SetActive(active);
        }
        base.SetActive(active, instant, bypass_redundancy_check);
        if (!active) StopAllRoutines();
    }

    public void Show()
    {
        StopAllRoutines();
        if (!_setup) Setup();
        SetActive(true, false, false);
        foreach (var group in _tower_unlock_group_panels)
        {
            group.UpdateUnlockedStatus();
            group.SetActive(true);
        }
        UpdateContents();
    }

    /// <summary>Lists another base type's tree and shows it.</summary>
    public void ShowTree(Data base_data)
    {
        _base_data = base_data;
        _setup = false;
        Show();
    }

    public void Hide()
    {
        StopAllRoutines();
        foreach (var group in _tower_unlock_group_panels) group.SetActive(false);
        SetActive(false, false, false);
        StopAllRoutines();
    }

    /// <summary>
    /// The base type and its tree, depth first, three to a group; the last group takes what is
    /// left, one or two. Groups beyond the list are hidden.
    /// </summary>
    public void Setup()
    {
        _tower_datas = new List<Data>();
        if (_base_data != null) AddTowerData(_base_data);
        int needed = (_tower_datas.Count + TypesPerGroup - 1) / TypesPerGroup;
        if (needed > _tower_unlock_group_panels.Count)
            Log.Warning(string.Format("{0} {1} types need {2} groups, there are {3}", Name, _tower_datas.Count, needed, _tower_unlock_group_panels.Count));
        for (int j = 0; j < _tower_unlock_group_panels.Count; j++)
        {
            var entries = _tower_datas.Skip(j * TypesPerGroup).Take(TypesPerGroup).ToList();
            _tower_unlock_group_panels[j].Setup(entries, false);
        }
        _setup = true;
    }

    /// <summary>The type, then each of its evolutions in order, depth first; a type reached twice is listed twice.</summary>
    public void AddTowerData(Data data) => AddTowerData(data, new HashSet<Data>());

    public void UpdateContents()
    {
        if (_curr_gems_text != null) _curr_gems_text.Value = Utilities.DisplayNumberConverter.ConvertNumber(_gems?.Value ?? 0);
    }

    public void ActionOnUpgrade(Data data)
    {
        _tower_unlocked_alert?.Raise(Name, new RewardAlertInfo("", data.display_name, data.icon, null, true) { style = NotificationStyle.Short });
        Show();
        UpdateContents();
    }

    /// <summary>Developer action: every listed type one unlock level up, unpaid.</summary>
    public void UnlockAll()
    {
        if (!_setup) Setup();
        Log.Info(Name + " Unlock All Towers");
        foreach (var data in _tower_datas) data.unlocked?.LevelUp();
        UpdateContents();
    }

    // An evolution that leads back to a type on the way is walked no further.
    void AddTowerData(Data data, HashSet<Data> path)
    {
        if (!path.Add(data)) return;
        _tower_datas.Add(data);
        foreach (var upgrade in data.upgrade_paths) AddTowerData(upgrade, path);
        path.Remove(data);
    }
}
