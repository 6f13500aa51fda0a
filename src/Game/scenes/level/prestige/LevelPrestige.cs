using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Scenes;

/// <summary>
/// Prestige in the level: the prestige manager, the run statistics, and on their own canvas above
/// the battle screen the button that opens the menu, the menu, the confirmation, the random offer,
/// the chest choice, its result, the post-prestige greeting and the prestige shop, all wired through
/// the prestige channels. The run-state reset and the world reload are answered by the start-up
/// scene's loader and world switch, found when the level builds.
/// </summary>
public static class LevelPrestige
{
    public const string CanvasName = "Prestige Canvas";
    public const string ManagerName = "Prestige Manager";
    /// <summary>One boss-call upgrade per tier, in tier order; the battle screen's boss-call button reads the same list.</summary>
    public const string BossCallUpgrades = "boss_call_upgrades";
    // Above the battle screen's canvas, below nothing the level draws.
    const int SortOrder = 20;

    /// <summary>What the player reads when a premium-gem purchase cannot be paid.</summary>
    public static string OutOfPremiumGemsText(Currency premium) =>
        "Not enough premium gems (you have " + DisplayNumberConverter.ConvertNumber(Math.Floor(premium.Value)) + ")";

    public sealed class Parts
    {
        public required PrestigeManager Manager;
        public required RunStatSheetManager RunStats;
        public required Button OpenButton;
        public required PrestigeMenuPanel Menu;
        public required PrestigeConfirmPanel Confirm;
        public required PrestigeBoostOfferPanel Offer;
        public required PrestigeBoostPanel Chests;
        public required PrestigeBoostRewardPanel Reward;
        public required PrestigeDetailsPanel Shop;
    }

    public static Parts Build(SceneObject level)
    {
        var world = LevelAssets.Get<WorldContainer>("current_world");
        var dataWorld = LevelAssets.Get<UserDataWorldContainer>("current_world_data");
        var gems = LevelAssets.Get<Currency>("gems");
        var premium = LevelAssets.Get<Currency>("premium_gems");
        var settings = LevelAssets.Get<PrestigeBoostSettings>("prestige_boost_settings");
        var gemsToGain = LevelAssets.Get<SharedDouble>("_prestige_gems_to_gain");
        var sheet = LevelAssets.Get<SharedRunStatSheet>("shared_run_stat_sheet");
        var shopAttributes = LevelAssets.Get<IdleAttributeList>("prestige_shop_attributes").list;
        var bossCalls = LevelAssets.Get<IdleAttributeList>(BossCallUpgrades).list;
        var save = LevelAssets.Get<GameEvent>("_save_notification");
        var prestige = LevelAssets.Get<GameEvent>("_prestige");
        var resetRun = LevelAssets.Get<GameEvent>("_reset_data_prestige");
        var reload = LevelAssets.Get<GameEvent>("_reload_game_level");
        var showShop = LevelAssets.Get<GameEvent>("_show_prestige_panel");
        var confirmChannel = LevelAssets.Get<GameEvent>("_prestige_confirm");
        var outOfPremium = LevelAssets.Get<GameEvent>("_out_of_premium_gems");
        var check = LevelAssets.Get<GameEventString>("_check_for_boost_offer_and_prestige");
        var start = LevelAssets.Get<GameEventString>("_prestige_start");
        var interaction = LevelAssets.Get<GameEventString>("_boost_interaction");
        var showChests = LevelAssets.Get<GameEventString>("_show_prestige_boost_panel");
        var showReward = LevelAssets.Get<GameEventString>("_show_prestige_boost_reward_panel");
        // The greeting after a prestige goes through the level's reward notifications.
        var greet = LevelAssets.Get<GameEventData>("_show_reward_alert");
        var tier = LevelAssets.Get<SharedInt>("_current_tier_index");
        var waveInTier = LevelAssets.Get<SharedInt>("_current_wave_in_tier");

        var holder = new SceneObject("Prestige", level.Transform);
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);
        // A refused premium purchase says why, with the balance it fell short of.
        var showAlert = LevelAssets.Get<GameEventData>("_show_alert");
        GameEventListener.CreateComponent(holder, outOfPremium, _ => showAlert.Raise(holder.Name, OutOfPremiumGemsText(premium)));
        var runStats = LevelRunStats.Build(holder, save, prestige);
        ApplyShopEffects(shopAttributes);

        PrestigeManager manager;
        Parts parts;
        using (SceneObject.BuildScope())
        {
            manager = new SceneObject(ManagerName, holder.Transform).AddComponent<PrestigeManager>();
            manager._data_world = dataWorld;
            manager._gems = gems;
            manager._reset_data_prestige = resetRun;
            manager._reload_game_level = reload;
            manager._save_notification = save;
            manager._prestige = prestige;
            manager._show_prestige_panel = showShop;
            manager._prestige_string = LevelAssets.Get<GameEventString>("_prestige_string");
            manager._prestiged_at_wave = LevelAssets.Get<GameEventString>("_prestiged_at_wave");
            // The boss calls are bought in the shop too, and kept the same way.
            manager._prestige_attributes = shopAttributes.Concat(bossCalls).ToList();
            manager._show_notification = greet;
            manager._current_wave_group = LevelAssets.Get<TierGroupContainer>("current_tier_group");
            manager._prestige_gems_to_gain = gemsToGain;
            manager._prestiges = LevelAssets.Get<SharedInt>("_prestiges");
            manager._current_tier = tier;
            manager._current_wave_within_tier = waveInTier;
            manager._world_container = world;
            // No adapter of the leaderboards to this seam exists yet: the prestige goes on without a submission.
            manager._leaderboard_manager = LevelAssets.Find<LeaderboardManager>("Leaderboard Manager");

            var openButton = PrestigeButtonView.Build(canvas.Transform);
            var menu = PrestigeMenuView.Build(canvas.Transform, out var menuShopButton, out var menuCloseButton);
            menu._prestige_confirm = confirmChannel;
            menu._prestige_manager = manager;
            menu._leaderboard_manager = manager._leaderboard_manager;
            menu._shared_player_statistic_result = LevelAssets.Find<SharedPlayerStatisticResult>("_player_statistics");
            menu._curr_selected_container = world;
            menu._current_earnings_rate = LevelAssets.Get<SharedFloat>("_current_earnings_rate");
            menu._shared_run_stat_sheet = sheet;
            menu._user_data_world_container = dataWorld;
            menu._curr_tier = tier;
            menu._curr_wave_in_tier = waveInTier;

            var shop = PrestigeShopView.Build(canvas.Transform, out var gemsOwned, out var shopCloseButton);
            shop._idle_attributes = shopAttributes.ToList();
            shop._call_boss_attributes = bossCalls.ToList();
            shop._update_towers = LevelAssets.Get<GameEvent>("_update_towers");

            var confirm = PrestigeConfirmView.Build(canvas.Transform);
            confirm._prestige_gems_to_gain = gemsToGain;
            confirm._check_for_boost_offer_and_prestige = check;
            confirm._boost_interaction = interaction;
            confirm._out_of_premium_gems = outOfPremium;
            confirm._settings = settings;
            confirm._boost_gems = premium;

            var offer = PrestigeBoostOfferView.Build(canvas.Transform);
            offer._out_of_premium_gems = outOfPremium;
            offer._show_prestige_boost_panel = showChests;
            offer._premium_gems = premium;
            offer._settings = settings;
            offer._prestige_gems_to_gain = gemsToGain;
            offer._prestige_start = start;
            offer._boost_interaction = interaction;
            offer._world_data = dataWorld;

            var chests = PrestigeBoostChestsView.Build(canvas.Transform);
            chests._settings = settings;
            chests._prestige_start = start;
            chests._show_prestige_boost_reward_panel = showReward;

            var reward = PrestigeBoostRewardView.Build(canvas.Transform);
            reward._prestige_gems_to_gain = gemsToGain;

            var menuFader = menu._canvas_group_controller!;
            var shopFader = shop._canvas_group_controller!;
            openButton.OnClick.AddListener(menuFader.Toggle);
            menuCloseButton.OnClick.AddListener(() => menuFader.SetActive(false, false, false));
            menuShopButton.OnClick.AddListener(() =>
            {
                menuFader.SetActive(false, false, false);
                shopFader.SetActive(true, false, false);
            });
            shopCloseButton.OnClick.AddListener(() => shopFader.SetActive(false, false, false));
            void ShowGems() => gemsOwned.Value = DisplayNumberConverter.ConvertNumber(gems.Value);
            shopFader.OnBeforeShow.Add(ShowGems);

            GameEventListener.CreateComponent(holder, confirmChannel, _ =>
            {
                menuFader.SetActive(false, false, false);
                confirm.Show();
            });
            GameEventStringListener.CreateComponent(holder, check, offer.CheckForPrestigeBoostOffer);
            GameEventStringListener.CreateComponent(holder, showChests, chests.Show);
            // The chest choice is opened with the starting multiplier, which the result's breakdown needs.
            GameEventStringListener.CreateComponent(holder, showChests, reward.SetPrestigeBonusMultiplier);
            GameEventStringListener.CreateComponent(holder, showReward, reward.Show);
            GameEventStringListener.CreateComponent(holder, start, manager.Do);
            GameEventListener.CreateComponent(holder, save, _ => manager.SavePrestigeAttributes());
            // Raised after the wave loop has written the furthest wave, which the gems follow.
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_wave_indices_updated"), _ => manager.UpdatePrestigePointsToGain());
            GameEventListener.CreateComponent(holder, showShop, _ => shopFader.SetActive(true, false, false));
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_gems_changed"), _ => ShowGems());
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_set_map_seed_data"), payload =>
            {
                if (payload is GridMap.MapSeedData map) menu.UpdateSeedText(map.seed);
            });
            WireStartupAnswers(holder, resetRun, reload);

            parts = new Parts
            {
                Manager = manager, RunStats = runStats, OpenButton = openButton, Menu = menu, Confirm = confirm,
                Offer = offer, Chests = chests, Reward = reward, Shop = shop,
            };
        }
        return parts;
    }

    /// <summary>The run-state loader resets the run and the world switch reloads the level; both live in the start-up scene.</summary>
    static void WireStartupAnswers(SceneObject wiring, GameEvent reset_run, GameEvent reload)
    {
        var loader = SceneObject.FindObjectOfType<DataAssetLoader>();
        var worlds = SceneObject.FindObjectOfType<WorldManager>();
        if (loader == null || worlds == null)
        {
            Log.Error("[" + LevelScene.Name + "] No run-state loader or world switch in the start-up scene: a prestige cannot reset the run or reload the level");
            return;
        }
        GameEventListener.CreateComponent(wiring, reset_run, _ => loader.Prestige());
        GameEventListener.CreateComponent(wiring, reload, _ => worlds.LoadCurrentWorld());
    }

    /// <summary>
    /// The shop's upgrades act through the hooks the economy already reads: the wallet's gold bonus
    /// and every tier's gold cap. Designer data that sets its own hook keeps it.
    /// </summary>
    static void ApplyShopEffects(List<IdleAttribute> attributes)
    {
        var goldBonus = attributes.FirstOrDefault(a => a.key == "prestige_gold_bonus");
        var goldCap = attributes.FirstOrDefault(a => a.key == "prestige_gold_cap");
        var wallet = LevelAssets.Get<Player.Data>("player_wallet");
        wallet._gold_bonus_attribute ??= goldBonus;
        foreach (var t in LevelAssets.Get<TierGroupContainer>("current_tier_group").value?.wave_tiers ?? new List<Tier>())
            t._gold_buff ??= goldCap;
    }
}
