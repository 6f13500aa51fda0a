using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard;

/// <summary>
/// The tower upgrade control: one purchase pays for the level attribute and raises every stat
/// attribute along with it for free; the second button buys as many levels as the currency allows.
/// It remembers the prices of the last purchase for the run statistics.
/// </summary>
public class CombinedIdleButton : Component, Utilities.IUpgradeHistory
{
    const float RecheckSeconds = 1f;

    public Button? _button;
    public Button? _button_max;
    public Text? _action_text;
    public Text? _cost_text;
    public Text? _cost_max_text;
    public Text? _value_curr_level_text;
    public Text? _value_label_text;
    public Image? _fill_image;
    public Image? _currency_image;
    public Image? _currency_max_image;
    public List<CombinedSubIdleButton> _sub_idle_buttons = new();
    public GameEvent? _tower_upgraded;
    public List<IdleAttribute> _idle_attributes = new();
    public IdleAttribute? _level;
    public int _last_upgrade_count;
    public List<double> _last_upgrade_cost = new();

    public void Setup(Action? action_on_upgrade, IdleAttribute level, List<IdleAttribute> idle_attributes)
    {
        _level = level;
        _idle_attributes = idle_attributes;
        if (_value_label_text != null) _value_label_text.Value = "Stats";
        for (int i = 0; i < _sub_idle_buttons.Count; i++)
        {
            if (i < idle_attributes.Count) _sub_idle_buttons[i].Setup(idle_attributes[i]);
            else _sub_idle_buttons[i].SetActive(false);
        }
        UpdateDetails();
        Rewire(_button, Upgrade, action_on_upgrade);
        Rewire(_button_max, UpgradeMax, action_on_upgrade);
        // Another tower: its own prices decide, not the last tower's re-check.
        StopRechecks();
        UpdateButtonActiveRoutine();
    }

    void Rewire(Button? button, Action purchase, Action? action_on_upgrade)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(purchase);
        button.OnClick.AddListener(UpdateDetails);
        button.OnClick.AddListener(UpdateSubButtons);
        button.OnClick.AddListener(UpdateButtonActiveRoutine);
        if (action_on_upgrade != null) button.OnClick.AddListener(action_on_upgrade);
    }

    public void UpdateDetails()
    {
        if (_level == null) return;
        if (_value_curr_level_text != null)
            _value_curr_level_text.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _level.curr_tier_curr_level + 1, _level.curr_tier_max_level);
        if (_action_text != null) _action_text.Value = "";
        if (_fill_image != null) _fill_image.FillAmount = CanLevelUp() ? AttributeTexts.Fill(_level) : 1f;
        UpdateButtonDetails();
        UpdateButtonMaxDetails();
    }

    public void UpdateButtonDetails() => ShowPrice(_cost_text, _currency_image, GetNextCost());

    public void UpdateButtonMaxDetails() => ShowPrice(_cost_max_text, _currency_max_image, GetMaxCost());

    void ShowPrice(Text? text, Image? icon, double price)
    {
        if (CanLevelUp())
        {
            if (text != null) text.Value = AttributeTexts.Whole(price);
            if (icon != null)
            {
                icon.Sprite = _level?.GetCurrency()?.type?.icon;
                icon.SceneObject.SetActive(true);
            }
            return;
        }
        if (text != null) text.Value = AttributeTexts.Max;
        if (icon != null)
        {
            icon.Sprite = null;
            icon.SceneObject.SetActive(false);
        }
    }

    public double GetNextCost() => _level?.next_cost ?? 0;

    public double GetMaxCost() => _level?.MaxCost() ?? 0;

    public bool CanLevelUp() => _level != null && _level.CanLevelUp();

    public bool CurrencyHasEnough() => _level?.GetCurrency() is { } c && c.Enough(GetNextCost());

    public bool CurrencyHasEnoughMax() => _level?.GetCurrency() is { } c && c.Enough(GetMaxCost());

    public void Upgrade()
    {
        if (!CurrencyHasEnough() || !CanLevelUp()) return;
        _last_upgrade_count = 1;
        _last_upgrade_cost = new List<double> { GetNextCost() };
        BuyOneLevel();
        _tower_upgraded?.Raise(Name, true);
    }

    /// <summary>Enabled only when the rest of the tier is affordable, it then keeps buying while each next price is covered, tier-ups included.</summary>
    public void UpgradeMax()
    {
        _last_upgrade_cost = new List<double>();
        _last_upgrade_count = 0;
        while (CurrencyHasEnough() && CanLevelUp())
        {
            _last_upgrade_count++;
            _last_upgrade_cost.Add(GetNextCost());
            BuyOneLevel();
        }
    }

    void BuyOneLevel()
    {
        _level!.Upgrade();
        foreach (var stat in _idle_attributes) stat.LevelUp();
    }

    public (int count, List<double> costs) GetLastUpgradeInfo() => (_last_upgrade_count, _last_upgrade_cost);

    public void UpdateSubButtons()
    {
        foreach (var row in _sub_idle_buttons)
            if (row.SceneObject.ActiveSelf) row.UpdateDetails();
    }

    public bool UpdateButtonActiveState() => SetInteractable(_button, CurrencyHasEnough() && CanLevelUp());

    public bool UpdateButtonMaxActiveState() => SetInteractable(_button_max, CurrencyHasEnoughMax() && CanLevelUp());

    static bool SetInteractable(Button? button, bool state)
    {
        if (button != null) button.Interactable = state;
        return state;
    }

    // One re-check per button at a time: every click asks again.
    Routine? _recheck;
    Routine? _recheck_max;

    /// <summary>Sets both buttons from the current gold and, for a greyed one, re-checks every second until it can be used (only while shown).</summary>
    public void UpdateButtonActiveRoutine()
    {
        bool can = UpdateButtonActiveState(), can_max = UpdateButtonMaxActiveState();
        if (!IsActiveAndEnabled) return;
        if (!can && _recheck is not { IsDone: false })
            _recheck = StartRoutine(RecheckUntilEnabled(UpdateButtonActiveState, () => _recheck = null));
        if (!can_max && _recheck_max is not { IsDone: false })
            _recheck_max = StartRoutine(RecheckUntilEnabled(UpdateButtonMaxActiveState, () => _recheck_max = null));
    }

    // Hiding the panel deactivates the button, which ends its routines without their last step:
    // the handles go with them, and showing it again checks afresh.
    protected override void OnEnable() => UpdateButtonActiveRoutine();

    protected override void OnDisable() => StopRechecks();

    void StopRechecks()
    {
        StopRoutine(_recheck);
        StopRoutine(_recheck_max);
        _recheck = null;
        _recheck_max = null;
    }

    IEnumerator RecheckUntilEnabled(Func<bool> state, Action done)
    {
        while (true)
        {
            yield return Wait.Seconds(RecheckSeconds);
            if (state() || !CanLevelUp()) break;
        }
        done();
    }

    public void SetActive(bool active)
    {
        if (active) UpdateButtonActiveRoutine();
        else StopRechecks();
    }
}
