using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Tower;

/// <summary>
/// Build mode: the player picks a tower type once and every tapped tile buys that tower there at
/// once. A tile that cannot take it, or a reached tower limit, buys nothing and says nothing.
/// </summary>
public class BuildModeTowerPurchasePanel : TowerPurchasePanelBase
{
    public Text? _cost_text;
    public GameEvent? _deselect_all;
    public TabGroup? _tab_group;

    protected override bool IsShown => _canvas_group_controller?.is_active ?? false;

    public override void ShowPanel(bool active)
    {
        UpdateCostText();
        _icon_panel?.SetActive(active);
        if (active)
        {
            FillSelectMenu();
            return;
        }
        _deselect_all?.Raise(Name, true);
        _tab_group?.ResetDefaultState();
    }

    /// <summary>Only a tile's scene object is taken.</summary>
    public void TryToPurchaseAtTile(object? tile_to_build_on)
    {
        if (tile_to_build_on is not SceneObject tile) return;
        var position = tile.Transform.Position;
        Log.Info(string.Format("Purchasing on tile at {0}", position));
        position_of_selected_tile = position;
        FillSelectMenu();
        if (!IsLocationValid(position) || !CanPurchaseMoreTowers()) return;
        TryToPurchase();
        UpdateCostText();
    }

    public override void UpdateCostText()
    {
        if (_cost_text != null) _cost_text.Value = CostText();
    }
}
