/*
 * Exercises the prestige shop panel, which builds one upgrade button per idle attribute and a
 * single shared button for the call-boss attributes. Recording buttons stand in for real ones and
 * count detail updates, active checks and refreshing. Showing the panel, directly or through its
 * fader, builds or updates the buttons; a click then spends gems, and the panel decides whether
 * the towers are updated and which boss attribute comes next. Attributes, gems and the tower
 * counter are set up per test in the constructor.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Prestige;

public class PrestigeShopTests : IDisposable
{
    readonly PrestigeFixture _f = new();
    readonly PrestigeDetailsPanel _shop;
    readonly SceneObject _parent = new("buttons");
    readonly IdleAttribute _damage;
    readonly IdleAttribute _boss_a;
    readonly IdleAttribute _boss_b;
    int _tower_updates;

    public PrestigeShopTests()
    {
        // Registered before the panel is given its button template, which is looked up by this
        // class's template name.
        RecordingUpgradeButton.Register();
        _f.Gems.Load(1000, 1000);
        _damage = Attribute("damage", 5);
        _boss_a = Attribute("call_boss_a", 3);
        _boss_b = Attribute("call_boss_b", 3);
        var towers = new GameEvent { name = "_update_towers" };
        // Counts how often a purchase asks the towers to update. Ordinary upgrades must do so,
        // call-boss upgrades must not.
        GameEventListener.CreateComponent(new SceneObject("towers"), towers, _ => _tower_updates++);
        var fader = PrestigePanelFixture.Fader("shop fader");
        using var scope = SceneObject.BuildScope();
        _shop = fader.SceneObject.AddComponent<PrestigeDetailsPanel>();
        _shop._canvas_group_controller = fader;
        _shop._idle_attributes.AddRange(new[] { _damage, _f.Shop });
        _shop._call_boss_attributes.AddRange(new[] { _boss_a, _boss_b });
        _shop._idle_button = Template.Named(RecordingUpgradeButton.TemplateName);
        _shop._idle_button_parent = _parent;
        _shop._update_towers = towers;
    }

    public void Dispose() => _f.Dispose();

    IdleAttribute Attribute(string key, params int[] levels)
    {
        // Each number is the level count of one tier, so (3, 3) makes two tiers of three levels.
        var attribute = IdleAttributeFixtures.WithTiers(_f.Gems, levels);
        attribute.name = attribute.key = key;
        return attribute;
    }

    /// <summary>
    /// Index 0 is damage and index 1 starting gold, following the order in which the constructor
    /// adds them.
    /// </summary>
    RecordingUpgradeButton Button(int i) => (RecordingUpgradeButton)_shop._idle_buttons[i];

    RecordingUpgradeButton BossButton => (RecordingUpgradeButton)_shop._call_boss_button!;

    /// <summary>
    /// A tier of three levels is used up at level index 2. With the first attribute there, the
    /// second is shown; with both there, the last one stays, so the button does not vanish.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "call_boss_b")]
    [InlineData(0, 0, "call_boss_a")]
    [InlineData(2, 2, "call_boss_b")]
    public void The_call_boss_button_shows_the_first_attribute_with_levels_left_in_its_tier_else_the_last(int a_level, int b_level, string shown)
    {
        _boss_a.Load(0, a_level);
        _boss_b.Load(0, b_level);

        _shop._canvas_group_controller!.SetActive(true, true, false);

        Assert.Equal(shown, BossButton.Attribute!.key);
        Assert.Equal(new[] { "damage", "starting_gold" }, _shop._idle_buttons.Select(b => ((RecordingUpgradeButton)b).Attribute!.key));
        Assert.All(_parent.Transform.Children, c => Assert.NotNull(c.SceneObject.GetComponent<RecordingUpgradeButton>()));
    }

    [Fact]
    public void An_attribute_exhausted_in_its_tier_counts_as_exhausted_even_with_tiers_after_it()
    {
        // Placed first in the list, this attribute would be picked if its second tier counted. At
        // index 2 of its first tier it is passed over, and the next one in line is shown.
        var tiered = Attribute("call_boss_tiered", 3, 3);
        tiered.Load(0, 2);
        _shop._call_boss_attributes.Insert(0, tiered);

        _shop.Show();

        Assert.Equal("call_boss_a", BossButton.Attribute!.key);
    }

    [Fact]
    public void Using_the_call_boss_button_up_to_the_top_of_a_tier_moves_it_on_without_updating_the_towers()
    {
        // One level below the top, so a single click fills the tier and makes the button switch
        // during that same click.
        _boss_a.Load(0, 1);
        _shop.Show();

        BossButton.Click();

        Assert.Equal(2, _boss_a.curr_tier_curr_level);
        Assert.Equal("call_boss_b", BossButton.Attribute!.key);
        Assert.Equal(0, _tower_updates);
        // The boss purchase spends shared gems, so the other buttons check once whether they can
        // still be used.
        Assert.All(_shop._idle_buttons, b => Assert.Equal(1, ((RecordingUpgradeButton)b).ActiveChecks));
    }

    [Fact]
    public void A_prestige_upgrade_is_paid_in_gems_and_updates_the_towers_once()
    {
        _shop.Show();

        Button(0).Click();

        // The first level costs 10. The purchase also makes the boss button check itself once, as
        // both draw on the same gems.
        Assert.Equal(1000 - 10, _f.Gems.Value);
        Assert.Equal(1, _damage.curr_tier_curr_level);
        Assert.Equal(1, _tower_updates);
        Assert.Equal(1, BossButton.ActiveChecks);
    }

    [Fact]
    public void Showing_twice_builds_the_buttons_once_and_hiding_stops_their_refresh()
    {
        var controller = _shop._canvas_group_controller!;
        controller.SetActive(true, true, false);
        controller.SetActive(false, true, false);
        controller.SetActive(true, true, false);

        // Two attribute buttons and the boss button. Six would mean that the second show built
        // them again.
        Assert.Equal(3, _parent.Transform.Children.Count);
        // One detail update per show, so reopening refreshes the existing buttons.
        Assert.Equal(2, Button(0).DetailUpdates);
        Assert.True(Button(1).Refreshing && BossButton.Refreshing);

        controller.SetActive(false, true, false);

        // Refreshing must end with hiding, or buttons nobody can see would go on updating.
        Assert.False(Button(0).Refreshing || Button(1).Refreshing || BossButton.Refreshing);
    }

    [Fact]
    public void A_shop_without_call_boss_attributes_has_no_call_boss_button()
    {
        // Cleared before the first show, when the buttons are built. The click below shows that an
        // ordinary purchase also copes with a missing boss button.
        _shop._call_boss_attributes.Clear();

        _shop.Show();
        Button(0).Click();

        Assert.Null(_shop._call_boss_button);
        Assert.Equal(2, _parent.Transform.Children.Count);
    }
}
