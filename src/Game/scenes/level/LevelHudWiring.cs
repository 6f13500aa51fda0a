/*
 * Joins views that are already built to the running level by filling their fields and attaching
 * channel listeners to the level object. Wire does the wave, currency, lives and speed parts
 * itself, then passes the speed choice, purchase, build mode and upgrade panels to the helpers.
 * Channels and shared values are looked up by asset name, so a view that raises a channel and the
 * listener that answers it meet only through that name. Several channels, such as the tower
 * selection and the interaction mode, have listeners in more than one method, so a change to one
 * panel's reaction means checking the others.
 */
using Mazeguard.Engine;
using Mazeguard.Tower;
using Mazeguard.World.Wave;

namespace Mazeguard.Scenes;

/// <summary>
/// Connects the battle screen's views to the level: the wave loop and its shared indices, the
/// wallet and gold, lives, the speed, the purchase and upgrade panels with the tower manager, and
/// move mode's cancel panel. Each panel answers the channels its game partner raises.
/// </summary>
public static class LevelHudWiring
{
    /// <summary>
    /// Needs the waves, the towers and the views to be built first, since it reads their fields
    /// directly. Call it once for a level: a second call would attach a second set of listeners,
    /// and one press would then start its action twice.
    /// </summary>
    public static void Wire(SceneObject level, LevelHudViews hud, LevelWaves.Parts waves, LevelTowers.Parts towers)
    {
        var world = LevelAssets.Get<World.WorldContainer>("current_world");
        var tiers = LevelAssets.Get<TierGroupContainer>("current_tier_group");
        var waveIndex = LevelAssets.Get<SharedInt>("_current_wave_index");
        var tierIndex = LevelAssets.Get<SharedInt>("_current_tier_index");
        var waveInTier = LevelAssets.Get<SharedInt>("_current_wave_in_tier");
        var indicesUpdated = LevelAssets.Get<GameEvent>("_wave_indices_updated");

        hud.Waves._current_wave_index = waveIndex;
        hud.Waves._wave_group_container = tiers;
        hud.Waves._time_between_waves = LevelAssets.Get<SharedFloat>("_time_between_waves");
        hud.Waves._player_data = waves.Wallet;
        hud.Waves._wave_group_manager = waves.Loop;
        Listen(level, LevelAssets.Get<GameEvent>("_start_wave_timer"), hud.Waves.StartWaveTimer);
        // Text and slider are redrawn on the same announcement so they show the same wave. The
        // boss button has its own listener on this channel further down.
        Listen(level, indicesUpdated, () =>
        {
            hud.Waves.UpdateWaveText();
            hud.Waves.UpdateTierSlider();
        });
        // The last tier's end announces no new indices: fill the tier slider for the finished world.
        Listen(level, LevelAssets.Get<GameEvent>("_tier_completed"), () =>
        {
            // Tier ends before the last one stop here, because the redraw for those comes with the
            // new indices.
            if (!waves.Loop.WorldIsOver) return;
            hud.Waves.UpdateWaveText();
            hud.Waves.UpdateTierSlider();
        });

        hud.TierBar._current_world = world;
        hud.TierBar._current_wave_index = waveIndex;
        hud.TierBar._current_wave_in_tier_index = waveInTier;
        hud.TierBar._current_tier_index = tierIndex;

        hud.Gold._currency = waves.Gold;
        hud.Gems._currency = LevelAssets.Get<Currency>("gems");
        hud.PremiumGems._currency = LevelAssets.Get<Currency>("premium_gems");
        hud.GoldCapBar._wave_group_container = tiers;
        hud.GoldCapBar._player_data = waves.Wallet;
        hud.GoldCapBar._wave_group_manager = waves.Loop;
        hud.GoldToolTip._wave_group_container = tiers;
        hud.GoldToolTip._player_data = waves.Wallet;
        hud.GoldToolTip._wave_group_manager = waves.Loop;

        // The component is added and given its label, data and template inside one build scope, so
        // all three are set by the time the scope closes.
        using (SceneObject.BuildScope())
        {
            var lives = hud.Lives.SceneObject.AddComponent<SharedIntUIManager>();
            lives.label = hud.Lives;
            lives.data = LevelAssets.Get<World.Lives>("Level Lives").value;
            lives.text_template = "#";
        }

        var callNext = LevelAssets.Get<GameEvent>("_call_next_wave");
        hud.NextWave._call_next_wave = callNext;
        hud.NextWave._percent_time_remaining = LevelAssets.Get<SharedFloat>("_percent_time_remaining");
        // The button and this listener hold the same event asset: a press raises it and the loop
        // sends the wave, without the button knowing the loop.
        Listen(level, callNext, waves.Loop.SendNextWaveImmediately);
        // The auto-call switch shows and sets the loop's shared flag.
        var autoCall = LevelAssets.Get<SharedBool>("_auto_call_waves");
        // A view without the switch skips this block and leaves the flag as it is. The switch is
        // set silently before its listener is added, so showing the stored value writes nothing
        // back. With a stored value of true it starts switched on, and the player's next press
        // stores false.
        if (hud.NextWave._auto_call_wave_toggle is { } toggle)
        {
            toggle.SetIsOnWithoutNotify(autoCall.Value);
            toggle.OnValueChanged.AddListener(on => autoCall.Value = on);
        }
        // The display turns the loop's countdown into the button's payload.
        var showTimer = LevelAssets.Get<GameEventData>("_show_wave_timer");
        hud.Waves._show_wave_timer = showTimer;
        // Three channels drive the next-wave button: the timer's payload goes to TurnOn, a pending
        // wave calls TurnOnStatic, and a started wave calls TurnOff whatever string it carries.
        GameEventDataListener.CreateComponent(level, showTimer, hud.NextWave.TurnOn);
        Listen(level, LevelAssets.Get<GameEvent>("_wave_pending"), hud.NextWave.TurnOnStatic);
        GameEventStringListener.CreateComponent(level, LevelAssets.Get<GameEventString>("_wave_started"), _ => hud.NextWave.TurnOff());

        hud.CallBoss._curr_tier_index = tierIndex;
        hud.CallBoss._idle_attribute_list = LevelAssets.Get<Generic.IdleAttributeList>(LevelPrestige.BossCallUpgrades);
        var callBoss = LevelAssets.Get<GameEvent>("_call_boss");
        // The view may come without an event button. The channel is listened to either way, so
        // raising it from elsewhere still starts the boss wave.
        if (hud.CallBoss._game_event_button != null) hud.CallBoss._game_event_button._game_event_to_fire = callBoss;
        Listen(level, callBoss, waves.Loop.StartBossWave);
        Listen(level, indicesUpdated, hud.CallBoss.UpdateButtonStatus);

        hud.SpeedUp._time_scale = LevelAssets.Get<SharedFloat>("_time_scale");
        hud.SpeedUp._fast_forward_speed = LevelAssets.Get<SharedFloat>("_fast_forward_speed");
        // Pause takes its time scale from the speed-up view, so that field must be assigned first.
        // Both then work on one shared value.
        hud.Pause._pause!._time_scale = hud.SpeedUp._time_scale;
        // Must follow the speed-up assignments above, because the helper copies the fast speed
        // from that view.
        WireSpeedChoice(level, hud);

        WirePurchase(level, hud, towers, waves.Gold);
        WireBuildMode(level, hud, towers, waves.Gold);
        WireUpgrade(level, hud, towers);
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_show_tier_up_panel"), hud.TierUp.ShowPanel);
    }

    /// <summary>
    /// The speed choice sets the speed-up button's fast speed and icon. The boosted choice needs the
    /// speed boost; a build without one offers the default speed alone.
    /// </summary>
    static void WireSpeedChoice(SceneObject level, LevelHudViews hud)
    {
        var choice = hud.SpeedChoice;
        var icon = LevelAssets.Get<Generic.SharedSprite>("_fast_forward_icon");
        // The button and the choice panel get the same icon asset, as they do the same speed
        // asset, so what the panel stores there is what the button reads.
        hud.SpeedUp._fast_forward_icon = icon;
        choice._fast_forward_icon = icon;
        choice._fast_forward_speed = hud.SpeedUp._fast_forward_speed;
        choice._user_data_persistent = LevelAssets.Get<User.Data.UserDataPersistentContainer>("persistent_data");
        var turnOn = LevelAssets.Get<GameEvent>("_turn_on_speed_up_button");
        choice._turn_on_speed_up_button = turnOn;
        Listen(level, turnOn, hud.SpeedUp.TurnOn);
        // The boost ends up null both when the asset is missing and when it exists but is not a
        // speed boost, and either case leads to the default-only offer below.
        choice._speed_up_boost = AssetDatabase.TryGet<DataAsset>("boost_speed", out var boost) ? boost as World.ISpeedUpBoost : null;
        choice._fast_forward_speed_threshold_increase = LevelAssets.Find<SharedFloat>("_fast_forward_speed_threshold_increase");
        choice._show_boost_panel = LevelAssets.Find<GameEvent>("_show_boost_panel");
        if (choice._speed_up_boost == null) SpeedUpSelectionPanelView.OfferDefaultOnly(choice);
        SpeedUpSelectionPanelView.ShowSpeeds(choice);
    }

    /// <summary>What both purchase panels share: the offered towers, the wallet, the price and the purchase channel.</summary>
    static void WirePurchaseBasics(TowerPurchasePanelBase panel, LevelTowers.Parts towers, Currency gold)
    {
        var offered = LevelAssets.Get<PurchasableObjects>("purchasable_towers");
        panel._purchasable_objects = offered;
        // A tower already chosen on the panel is kept; otherwise the first valid offer is taken,
        // or null when there is none.
        panel._purchasable_object ??= offered.Valid.FirstOrDefault();
        panel._currency = gold;
        // The cost comes from the tower manager itself, so both panels and the manager share one
        // price source.
        panel._cost_ia = towers.Manager._cost_ia;
        panel._tower_purchased_string = LevelAssets.Get<GameEventString>("_tower_purchased_string");
        panel._purchasable_object_data = LevelAssets.Get<GameEventData>("_purchasable_object_data");
        panel._grid = LevelAssets.Get<GridMap.Container>(LevelBoard.ContainerName);
        panel._purchase_tower_analytics = LevelAssets.Get<GameEvent>("_purchase_tower_analytics");
        panel._tower_manager = towers.Manager;
    }

    /// <summary>
    /// Build mode: the switch announces it, the panel shows only in it and buys on every tapped
    /// tile; entering it closes the tap-to-buy and the tower panels.
    /// </summary>
    static void WireBuildMode(SceneObject level, LevelHudViews hud, LevelTowers.Parts towers, Currency gold)
    {
        var setMode = LevelAssets.Get<GameEventData>("_set_interaction_mode");
        var build = LevelAssets.Get<Builder.InteractionMode>("mode_build");
        var panel = hud.BuildMode;
        WirePurchaseBasics(panel, towers, gold);
        var deselectAll = LevelAssets.Get<GameEvent>("_deselect_all");
        panel._deselect_all = deselectAll;
        // One announcement clears both selections, the tile's and the tower's, through two
        // listeners.
        Listen(level, deselectAll, towers.Tiles.Deselect);
        Listen(level, deselectAll, towers.Manager.Deselect);
        // Build mode has its own tile channel, apart from the one that opens the tap-to-buy panel,
        // so a tile announced here goes straight to a purchase attempt.
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_tile_selected_to_build"), panel.TryToPurchaseAtTile);

        var toggle = hud.BuildSwitch;
        toggle._set_interaction_mode = setMode;
        toggle._build_mode = build;
        toggle._normal_mode = LevelAssets.Get<Builder.InteractionMode>("mode_normal");
        using (SceneObject.BuildScope())
        {
            // Build mode is the only active mode listed, and the component is given the same
            // channel the switch is given.
            var visibility = panel.SceneObject.AddComponent<Builder.SetActiveOnInteractionModes>();
            visibility._set_interaction_mode = setMode;
            visibility._active_modes = new List<Builder.InteractionMode> { build };
            visibility._canvas_group_controller = panel._canvas_group_controller;
        }
        GameEventDataListener.CreateComponent(level, setMode, mode =>
        {
            // Other modes return here, so leaving build mode does not reopen the panels that
            // entering it closed.
            if (mode != build) return;
            hud.Purchase.Hide();
            hud.Upgrade.SetActive(false);
        });
    }

    /// <summary>
    /// A tile announced for buying opens the panel with that tile as payload. Closing has two
    /// routes: the hide channel and the selection of a tower.
    /// </summary>
    static void WirePurchase(SceneObject level, LevelHudViews hud, LevelTowers.Parts towers, Currency gold)
    {
        var panel = hud.Purchase;
        WirePurchaseBasics(panel, towers, gold);
        panel._deselect_tile = LevelAssets.Get<GameEvent>("_deselect_tile");
        hud.TowerChoice._show_alert = LevelAssets.Get<GameEventData>("_show_alert");
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_tile_selected_to_buy"), panel.Show);
        Listen(level, LevelAssets.Get<GameEvent>("_hide_tower_purchase_panel"), panel.Hide);
        // A tower press closes the purchase panel; a tile press closes the tower's panel.
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_tower_selected"), _ => panel.Hide());
        // The panel holds this same channel, so raising it there also clears the tile selection
        // kept by the tower code.
        Listen(level, LevelAssets.Get<GameEvent>("_deselect_tile"), towers.Tiles.Deselect);
    }

    /// <summary>
    /// The panel raises channels for its actions, and those answered here are targeting, selling by
    /// type and deselecting. Selling one tower, evolving and moving are only handed over as
    /// channels.
    /// </summary>
    static void WireUpgrade(SceneObject level, LevelHudViews hud, LevelTowers.Parts towers)
    {
        var upgrade = hud.Upgrade;
        var upgraded = LevelAssets.Get<GameEventData>("_tower_upgraded");
        upgrade._tower_manager = towers.Manager;
        upgrade._sell_tower = LevelAssets.Get<GameEventData>("_sell_tower_data");
        upgrade._sell_all_towers_of_type = LevelAssets.Get<GameEventData>("_sell_all_towers_of_type");
        upgrade._show_tower_evolution_panel = LevelAssets.Get<GameEventData>("_show_tower_evolution_panel");
        upgrade._show_tower_targeting_panel = LevelAssets.Get<GameEventData>("_show_tower_targeting_panel");
        upgrade._move_tower = LevelAssets.Get<GameEventData>("_move_tower");
        upgrade._tower_upgraded = upgraded;
        upgrade._deselect_tower = LevelAssets.Get<GameEvent>("_deselect_tower");
        upgrade._selling_is_allowed = LevelAssets.Get<SharedBool>("_selling_is_allowed");
        // This field has the same name as the panel's but takes a different channel: the panel
        // gets the upgrade with its data, the control gets the plain level-bought event.
        hud.UpgradeControl._tower_upgraded = LevelAssets.Get<GameEvent>("_tower_level_bought");

        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_tower_selected"), upgrade.SetTower);
        Listen(level, LevelAssets.Get<GameEvent>("_hide_tower_upgrade_panel"), () => upgrade.SetActive(false));
        Listen(level, LevelAssets.Get<GameEvent>("_deselect_tower"), towers.Manager.Deselect);
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_show_tower_targeting_panel"), hud.Targeting.SetTower);
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_sell_all_towers_of_type"), key =>
        {
            // The list is taken before the first sale, so towers that leave the scene while
            // selling cannot disturb the loop. The key goes to every controller found, with no
            // filtering here.
            foreach (var tower in SceneObject.FindObjectsOfType<Controller>().ToList()) tower.SellAllOfType(key);
        });

        // Move mode shows its cancel panel; a tap on it returns to the normal mode.
        var move = LevelAssets.Get<Builder.InteractionMode>("mode_move");
        hud.CancelMove._cancel = LevelAssets.Get<GameEvent>("_cancel_move");
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_set_interaction_mode"), mode =>
        {
            // Modes are compared by identity, so the announced mode must be this very asset.
            // Announcing mode_move shows the cancel panel and closes the upgrade panel; announcing
            // mode_normal hides the cancel panel and leaves the upgrade panel as it is.
            hud.CancelMove.SetActive(ReferenceEquals(mode, move));
            if (ReferenceEquals(mode, move)) upgrade.SetActive(false);
        });
    }

    /// <summary>
    /// Drops the event's argument so that plain methods can be passed in. Channels whose payload
    /// matters use the data listener directly.
    /// </summary>
    static void Listen(SceneObject level, GameEvent channel, Action action) =>
        GameEventListener.CreateComponent(level, channel, _ => action());
}
