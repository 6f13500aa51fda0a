using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board.Building;

public class PurchasableObjectSelectMenuTests
{
    readonly PurchasePanelFixture _f;
    readonly List<PurchasableObject> _chosen = new();

    public PurchasableObjectSelectMenuTests()
    {
        Application.Reset();
        _f = new PurchasePanelFixture();
        Application.Step(0.02f);
    }

    void Setup(double base_cost = 1020) => _f.Menu.Setup(_f.Offered, _chosen.Add, base_cost);

    [Fact]
    public void Four_offered_types_lay_out_in_rows_of_three_hanging_from_the_top()
    {
        _f.Offered.Valid.Add(_f.ArcherObject);
        Setup(1234567.8);
        var layout = _f.Menu._button_parent_transform!;
        Assert.Equal(4, _f.Menu._buttons.Count);
        Assert.All(_f.Menu._buttons, b => Assert.Same(layout, b.Transform.Parent));
        Assert.Equal(166.67f, layout.SizeDelta.Y, 2);
        Assert.Equal(100f, layout.SizeDelta.X); // the width stays as designed
        Assert.Equal(0f, layout.AnchoredPosition.X);
        Assert.Equal(-83.33f, layout.AnchoredPosition.Y, 2);
        Assert.Equal("(Base Cost: 1,234,568)", _f.MenuBaseCost.Value);
    }

    [Fact]
    public void Each_button_shows_its_chain_price_and_is_enabled_only_while_unlocked_and_accessible()
    {
        _f.Cannon.unlocked!.Load(0, 0); // value exactly 1: still locked
        _f.Mortar.is_inaccessible = true;
        Setup();
        Assert.Equal(new[] { "50", "191", "512" }, _f.ChoicePrices());
        Assert.Equal(new[] { true, false, false }, _f.Menu._buttons.Select(b => b._button!.Interactable));
        Assert.Equal(new object[] { _f.Archer.icon!, _f.Cannon.icon!, _f.Mortar.icon! }, _f.Menu._buttons.Select(b => (object)b._icon_panel!._image!.Sprite!));
    }

    [Fact]
    public void The_price_is_logged_step_by_step_up_the_chain()
    {
        using var log = Log.Capture();
        Setup();
        Assert.Contains("Choice button Mortar GetCost 300", log.Messages);
        Assert.Contains("Choice button GetCost Cannon sell_val_max: 141 total: 441", log.Messages);
        Assert.Contains("Choice button GetCost Archer sell_val_max: 71 total: 512", log.Messages);
    }

    [Fact]
    public void Reopening_keeps_the_buttons_and_their_prices_and_a_shorter_list_leaves_the_surplus_bound()
    {
        Setup();
        var buttons = _f.Menu._buttons.ToList();
        _f.Archer.base_cost = 999; // a bound button does not look again
        _f.Cannon.unlocked!.Load(0, 0);
        Setup();
        Assert.Equal(buttons, _f.Menu._buttons);
        Assert.Equal(new[] { "50", "191", "512" }, _f.ChoicePrices());
        Assert.False(buttons[1]._button!.Interactable); // the enabled state is looked at every time

        _f.Offered.Valid.RemoveAt(0);
        Setup();
        Assert.Equal(buttons, _f.Menu._buttons);
        Assert.Equal(new[] { _f.CannonObject, _f.MortarObject, _f.MortarObject }, _f.Menu._buttons.Select(b => b._purchasable_object));
        // Rebound buttons price their new type afresh (Archer now 999 + 21); the surplus one is left alone.
        Assert.Equal(new[] { "1,140", "1,461", "512" }, _f.ChoicePrices());
        Assert.Equal(125f, _f.Menu._button_parent_transform!.SizeDelta.Y, 2); // laid out for the three buttons it keeps
    }

    [Fact]
    public void Choosing_a_type_reports_it_and_closes_the_menu()
    {
        Setup();
        _f.Menu.SetActive(true);
        Assert.All(_f.Menu._buttons, b => Assert.True(b.SceneObject.ActiveSelf));
        _f.Menu._buttons[1]._button!.Press();
        Assert.Equal(new[] { _f.CannonObject }, _chosen);
        Assert.False(_f.Menu._canvas_group_controller!.is_active);
        Assert.All(_f.Menu._buttons, b => Assert.False(b.SceneObject.ActiveSelf));

        _f.Menu.SetActive(true);
        _f.MenuClose.Press();
        Assert.False(_f.Menu._canvas_group_controller.is_active);
        Assert.Single(_chosen);
    }
}
