/*
 * Checks the panel for a placed tower: upgrading, selling, moving, targeting, evolving and
 * statistics. The constructor wires the panel with a combined upgrade button, a confirm panel and
 * a stats panel, and puts listeners on its channels. Tests call Open, which places a tower and
 * passes it to SetTower, or Place when the tower must be prepared first, then press buttons and
 * look at what was raised. Each recorded raise also notes whether the panel was open at that
 * moment, which is how the tests prove that the panel closes before a sale or move goes out. The
 * tower type shares the gold held by the test class.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class TowerUpgradePanelTests
{
    readonly PlacedTowerFixture _towers = new();
    readonly ChannelRecorder _record = new();
    readonly Currency _gold = IdleAttributeFixtures.Gold(1000);
    /// <summary>
    /// Starts as true, so selling and moving are allowed until a test changes the value.
    /// </summary>
    readonly SharedBool _selling_allowed = new() { name = "_selling_is_allowed", _value = true };
    readonly TowerUpgradePanel _panel;
    readonly CanvasGroupController _fade;
    readonly ConfirmPanel _confirm;
    readonly List<object?> _upgraded = new();
    readonly List<(string channel, object? payload, bool panel_open)> _raised = new();

    public TowerUpgradePanelTests()
    {
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Tower Upgrade Panel", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            _fade = root.SceneObject.AddComponent<CanvasGroupController>();
            _panel = root.SceneObject.AddComponent<TowerUpgradePanel>();
            _panel._canvas_group_controller = _fade;
            _panel._sell_text = UIFactory.Label(root, "");
            _panel._sell_sub_text = UIFactory.Label(root, "");
            _panel._warning_text = UIFactory.Label(root, "");
            _panel._title = UIFactory.Label(root, "");
            _panel._close_button = UIFactory.Button(root, "Close");
            _panel._sell_button = UIFactory.Button(root, "Sell");
            _panel._move_button = UIFactory.Button(root, "Move");
            _panel._targeting_button = UIFactory.Button(root, "Targeting");
            _panel._evolution_button = UIFactory.Button(root, "Evolve");
            _panel._warning_overlay = UIFactory.Create("Overlay", root).SceneObject;
            _panel._selling_is_allowed = _selling_allowed;
            // The sell price comes from this delegate, which here asks the tower's own data and is
            // read again after an upgrade.
            _panel._sell_value = tower => tower.GetTowerData()!.GetSellValue();

            var combined = UIFactory.Create("Upgrade", root);
            _panel._combined_idle_button = combined.SceneObject.AddComponent<CombinedIdleButton>();
            _panel._combined_idle_button._button = UIFactory.Button(combined, "Buy");
            _panel._combined_idle_button._button_max = UIFactory.Button(combined, "Max");

            var confirm = UIFactory.Create("Confirm", root);
            confirm.SceneObject.AddComponent<CanvasGroup>();
            _confirm = confirm.SceneObject.AddComponent<ConfirmPanel>();
            _confirm._canvas_group = confirm.SceneObject.GetComponent<CanvasGroup>();
            _confirm._confirm_button = UIFactory.Button(confirm, "Yes");
            _confirm._sell_all_button = UIFactory.Button(confirm, "All");
            _panel._confirm_panel = _confirm;

            var stats = UIFactory.Create("Stats", root).SceneObject.AddComponent<StatTrackerPanel>();
            stats._damage_done_text = UIFactory.Label(stats.Transform, "");
            stats._kills_text = UIFactory.Label(stats.Transform, "");
            _panel._stat_tracker_panel = stats;

            _panel._sell_tower = Heard("_sell_tower");
            _panel._sell_all_towers_of_type = Heard("_sell_all_towers_of_type");
            _panel._move_tower = Heard("_move_tower");
            _panel._show_tower_targeting_panel = Heard("_show_tower_targeting_panel");
            _panel._show_tower_evolution_panel = Heard("_show_tower_evolution_panel");
            _panel._tower_upgraded = new GameEventData { name = "_tower_upgraded" };
            // Upgrades go to a separate list, so they do not disturb tests that expect exactly one
            // entry in the raised list.
            GameEventDataListener.CreateComponent(new SceneObject("stats ears"), _panel._tower_upgraded, p => _upgraded.Add(p));
            _panel._deselect_tower = _record.Event("_deselect_tower");
        }
        Application.Step(0.02f);
    }

    /// <summary>
    /// The fade state is read inside the callback, at the moment of the raise. Reading it after the
    /// press would show a closed panel whichever came first, and the order could not be checked.
    /// </summary>
    GameEventData Heard(string name)
    {
        var channel = new GameEventData { name = name };
        GameEventDataListener.CreateComponent(new SceneObject(name + " ears"), channel, p => _raised.Add((name, p, _fade.is_active)));
        return channel;
    }

    /// <summary>
    /// The currency is set on the type before the tower is placed from it, so that upgrades are
    /// paid from the test's gold. Without an argument a default fixture type is used.
    /// </summary>
    Controller Place(TowerData? type = null)
    {
        type ??= _towers.Type();
        type.level_ia!._currency = _gold;
        return _towers.Place(type);
    }

    /// <summary>
    /// Returns the tower so that tests can compare payloads with it or destroy it.
    /// </summary>
    Controller Open(TowerData? type = null)
    {
        var tower = Place(type);
        _panel.SetTower(tower);
        return tower;
    }

    [Theory]
    [InlineData(0f, 3)]
    [InlineData(2f, 4)]
    public void Splash_is_upgradable_only_where_the_type_has_some(float splash, int stats)
    {
        var type = _towers.Type();
        // Takes the splash attribute from another fixture type built with the wanted amount. Zero
        // leaves three upgradable stats; any splash makes it four.
        type.splash_ia = TowerFixtures.Type(splash: splash).splash_ia;
        Open(type);
        Assert.Equal(stats, _panel._combined_idle_button!._idle_attributes.Count);
        Assert.True(_fade.is_active);
        Assert.Equal("Archer", _panel._title!.Value);
    }

    [Fact]
    public void Sell_and_move_lock_at_once_while_a_wave_is_active()
    {
        Open();
        _panel._sell_button!.Press();
        // No frame is stepped between this change and the checks, so the panel must react to the
        // value itself and not wait for an update. The confirm button, already open, has to lock
        // too, or a sale begun before the wave could still go through.
        _selling_allowed.Value = false;
        Assert.False(_panel._sell_button.Interactable);
        Assert.False(_panel._move_button!.Interactable);
        Assert.False(_confirm._confirm_button!.Interactable);
        Assert.True(_panel._warning_overlay!.ActiveSelf);
        Assert.Equal("Wave Is Active", _panel._warning_text!.Value);
        // Allowing sales again must undo all of it, including the confirm button and the warning.
        _selling_allowed.Value = true;
        Assert.True(_panel._sell_button.Interactable && _panel._move_button.Interactable && _confirm._confirm_button.Interactable);
        Assert.False(_panel._warning_overlay.ActiveSelf);
    }

    [Fact]
    public void A_level_up_re_derives_the_tower_grows_the_sell_value_by_the_price_and_is_announced()
    {
        var tower = Open();
        Assert.Equal("SELL", _panel._sell_text!.Value);
        Assert.Equal("50", _panel._sell_sub_text!.Value);
        // Read before the press, because the same stats object is updated in place and read again
        // afterwards.
        float damage = tower.stats!.damage!.current_value;
        _panel._combined_idle_button!._button!.Press();
        // The sell value goes from 50 to 60, so the 10 paid for the level is added in full.
        Assert.Equal("60", _panel._sell_sub_text.Value);
        Assert.True(tower.stats.damage.current_value > damage);
        // The payload is a boxed tuple of tower and button; the cast throws if its shape changes,
        // and Single throws if the upgrade is announced more than once.
        var (who, button) = ((Controller, CombinedIdleButton?))_upgraded.Single()!;
        Assert.Same(tower, who);
        Assert.Same(_panel._combined_idle_button, button);
    }

    [Fact]
    public void Selling_after_confirmation_closes_the_panel_before_the_sale_is_raised()
    {
        var tower = Open();
        // The sell button only opens the confirmation; the sale is raised by the confirm press
        // that follows.
        _panel._sell_button!.Press();
        _confirm._confirm_button!.Press();
        var (channel, payload, open) = _raised.Single();
        // False means that the panel was already closed when the sale went out, so a listener that
        // destroys the tower does not do so under an open panel.
        Assert.Equal(("_sell_tower", false), (channel, open));
        Assert.Same(tower, payload);
        Assert.Equal(new[] { "_deselect_tower" }, _record.Raises);
    }

    [Theory]
    [InlineData("All", "_sell_all_towers_of_type")]
    [InlineData("Move", "_move_tower")]
    public void Sell_all_and_move_close_the_panel_then_raise_their_channel(string button, string channel)
    {
        var tower = Open();
        if (button == "All")
        {
            _panel._sell_button!.Press();
            _confirm._sell_all_button!.Press();
        }
        else _panel._move_button!.Press();
        var raised = _raised.Single();
        Assert.Equal((channel, false), (raised.channel, raised.panel_open));
        // Sell-all carries the type's key as a string because it concerns every tower of that
        // type, while a move carries the single tower.
        Assert.Equal(button == "All" ? "archer" : tower, raised.payload);
    }

    [Fact]
    public void The_targeting_button_asks_for_the_targeting_panel_with_the_tower_own_type_data()
    {
        var tower = Open();
        _panel._targeting_button!.Press();
        // The payload is the data object held by this tower, compared by reference, so a targeting
        // change made there applies to this tower.
        Assert.Same(tower.GetTowerData(), _raised.Single().payload);
        Assert.Equal("_show_tower_targeting_panel", _raised.Single().channel);
    }

    /// <summary>
    /// Either condition alone is not enough; only the row with both expects the button.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Evolution_is_offered_only_with_every_stat_maxed_and_an_evolution_to_go_to(bool maxed, bool has_evolution, bool offered)
    {
        var type = _towers.Type();
        if (has_evolution) type.upgrade_paths.Add(_towers.Type("Sniper"));
        var tower = Place(type);
        // Twelve level-ups bring each upgradable stat to its maximum. They are done on the placed
        // tower's own data and before SetTower, so the panel sees them when it opens.
        if (maxed)
            foreach (var a in TowerUpgradePanel.UpgradableStats(tower.GetTowerData()!)) TowerFixtures.LevelUp(a, 12);
        _panel.SetTower(tower);
        Assert.Equal(offered, _panel._evolution_button!.SceneObject.ActiveSelf);
        if (!offered) return;
        _panel._evolution_button.Press();
        Assert.Same(tower, _raised.Single().payload);
    }

    [Fact]
    public void Destroying_the_shown_tower_closes_the_panel()
    {
        var tower = Open();
        SceneObject.Destroy(tower.SceneObject);
        // The panel is checked after a frame, and it must also raise the deselect, not just fade
        // out.
        Application.Step(0.02f);
        Assert.False(_fade.is_active);
        Assert.Contains("_deselect_tower", _record.Raises);
    }

    [Fact]
    public void Statistics_refresh_every_second_of_the_engine_clock_while_open()
    {
        var tower = Open();
        tower.GetTowerData()!.stat_tracker.NotifyDamageDone(1234.4f);
        tower.GetTowerData()!.stat_tracker.NotifyKillingBlow();
        // At 0.9 seconds the old figure of 0 must still stand; the next 0.2 seconds pass the
        // one-second mark and bring the refresh. The damage of 1234.4 is shown rounded, with a
        // thousands separator.
        Application.StepSeconds(0.9f, 0.05f);
        Assert.Equal("0", _panel._stat_tracker_panel!._damage_done_text!.Value);
        Application.StepSeconds(0.2f, 0.05f);
        Assert.Equal(("1,234", "1"), (_panel._stat_tracker_panel._damage_done_text.Value, _panel._stat_tracker_panel._kills_text!.Value));
    }

    [Fact]
    public void A_newly_selected_tower_takes_the_highlight_and_the_old_one_no_longer_reaches_the_panel()
    {
        var first = Open();
        // Placed without opening, so that the switch happens in a single SetTower call while the
        // panel still shows the first tower.
        var second = Place();
        _panel.SetTower(second);
        Assert.Same(second, _panel._tower_controller);
        // The first tower is destroyed after the switch. If the panel still listened to it, this
        // would close the panel on the second tower.
        SceneObject.Destroy(first.SceneObject);
        Application.Step(0.02f);
        Assert.True(_fade.is_active);
    }
}
