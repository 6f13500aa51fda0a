using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.Tower;

/// <summary>
/// A tower type beside the type it can evolve into: a row per stat both have, the evolution's
/// price, and the evolve button, usable once the evolution is unlocked and the gold suffices
/// (checked again every second while it is not).
/// </summary>
public class TowerComparison : Component
{
    const float RecheckSeconds = 1f;

    public Button? _button;
    public Text? _value_label_text;
    public Text? _button_text;
    public Text? _cost_text;
    public List<TowerComparisonAttributeText> _tower_comparison_attribute_texts = new();
    public Currency? _currency;
    public Data? _tower_data_1;
    public Data? _tower_data_2;

    Routine? _recheck;

    public void Setup(Data current, Data target, Action on_complete)
    {
        _tower_data_1 = current;
        _tower_data_2 = target;
        if (_value_label_text != null) _value_label_text.Value = current.display_name + " v " + target.display_name;
        SetupRows(current, target);
        if (_cost_text != null) _cost_text.Value = AttributeTexts.Whole(target.base_cost);
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(() => on_complete());
        }
        UpdateButtonActiveRoutine();
    }

    /// <summary>Damage, range, speed and splash, those the type has.</summary>
    public static List<IdleAttribute> GetIdleAttributeList(Data tower_data)
    {
        var list = new List<IdleAttribute>();
        foreach (var attribute in new[] { tower_data.damage_ia, tower_data.range_ia, tower_data.speed_ia, tower_data.splash_ia })
            if (attribute != null) list.Add(attribute);
        return list;
    }

    /// <summary>
    /// The stats the two types share, paired by key in the current type's order: a stat one side
    /// lacks has no row. Splash that neither side has (as the upgrade panel, which then shows none)
    /// has no row either. Rows left over are hidden.
    /// </summary>
    public static List<(IdleAttribute Current, IdleAttribute Target)> PairAttributes(Data current, Data target)
    {
        var targets = GetIdleAttributeList(target);
        var pairs = new List<(IdleAttribute, IdleAttribute)>();
        foreach (var attribute in GetIdleAttributeList(current))
        {
            var match = targets.FirstOrDefault(t => t.key == attribute.key);
            if (match == null) continue;
            if (ReferenceEquals(attribute, current.splash_ia) && !(attribute.curr_value > 0) && !(match.curr_value > 0)) continue;
            pairs.Add((attribute, match));
        }
        return pairs;
    }

    public bool UpdateButtonActiveState()
    {
        if (_button == null || _tower_data_2 == null) return false;
        bool affordable = _currency?.Enough(_tower_data_2.base_cost) == true;
        bool unlocked = _tower_data_2.unlocked is { } unlock && unlock.curr_tier_curr_level > 0;
        if (_button_text != null) _button_text.Value = unlocked ? "Evolve" : "Unlock In Menu";
        _button.Interactable = affordable && unlocked;
        return _button.Interactable;
    }

    /// <summary>While the button is not usable, checks again every second until it is.</summary>
    public void UpdateButtonActiveRoutine()
    {
        StopRecheck();
        if (UpdateButtonActiveState() || !SceneObject.ActiveInHierarchy) return;
        _recheck = StartRoutine(UpdateButtonActive());
    }

    public System.Collections.IEnumerator UpdateButtonActive()
    {
        do yield return Wait.Seconds(RecheckSeconds);
        while (!UpdateButtonActiveState());
        _recheck = null;
    }

    public void SetActive(bool active)
    {
        if (active) UpdateButtonActiveRoutine();
        else StopRecheck();
    }

    void SetupRows(Data current, Data target)
    {
        var pairs = PairAttributes(current, target);
        for (int i = 0; i < _tower_comparison_attribute_texts.Count; i++)
        {
            var row = _tower_comparison_attribute_texts[i];
            if (i < pairs.Count) row.Setup(pairs[i].Current, pairs[i].Target);
            else row.SetActive(false);
        }
    }

    void StopRecheck()
    {
        if (_recheck != null) StopRoutine(_recheck);
        _recheck = null;
    }
}
