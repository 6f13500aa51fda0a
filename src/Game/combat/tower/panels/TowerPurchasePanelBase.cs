using System.Globalization;
using System.Numerics;
using Mazeguard.Builder.UI;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>
/// What the tap-to-buy and the build-mode panels share: the offered tower type, its price (placement
/// price plus tower price), the build check of a tile, and a purchase handed to the board's spawner.
/// </summary>
public abstract class TowerPurchasePanelBase : Component
{
    public const string NoPrice = "--";

    public PurchasableObject? _purchasable_object;
    public PurchasableObjects? _purchasable_objects;
    public Currency? _currency;
    public Button? _select_menu_button;
    public IdleAttribute? _cost_ia;
    public CanvasGroupController? _canvas_group_controller;
    public GameEventString? _tower_purchased_string;
    /// <summary>The purchase channel; its payload is (<see cref="PurchasableObject"/>, <see cref="Vector3"/> tile position).</summary>
    public GameEventData? _purchasable_object_data;
    public IconPanel? _icon_panel;
    public Text? _name;
    public GridMap.Container? _grid;
    public GameEvent? _purchase_tower_analytics;
    public IPlacementPricing? _tower_manager;
    public PurchasableObjectSelectMenu? _select_menu;
    public Vector3 position_of_selected_tile;
    public PurchasableObject? _curr_purchasable_object;

    /// <summary>Whether the panel is shown, for an icon set up while it is open.</summary>
    protected abstract bool IsShown { get; }

    protected override void Start()
    {
        _curr_purchasable_object = _purchasable_object;
        SetupTowerIcon();
        _canvas_group_controller?.OnBeforeSetActive.Add(ShowPanel);
        _select_menu_button?.OnClick.AddListener(OpenSelectMenu);
        _select_menu?.SetActive(false);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(ShowPanel);

    /// <summary>Runs before the panel shows or hides.</summary>
    public abstract void ShowPanel(bool active);

    public abstract void UpdateCostText();

    public virtual void SetPurchasableObject(PurchasableObject purchasable_object)
    {
        _curr_purchasable_object = purchasable_object;
        SetupTowerIcon();
        UpdateCostText();
    }

    /// <summary>Pays, hands the tower to the spawner, counts the placement and announces the new count; without enough currency nothing happens.</summary>
    public void TryToPurchase()
    {
        if (_currency == null || _curr_purchasable_object == null) return;
        if (!_currency.Purchase(GetCost())) return;
        _purchasable_object_data?.Raise(Name, (_curr_purchasable_object, position_of_selected_tile));
        _tower_manager?.LevelPurchaseCostIA();
        _tower_purchased_string?.Raise(Name, (_cost_ia?.curr_tier_curr_level ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        _purchase_tower_analytics?.Raise(Name, true);
    }

    /// <summary>Buildable and every route stays open; also bends the board's route preview around the tile.</summary>
    public bool IsLocationValid(Vector3 position) =>
        _grid?.manager?.tile_grid_manager?.ValidBuildLocation(position) ?? false;

    public double GetCost() => GetBaseCost() + GetTowerCost();

    /// <summary>The placement price alone.</summary>
    public double GetBaseCost() => _tower_manager?.GetPurchaseCostIA() ?? 0;

    public double GetTowerCost() => _curr_purchasable_object?.tower_data?.GetTowerPurchaseCost() ?? 0;

    public void SetupTowerIcon()
    {
        var tower = _curr_purchasable_object?.tower_data;
        if (tower == null) return;
        if (tower.template != null && _icon_panel != null)
        {
            _icon_panel.Setup(tower.template, 1f);
            _icon_panel.SetActive(IsShown);
        }
        if (_name != null) _name.Value = tower.display_name;
    }

    /// <summary>Without a tower manager the limit counts as reached, so nothing is sold at a made-up price.</summary>
    protected bool CanPurchaseMoreTowers() => _tower_manager?.CanPurchaseMoreTowers() ?? false;

    protected string CostText() => CanPurchaseMoreTowers() ? GetCost().ToString("N0", CultureInfo.InvariantCulture) : NoPrice;

    protected void FillSelectMenu()
    {
        if (_purchasable_objects != null) _select_menu?.Setup(_purchasable_objects, SetPurchasableObject, GetBaseCost());
    }

    void OpenSelectMenu() => _select_menu?.SetActive(true);
}
