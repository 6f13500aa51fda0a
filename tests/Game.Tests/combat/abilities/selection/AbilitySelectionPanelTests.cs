/*
 * Covers choosing abilities for the battle bar: opening the panel from a slot, walking an
 * ability's upgrade tree, paying for a locked ability and confirming one into the slot. The
 * constructor links the abilities, loads the manager, then builds the bar and the panel over that
 * same manager, so a choice made in one shows in the other. Tests open the panel from a bar
 * button, select a record, then press the main button or confirm, and compare short strings for
 * the tree, the button and the ability states.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Combat.Abilities;

/// <summary>
/// The selection panel as the battle screen builds it, over abilities A (strike) with paths A1 and
/// A2, and B (control) with the single path B1; B and B1 cost gems.
/// </summary>
public class AbilitySelectionPanelTests
{
    const float Frame = 0.02f;
    readonly PlayerAbilitiesFixture _fx = new(starting_slots: 2);
    readonly Currency _gems = new() { name = "gems", type = new CurrencyType { name = "gem" } };
    readonly AbilitiesSelectionPanel _panel;
    readonly AbilitiesActivePanel _bar;

    public AbilitySelectionPanelTests()
    {
        var a = _fx.Add("A");
        var a1 = _fx.Add("A1", base_ability: false);
        var a2 = _fx.Add("A2", base_ability: false);
        // The links are set in both directions: the base lists its paths, from which the tree is
        // drawn, and each path names its base, which must be unlocked first.
        a.upgrade_paths.AddRange(new[] { a1, a2 });
        a1.prerequisite = a2.prerequisite = a;
        var b = _fx.Add("B", _fx.Control);
        var b1 = _fx.Add("B1", _fx.Control, base_ability: false);
        b.upgrade_paths.Add(b1);
        b1.prerequisite = b;
        // One condition object serves all four priced abilities, so each costs 50 gems. A has no
        // price because it is unlocked as the starting ability.
        a1.unlock_condition = a2.unlock_condition = b.unlock_condition = b1.unlock_condition =
            new UnlockConditionPrestigeGems { name = "price", cost = 50, currency = _gems };
        _fx.Starting("A");
        _fx.Manager.Load();

        var canvas = UIFactory.Canvas("Canvas");
        _bar = AbilityBarView.Build(canvas.Transform);
        _bar._abilities_manager = _fx.Manager;
        _panel = AbilitySelectionPanelView.Build(canvas.Transform, out _);
        _panel._abilities_manager = _fx.Manager;
        // Steps one frame after the manager is assigned, before a test opens the panel.
        Application.StepFrames(1, Frame);
    }

    /// <summary>
    /// Puts the label and the clickable state into one string: "50" can be pressed, "off:50" shows
    /// the price but cannot.
    /// </summary>
    string MainButton() => (_panel._selection_button!.button!.Interactable ? "" : "off:") + _panel._selection_button.text!.Value;

    /// <summary>
    /// Lists the base and its two paths in order, with a dash for a hidden node, whose ability is
    /// then not read.
    /// </summary>
    string Tree()
    {
        var talents = _panel._ability_talent_panel!;
        return string.Join(" ", new[] { talents._tier_1!, talents._tier_2a!, talents._tier_2b! }
            .Select(n => n.SceneObject.ActiveSelf ? n._ability!.ability!.key : "-"));
    }

    /// <summary>
    /// Opening through a bar button tells the panel which slot a later confirmation will fill.
    /// </summary>
    void Open(int slot) => _panel.ShowPanel(_bar._buttons[slot]);

    [Fact]
    public void Opening_shows_the_tree_of_the_first_unlocked_ability_and_a_base_with_one_path_hides_the_missing_node()
    {
        Open(0);
        Assert.Equal("A A1 A2", Tree());
        // Index 1 is the button of B, whose single path leaves the second path node hidden.
        _panel._ability_selection_buttons[1]._button!.Press();
        Assert.Equal("B B1 -", Tree());
    }

    // Which slot opens the panel, which node is chosen, the gems held; the main button.
    [Theory]
    [InlineData(0, "A", 0, "off:---")]       // already in the slot
    [InlineData(1, "A1", 0, "off:50")]        // priced, not affordable
    [InlineData(1, "A1", 60, "50")]
    [InlineData(1, "B1", 60, "off:Unlock prereq")]
    public void The_main_button_offers_what_the_chosen_ability_allows(int slot, string key, double gems, string shown)
    {
        _gems.Load(gems, gems);
        Open(slot);
        // A1 can be bought from 50 gems up since its base A is unlocked. B1 stays blocked with 60
        // gems, because its base B is still locked.
        _panel.SelectAbility(_fx.Record(key));
        Assert.Equal(shown, MainButton());
    }

    [Fact]
    public void Unlocking_pays_first_and_the_unlocked_ability_takes_the_free_slot_at_once()
    {
        _gems.Load(60, 60);
        Open(1);
        // Slot 1 is empty: A is the one active ability and there are two slots. B has another
        // category, so it can go in as soon as it is paid for, leaving 60 - 50 = 10 gems.
        _panel._ability_selection_buttons[1]._button!.Press();
        _panel.SelectAbility(_fx.Record("B"));
        Assert.Equal("Unlock for 50 prestige gems", _panel._unlock_criteria!.Value);
        _panel._selection_button!.button!.Press();

        Assert.Equal(10.0, _gems.Value);
        Assert.Equal("A+ a1 a2 B+ b1", _fx.State());
        Assert.Equal("B", _bar._buttons[1].Template!.key);
        // The main button now speaks for the unlocked ability, which is already in a slot.
        Assert.Equal("off:---", MainButton());
    }

    [Fact]
    public void Confirming_replaces_the_ability_the_slot_showed_and_keeps_one_per_category_and_no_more_than_the_slots()
    {
        _fx.Manager.UnlockAbility(_fx["A1"]);
        _fx.Manager.UnlockAbility(_fx["B"]);
        // The two unlocks above went straight to the manager, so the bar is set up again to show B
        // in the second slot.
        _bar.SetupButtons();
        Assert.Equal("A+ A1 a2 B+ b1", _fx.State());

        // A1 shares A's category: it may take A's own slot, but not B's.
        Open(1);
        _panel.SelectAbility(_fx.Record("A1"));
        Assert.Equal("off:---", MainButton());
        // Confirming directly goes around the disabled button and shows that the category rule
        // holds in ConfirmSelection too, not just in the display.
        _panel.ConfirmSelection();
        Assert.Equal("A+ A1 a2 B+ b1", _fx.State());

        Open(0);
        _panel.SelectAbility(_fx.Record("A1"));
        // From slot 0 the swap is allowed, because A leaves as A1 enters: still one ability of
        // that category and two active in total.
        _panel.ConfirmSelection();
        Assert.Equal("A A1+ a2 B+ b1", _fx.State());
        Assert.Equal("A1", _bar._buttons[0].Template!.key);
        Assert.Equal(2, _fx.Manager.ActiveCount);
    }

    [Fact]
    public void A_locked_ability_is_never_confirmed()
    {
        Open(1);
        _panel.SelectAbility(_fx.Record("B"));
        // Calls the confirmation without the main button, so the refusal must come from the lock
        // on B; slot 1 is empty and would otherwise accept it.
        _panel.ConfirmSelection();
        Assert.Equal("A+ a1 a2 b b1", _fx.State());
        Assert.Null(_bar._buttons[1].Template);
    }
}
