/*
 * Walks through the prestige shop as a player would: opening it by its game event, pressing an
 * offer, and paying in the unlock panel laid over it. The scene objects are looked up anew on each
 * access, so the helpers work on whichever level is running. Other tests check that the unlock
 * panel does not outlive the shop and that the tower-unlock menu gives way to it.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The gem shops of the level: the abilities the prestige shop offers with their unlock panel, and the way there from the tower-unlock menu.</summary>
public class LevelAbilityUnlockTests
{
    static PrestigeDetailsPanel Shop => SceneObject.FindObjectOfType<PrestigeDetailsPanel>()!;
    static AbilityUnlockPanel UnlockPanel => SceneObject.FindObjectOfType<AbilityUnlockPanel>()!;
    static AbilityUnlockOffers Offers => SceneObject.FindObjectOfType<AbilityUnlockOffers>()!;
    static Currency Gems => AssetDatabase.Get<Currency>("gems");

    /// <summary>
    /// Keeps the order of the buttons, and the tests compare the names in that order, so reordering
    /// the offers fails them.
    /// </summary>
    static List<string> Offered() => Offers._buttons.Select(b => b._ability!.ability!.display_name).ToList();

    /// <summary>
    /// Throws when no offer or more than one carries the name, so a call also asserts that the
    /// ability is on offer exactly once.
    /// </summary>
    static AbilitySelectionButton OfferOf(string name) => Offers._buttons.Single(b => b._ability!.ability!.display_name == name);

    static void OpenShop(LevelFixture level)
    {
        // Raises the event instead of calling the panel, then steps so that the shop and its
        // offers are ready to be read.
        AssetDatabase.Get<GameEvent>("_show_prestige_panel").Raise("test", true);
        level.Step(2);
    }

    [Fact]
    public void The_shop_offers_each_locked_ability_whose_prerequisite_is_held_and_its_panel_unlocks_it_for_its_price()
    {
        using var level = new LevelFixture();
        OpenShop(level);
        // Meteor is every player's from the start; Frost Nova's paths wait for Frost Nova.
        Assert.Equal(new[] { "Firestorm", "Shatter", "Frost Nova" }, Offered());

        OfferOf("Frost Nova")._button!.Press();
        level.Step();
        var panel = UnlockPanel;
        Assert.True(panel._canvas_group_controller!.is_active);
        Assert.Equal(("Frost Nova", "Unlock for 10 prestige gems", "10"), (panel._name!.Value, panel._description!.Value, panel._button!.text!.Value));
        // An offer that cannot be paid for still opens its panel; only the button that buys it is
        // disabled.
        Assert.False(panel._button.button!.Interactable);

        // With the gems at hand, the same offer can be taken.
        Gems.Add(12, true);
        // The offer is pressed again after the gems arrive, and the button is judged only after
        // that press.
        OfferOf("Frost Nova")._button!.Press();
        level.Step();
        Assert.True(panel._button.button!.Interactable);
        panel._button.button.Press();
        level.Step();

        var manager = AssetDatabase.Get<AbilitiesManagerPlayer>("Player Abilities");
        Assert.True(manager.GetPlayerAbilityData(AssetDatabase.Get<AbilitiesTemplate>("player_ability_frost_nova"))!.unlocked);
        // 12 gems less the price of 10 leave 2, which also shows that the wallet held none before.
        Assert.Equal(2, Gems.Value);
        Assert.False(panel._canvas_group_controller.is_active);
        // The bought ability leaves the list and the two that needed it take its place at the end,
        // while the others keep their order.
        Assert.Equal(new[] { "Firestorm", "Shatter", "Glacier", "Time Warp" }, Offered());
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void Closing_the_shop_closes_the_unlock_panel_over_it()
    {
        using var level = new LevelFixture();
        OpenShop(level);
        OfferOf("Shatter")._button!.Press();
        level.Step();
        Assert.True(UnlockPanel._canvas_group_controller!.is_active);

        // Closes the shop through its canvas group rather than a button, so the unlock panel has
        // to follow the shop's state and not a particular press.
        Shop._canvas_group_controller!.SetActive(false, false, false);
        level.Step();
        Assert.False(UnlockPanel._canvas_group_controller.is_active);
    }

    [Fact]
    public void The_tower_unlock_menus_gem_upgrades_button_opens_the_prestige_shop_in_its_place()
    {
        using var level = new LevelFixture();
        var menu = SceneObject.FindObjectOfType<Tower.TowerUnlockPanel>()!;
        menu.Show();
        level.Step();
        Assert.True(menu.is_active);

        menu._tower_upgrades_panel_button!.Press();
        level.Step(2);
        Assert.False(menu.is_active);
        Assert.True(Shop._canvas_group_controller!.is_active);
        Assert.Empty(level.Log.Errors);
    }
}
