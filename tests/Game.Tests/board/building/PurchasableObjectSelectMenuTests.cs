/*
 * Checks the menu in which a player chooses a tower type from the offered Archer, Cannon and
 * Mortar. Setup binds one button to each offer and passes _chosen.Add as the callback, so _chosen
 * lists every choice the menu reports. The tests then read the buttons or press them, and some
 * call Setup again to see what an already bound button keeps. Alerts and other events end up in
 * the fixture's channel recorder.
 */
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
        // The Archer is offered a second time to get a fourth button, which starts a second row.
        _f.Offered.Valid.Add(_f.ArcherObject);
        Setup(1234567.8);
        var layout = _f.Menu._button_parent_transform!;
        Assert.Equal(4, _f.Menu._buttons.Count);
        Assert.All(_f.Menu._buttons, b => Assert.Same(layout, b.Transform.Parent));
        Assert.Equal(166.67f, layout.SizeDelta.Y, 2);
        Assert.Equal(100f, layout.SizeDelta.X); // the width stays as designed
        Assert.Equal(0f, layout.AnchoredPosition.X);
        // Minus half the height, 166.67 / 2, so the top edge stays where it is while the panel
        // grows downwards.
        Assert.Equal(-83.33f, layout.AnchoredPosition.Y, 2);
        Assert.Equal("(Base Cost: 1,234,568)", _f.MenuBaseCost.Value);
    }

    [Fact]
    public void Each_button_shows_its_name_model_and_chain_price_and_a_locked_or_inaccessible_type_reads_Locked()
    {
        _f.Cannon.unlocked!.Load(0, 0); // value exactly 1: still locked
        _f.Mortar.is_inaccessible = true;
        Setup();
        Assert.Equal(new[] { "50", "Locked", "Locked" }, _f.ChoicePrices());
        Assert.Equal(new[] { _f.Archer.display_name, _f.Cannon.display_name, _f.Mortar.display_name }, _f.Menu._buttons.Select(b => b._name_text!.Value));
        // Every type shows its own model, drawn off screen.
        var stages = _f.Menu._buttons.Select(b => b._icon_panel!._icon!.GetComponent<IconStage>()!).ToList();
        Assert.Equal(new[] { "Archer model", "Cannon model", "Mortar model" }, stages.Select(s => s.Model!.Name));
        Assert.Equal(stages.Select(s => s.Texture!.Sprite), _f.Menu._buttons.Select(b => b._icon_panel!._image!.Sprite));
        // Locked types stay pressable, so they can say why they cannot be chosen.
        Assert.All(_f.Menu._buttons, b => Assert.True(b._button!.Interactable));
    }

    [Fact]
    public void Pressing_a_locked_type_says_so_and_chooses_nothing()
    {
        _f.Cannon.unlocked!.Load(0, 0);
        _f.Mortar.is_inaccessible = true;
        Setup();
        _f.Menu.SetActive(true);
        // Drops whatever opening the menu has raised, so that only the two presses are compared
        // below.
        _f.Channels.Raises.Clear();

        _f.Menu._buttons[1]._button!.Press();
        _f.Menu._buttons[2]._button!.Press();

        Assert.Empty(_chosen);
        // A refused press leaves the menu open, so the player can pick another type.
        Assert.True(_f.Menu._canvas_group_controller!.is_active);
        Assert.Equal(new[] { $"alert:{_f.Cannon.display_name} is locked", $"alert:{_f.Mortar.display_name} is not available here" }, _f.Channels.Raises);
    }

    [Fact]
    public void The_price_is_logged_step_by_step_up_the_chain()
    {
        using var log = Log.Capture();
        Setup();
        // The chain starts at the type's own cost and adds the sell_val_max of each type below it:
        // 300 + 141 = 441 for the Cannon step, then 441 + 71 = 512 for the Archer step.
        Assert.Contains("Choice button Mortar GetCost 300", log.Messages);
        Assert.Contains("Choice button GetCost Cannon sell_val_max: 141 total: 441", log.Messages);
        Assert.Contains("Choice button GetCost Archer sell_val_max: 71 total: 512", log.Messages);
    }

    [Fact]
    public void Reopening_keeps_the_buttons_and_their_prices_and_a_shorter_list_leaves_the_surplus_bound()
    {
        Setup();
        var buttons = _f.Menu._buttons.ToList();
        // The Archer is bound to the first button already, so that button goes on showing 50 and
        // the Mortar button 512.
        _f.Archer.base_cost = 999; // a bound button does not look again
        _f.Cannon.unlocked!.Load(0, 0);
        Setup();
        Assert.Equal(buttons, _f.Menu._buttons);
        Assert.Equal(new[] { "50", "Locked", "512" }, _f.ChoicePrices());
        Assert.Equal("Locked", buttons[1]._cost_text!.Value); // whether it is locked is looked at every time

        TowerFixtures.LevelUp(_f.Cannon.unlocked!, 1);
        // With the Archer gone, each remaining offer moves up one button: the first now shows the
        // Cannon and the second the Mortar. The third gets no offer and keeps its old binding.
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

        // Opened again without a new Setup. The close button hides the menu but reports no choice,
        // so _chosen still holds only the Cannon.
        _f.Menu.SetActive(true);
        _f.MenuClose.Press();
        Assert.False(_f.Menu._canvas_group_controller.is_active);
        Assert.Single(_chosen);
    }
}
