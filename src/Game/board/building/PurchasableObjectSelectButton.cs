using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;

namespace Mazeguard.Builder.UI;

/// <summary>
/// One type in the tower choice menu: its icon and tower price, taken when the button is bound to a
/// new type, and enabled only while the type is unlocked and accessible.
/// </summary>
public class PurchasableObjectSelectButton : Component
{
    public Button? _button;
    public Text? _cost_text;
    public IconPanel? _icon_panel;
    public PurchasableObject? _purchasable_object;

    public void Setup(PurchasableObject purchasable_object, Action<PurchasableObject> on_click)
    {
        var tower = purchasable_object.tower_data;
        if (purchasable_object != _purchasable_object)
        {
            _purchasable_object = purchasable_object;
            _icon_panel?.Setup(tower?.icon, 1f);
            if (_button != null)
            {
                _button.OnClick.RemoveAllListeners();
                _button.OnClick.AddListener(() => on_click(purchasable_object));
            }
            if (_cost_text != null) _cost_text.Value = GetCost().ToString("N0", CultureInfo.InvariantCulture);
        }
        if (_button != null) _button.Interactable = tower != null && tower.is_unlocked && !tower.is_inaccessible;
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
