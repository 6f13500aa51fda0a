/*
 * Operates the battle screen's panels directly and checks what they show and which of them are
 * open. Each test builds a LevelHudFixture, reaches the panels through its Views, fills in the
 * data a panel needs, then presses buttons or calls the panel's own methods. Time passes only
 * through LevelHudFixture.Step, so checks right after a press cover what the press does at once.
 * Most panels report visibility through is_active on their canvas group controller, while the sell
 * question is judged by its canvas group's alpha.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

// Not under a "Scenes" namespace: that would hide the game's own from the other tests.
namespace Mazeguard.Game.Tests.LevelViews;

/// <summary>The built battle screen's panels driven by hand, without the level's channels or data.</summary>
public class LevelHudBehaviourTests
{
    /// <summary>
    /// xUnit runs the constructor before each test, so every screen is built on a freshly reset
    /// engine.
    /// </summary>
    public LevelHudBehaviourTests() => Application.Reset();

    [Fact]
    public void The_screen_starts_without_errors_with_only_the_bar_and_the_wave_control_showing()
    {
        // Capture starts before the screen is built, so errors raised during building are caught
        // as well as those from the first second.
        using var log = Log.Capture();
        var f = new LevelHudFixture();
        LevelHudFixture.Step(1f);

        Assert.Empty(log.Errors);
        var v = f.Views;
        Assert.True(v.TopBar.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, v.NextWave._canvas_group!.Alpha);
        // The panel's name goes into the failure message, as the loop would otherwise not tell
        // which one was open.
        foreach (var hidden in new[] { v.Purchase._canvas_group_controller, v.TowerChoice._canvas_group_controller, v.Upgrade._canvas_group_controller,
                     v.Targeting._canvas_group_controller, v.TierUp._canvas_group_controller, v.GoldToolTip._canvas_group_controller, v.CallBoss._canvas_group_controller })
            Assert.False(hidden!.is_active, hidden.Name + " shows at start");
        Assert.Equal(0f, v.SellConfirmation._canvas_group!.Alpha);
        Assert.False(v.CancelMove._panel!.ActiveSelf);
    }

    [Fact]
    public void The_purchase_button_carries_the_price_and_a_choice_from_the_menu_changes_it()
    {
        var shop = new PurchasePanelFixture();
        var f = new LevelHudFixture();
        var panel = f.Views.Purchase;
        // The shop's objects, currency and pricing are assigned by hand before
        // SetPurchasableObject, which needs them to work out the price on the button.
        panel._purchasable_object = shop.ArcherObject;
        panel._purchasable_objects = shop.Offered;
        panel._currency = shop.Gold;
        panel._tower_manager = shop.Pricing;

        panel.SetPurchasableObject(shop.ArcherObject);
        Assert.Contains("1,070", Texts(panel._purchase_button!)); // placement 1020 + Archer 50
        Assert.Equal("Archer", panel._name!.Value);

        // The panel is opened for a tile first, as a player would do before changing the tower.
        panel.Show(shop.Tile(0, 0));
        panel._select_menu_button!.Press();
        var menu = f.Views.TowerChoice;
        Assert.True(menu._canvas_group_controller!.is_active);
        Assert.Equal("(Base Cost: 1,020)", menu._base_cost_text!.Value);
        var choices = menu._buttons;
        // The menu lists each tower's own cost; the placement cost of 1,020 is shown once,
        // separately, and added only on the purchase button.
        Assert.Equal(new[] { "50", "191", "512" }, choices.Select(c => c._cost_text!.Value));
        Assert.All(choices, c => Assert.Same(menu._button_parent_transform, c.Transform.Parent));

        // Choosing closes the menu and passes the tower back to the purchase panel, whose price
        // and name change without a frame in between.
        choices[1]._button!.Press();
        Assert.False(menu._canvas_group_controller.is_active);
        Assert.Contains("1,211", Texts(panel._purchase_button!)); // placement 1020 + Cannon 191
        Assert.Equal("Cannon", panel._name.Value);
    }

    [Fact]
    public void The_next_wave_countdown_counts_down_whole_seconds_with_the_stop_button_then_gives_way_to_the_switch()
    {
        var f = new LevelHudFixture();
        var next = f.Views.NextWave;
        var label = next._time_left_before_next_wave!;

        // Starts a five-second countdown. The label rounds up: one frame in, slightly under 5 s
        // remain and it reads 5; a second later, slightly under 4 reads 4; after two more,
        // slightly under 2 reads 2.
        next.TurnOn(new NextWaveData(0, 5));
        LevelHudFixture.Step(LevelHudFixture.Frame);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.Equal("5", label.Value);
        Assert.True(next._stop_wave_button!.SceneObject.ActiveSelf);
        Assert.False(next._toggle_auto_call_area!.is_active);

        LevelHudFixture.Step(1f);
        Assert.Equal("4", label.Value);
        LevelHudFixture.Step(2f);
        Assert.Equal("2", label.Value);

        // Brings the total past 5.5 s, so the countdown is over and the label and stop button make
        // room for the switch.
        LevelHudFixture.Step(2.5f);
        Assert.False(label.SceneObject.ActiveSelf);
        Assert.False(next._stop_wave_button.SceneObject.ActiveSelf);
        Assert.True(next._toggle_auto_call_area.is_active);
    }

    [Fact]
    public void The_stop_button_turns_the_auto_call_switch_off()
    {
        var f = new LevelHudFixture();
        var next = f.Views.NextWave;
        // Switched on first, so that finding it off afterwards proves the stop button did it.
        next._auto_call_wave_toggle!.IsOn = true;
        next.TurnOn(new NextWaveData(0, 5));
        LevelHudFixture.Step(LevelHudFixture.Frame);

        next._stop_wave_button!.Press();
        Assert.False(next._auto_call_wave_toggle.IsOn);
    }

    [Fact]
    public void The_tier_up_notice_shows_the_tier_and_gold_and_a_tap_dismisses_it()
    {
        var f = new LevelHudFixture();
        var notice = f.Views.TierUp;

        // The values are the tier, the gold cap and the bonus. The earned amount is derived as
        // 1500 - 250 = 1250.
        notice.ShowPanel((3, 1500.0, 250.0));
        LevelHudFixture.Step(0.3f);
        Assert.True(notice._canvas_group_controller!.is_active);
        Assert.Equal("Tier 3 Defeated", notice._tier_text!.Value);
        // Only digits are compared, so separators or words around the amounts don't affect the
        // result.
        Assert.Equal(new[] { "1250", "1500", "250" }, new[] { notice._gold_earned_text!.Value, notice._gold_cap_text!.Value, notice._gold_bonus_text!.Value }.Select(Digits));

        notice._button!.Press();
        Assert.False(notice._canvas_group_controller.is_active);
    }

    [Fact]
    public void The_targeting_panel_lists_one_option_per_targeting_type_in_its_holder()
    {
        var f = new LevelHudFixture();
        var targeting = f.Views.Targeting;
        var first = new TargetFirstSeen { name = "first", display_name = "First", description = "The first to arrive" };
        var closest = new TargetClosestToEnd { name = "closest", display_name = "Closest", description = "Nearest the end" };
        var type = TowerFixtures.Type("Archer");
        type._valid_targeting_types = new() { first, closest };
        // The second option is made current, so the selected sprite must follow the tower's
        // setting and not simply fall on the first entry.
        type._current_targeting_type = closest;

        targeting.SetTower(type);
        var options = targeting._targeting_option_panels;
        Assert.Equal(new[] { "First", "Closest" }, options.Select(o => o._button_text!.Value));
        Assert.Equal("Nearest the end", options[1]._description!.Value);
        Assert.All(options, o => Assert.Same(targeting._holder, o.Transform.Parent));
        Assert.Same(options[1]._selected_sprite, ((Image)options[1]._button!.TargetGraphic!).Sprite);
        Assert.True(targeting._canvas_group_controller!.is_active);

        targeting._close_button_small!.Press();
        Assert.False(targeting._canvas_group_controller.is_active);
    }

    [Fact]
    public void Holding_the_gold_display_shows_the_gold_tooltip_until_released()
    {
        var f = new LevelHudFixture();
        var tooltip = f.Views.GoldToolTip._canvas_group_controller!;

        f.Views.GoldHold.onPointerDown.Invoke();
        Assert.True(tooltip.is_active);
        // Releasing closes the tooltip at once; no time is stepped between the two events.
        f.Views.GoldHold.onPointerUp.Invoke();
        Assert.False(tooltip.is_active);
    }

    [Fact]
    public void Sell_asks_first_and_keeping_the_tower_closes_only_the_question()
    {
        var f = new LevelHudFixture();
        var upgrade = f.Views.Upgrade;
        var question = f.Views.SellConfirmation._canvas_group!;
        // Opened by hand, because the test is about which panels close: keeping the tower must
        // leave this one open, and confirming must close both.
        upgrade._canvas_group_controller!.SetActive(true, true, true);

        upgrade._sell_button!.Press();
        Assert.Equal(1f, question.Alpha);
        // Besides being visible, the question must catch input, so that taps don't reach the panel
        // behind it.
        Assert.True(question.BlocksRaycasts);

        f.Views.SellConfirmation._close_button!.Press();
        Assert.Equal(0f, question.Alpha);
        Assert.True(upgrade._canvas_group_controller.is_active);

        upgrade._sell_button.Press();
        f.Views.SellConfirmation._confirm_button!.Press();
        Assert.Equal(0f, question.Alpha);
        Assert.False(upgrade._canvas_group_controller.is_active);
    }

    /// <summary>
    /// Gathers the texts below a component as whole strings, so a check for "1,070" needs a label
    /// with exactly that value.
    /// </summary>
    static IEnumerable<string> Texts(Component c) => c.SceneObject.GetComponentsInChildren<Text>(true).Select(t => t.Value);

    static string Digits(string s) => new(s.Where(char.IsDigit).ToArray());
}
