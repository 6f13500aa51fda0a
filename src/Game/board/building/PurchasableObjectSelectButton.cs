using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;

namespace Mazeguard.Builder.UI;

/// <summary>
/// One type in the tower choice menu: its model, name and tower price, taken when the button is
/// bound to a new type. A type that is locked or inaccessible reads "Locked", and a press on it
/// says so through <see cref="_show_alert"/> instead of choosing it.
/// </summary>
public class PurchasableObjectSelectButton : Component
{
    public const string LockedText = "Locked";

    public Button? _button;
    public Text? _cost_text;
    public Text? _name_text;
    public IconPanel? _icon_panel;
    /// <summary>Carries the text shown when a locked type is pressed; none: the press does nothing.</summary>
    public GameEventData? _show_alert;
    public Color _price_color = new(1f, 0.83f, 0.3f);
    public Color _locked_color = new(0.72f, 0.75f, 0.82f);
    public PurchasableObject? _purchasable_object;

    Action<PurchasableObject>? _on_click;
    string _price = "";

    public bool IsSelectable => _purchasable_object?.tower_data is { } tower && tower.is_unlocked && !tower.is_inaccessible;

    public void Setup(PurchasableObject purchasable_object, Action<PurchasableObject> on_click)
    {
        var tower = purchasable_object.tower_data;
        _on_click = on_click;
        if (purchasable_object != _purchasable_object)
        {
            _purchasable_object = purchasable_object;
            if (tower?.template != null) _icon_panel?.Setup(tower.template, 1f);
            else _icon_panel?.Setup(tower?.icon, 1f);
            if (_button != null)
            {
                _button.OnClick.RemoveAllListeners();
                _button.OnClick.AddListener(Press);
            }
            if (_name_text != null) _name_text.Value = tower?.display_name ?? purchasable_object.name;
            _price = GetCost().ToString("N0", CultureInfo.InvariantCulture);
        }
        // Whether it is locked is looked at every time: a type unlocked in the same run shows its price at once.
        if (_cost_text != null)
        {
            _cost_text.Value = IsSelectable ? _price : LockedText;
            _cost_text.Color = IsSelectable ? _price_color : _locked_color;
        }
        // Pressable either way, so that a locked type can say why it cannot be chosen.
        if (_button != null) _button.Interactable = tower != null;
    }

    public void Press()
    {
        if (_purchasable_object == null) return;
        if (IsSelectable)
        {
            _on_click?.Invoke(_purchasable_object);
            return;
        }
        var tower = _purchasable_object.tower_data;
        string name = tower?.display_name is { Length: > 0 } n ? n : _purchasable_object.name;
        _show_alert?.Raise(Name, tower?.is_inaccessible == true ? name + " is not available here" : name + " is locked");
    }

    public void SetActive(bool active)
    {
        SceneObject.SetActive(active);
        _icon_panel?.SetActive(active);
    }

    /// <summary>The tower price: its base cost and the full value of every type up its prerequisite chain.</summary>
    public double GetCost()
    {
        var tower = _purchasable_object?.tower_data;
        if (tower == null) return 0;
        Log.Info(string.Format("{0} {1} GetCost {2}", Name, tower.name, tower.base_cost));
        return tower.GetTowerPurchaseCost((prerequisite, value, total) =>
            Log.Info(string.Format("{0} GetCost {1} sell_val_max: {2} total: {3}", Name, prerequisite.name, value, total)));
    }
}
