using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Opens on a tapped tile with the offered tower type, its price and a purchase button that is
/// enabled only while the player can pay, the tile takes a tower and the tower limit allows one.
/// </summary>
public class TowerPurchasePanel : TowerPurchasePanelBase
{
    public const string BlocksEnemyPath = "Blocks Enemy Path";

    public Button? _purchase_button;
    public Button? _close_button;
    public Sprite? _button_inactive;
    public Text? _warning_text;
    public GameEvent? _deselect_tile;
    public SceneObject? _warning_overlay;
    public Sprite? _button_active;
    public bool _is_active;

    protected override bool IsShown => _is_active;

    protected override void Start()
    {
        base.Start();
        _close_button?.OnClick.AddListener(Hide);
        _purchase_button?.OnClick.AddListener(PurchaseAndHide);
        _button_active = ButtonImage()?.Sprite;
    }

    /// <summary>Only a tile's scene object is taken.</summary>
    public void Show(object? tile_to_build_on)
    {
        if (tile_to_build_on is not SceneObject tile) return;
        var position = tile.Transform.Position;
        Log.Info(string.Format("Selecting tile at {0}", position));
        position_of_selected_tile = position;
        FillSelectMenu();
        Show();
    }

    public void Show() => _canvas_group_controller?.SetActive(true, false, false);

    public void Hide()
    {
        _canvas_group_controller?.SetActive(false, false, false);
        _select_menu?.SetActive(false);
    }

    public override void ShowPanel(bool active)
    {
        UpdateCostText();
        _icon_panel?.SetActive(active);
        _is_active = active;
        if (active) UpdateButtonBasedOnPurchaseValidity();
        else _deselect_tile?.Raise(Name, true);
    }

    public override void SetPurchasableObject(PurchasableObject purchasable_object)
    {
        base.SetPurchasableObject(purchasable_object);
        UpdateButtonBasedOnPurchaseValidity();
    }

    public void UpdateButtonBasedOnPurchaseValidity()
    {
        if (!_is_active) return;
        bool affordable = _currency != null && _currency.Enough(GetCost());
        // Asked every time: it also redraws the board's route preview for this tile.
        bool valid = IsLocationValid(position_of_selected_tile);
        bool purchasable = affordable && valid && CanPurchaseMoreTowers();
        if (_purchase_button != null) _purchase_button.Interactable = purchasable;
        if (ButtonImage() is { } image) image.Sprite = purchasable ? _button_active : _button_inactive;
        _warning_overlay?.SetActive(false);
        if (valid) return;
        if (_warning_text != null) _warning_text.Value = BlocksEnemyPath;
        _warning_overlay?.SetActive(true);
    }

    public override void UpdateCostText()
    {
        var label = _purchase_button?.SceneObject.GetComponentInChildren<Text>(true);
        if (label != null) label.Value = CostText();
    }

    void PurchaseAndHide()
    {
        TryToPurchase();
        Hide();
    }

    Image? ButtonImage() => _purchase_button?.TargetGraphic as Image;
}
