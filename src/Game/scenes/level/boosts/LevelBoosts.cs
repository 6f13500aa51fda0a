using System.Numerics;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// Boosts in the level: the "Boosts" button under the bestiary's, and the boost menu with its
/// sections and free premium gems, on their own canvas above the battle screen. Any part of the
/// level asks for the menu with "_show_boost_panel". The tower boosts keep their abilities working
/// over the board, and the first of them is offered for a while after a lost wave.
/// </summary>
public static class LevelBoosts
{
    public const string CanvasName = "Boosts Canvas";
    // Over the battle screen and the world map's markers, under the shell's notices.
    const int SortOrder = 26;
    /// <summary>Claims for accounts the backend flags as community members count this many times.</summary>
    const float CommunityFactor = 2f;
    /// <summary>How long the tower-boost offer stays up after a lost wave.</summary>
    const float OfferSeconds = 60f;

    public sealed class Parts
    {
        public required Button OpenButton;
        public required BoostMenuPanel Menu;
        public required TowerBoostManager TowerBoosts;
        /// <summary>None when no tower boost is offered.</summary>
        public TowerBoostOfferPanel? TowerBoostOffer;
    }

    public static Parts Build(SceneObject level)
    {
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder).Transform;
        var holder = new SceneObject("Boosts", level.Transform);
        Parts parts;
        using (SceneObject.BuildScope())
        {
            var open = HudParts.IconTextButton(canvas, "Boosts", "icon_gem", "Open Boosts", MenuColumn.Row.Boosts);
            var menu = BoostMenuView.Build(canvas);
            menu._rewarded_currency = LevelAssets.Get<Currency>("premium_gems");
            menu._valid_boosts = LevelAssets.Get<SharedBoosts>("valid_boosts");
            menu._user_data_persistent_container = LevelAssets.Get<User.Data.UserDataPersistentContainer>("persistent_data");
            menu._server_side_data = LevelAssets.Get<User.Data.UserDataServerSideContainer>("server_side_data");
            menu._boost_interaction = LevelAssets.Get<GameEventString>("_boost_interaction");
            menu._boost_free_gems_available = LevelAssets.Get<GameEvent>("_boost_free_gems_available");
            menu._boost_free_gems_received = LevelAssets.Get<GameEvent>("_boost_free_gems_received");
            menu._free_currency_multiplier_for_community_users = CommunityFactor;
            var fading = menu._canvas_group_controller!;
            open.OnClick.AddListener(fading.Toggle);
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_show_boost_panel"), _ => fading.SetActive(true, false, false));
            // A watched ad's gems are paid by the wallet, which answers the ad channel; the menu does not pay them twice.
            var towerBoosts = (menu._valid_boosts?.Value ?? new List<Boost>()).OfType<TowerBoost>().ToList();
            var manager = BuildTowerBoosts(holder, towerBoosts);
            var offer = towerBoosts.Count > 0 ? BuildOffer(holder, canvas, towerBoosts[0]) : null;
            parts = new Parts { OpenButton = open, Menu = menu, TowerBoosts = manager, TowerBoostOffer = offer };
        }
        return parts;
    }

    /// <summary>One ability area per tower boost, the same kind of area the player's casts use.</summary>
    static TowerBoostManager BuildTowerBoosts(SceneObject holder, List<TowerBoost> boosts)
    {
        var manager = new SceneObject("Tower Boosts", holder.Transform).AddComponent<TowerBoostManager>();
        manager._boosts = boosts;
        manager._ability_controller_template = Template.Named(LevelAbilities.AreaTemplate);
        manager._current_tier_index = LevelAssets.Get<SharedInt>("_current_tier_index");
        manager._time_scale = LevelAssets.Get<SharedFloat>("_time_scale");
        return manager;
    }

    /// <summary>
    /// A lost wave is when a player most wants help: the offer comes up then, unless the boost
    /// already runs or the offer is already counting down.
    /// </summary>
    static TowerBoostOfferPanel BuildOffer(SceneObject holder, Transform canvas, TowerBoost boost)
    {
        var offer = TowerBoostOfferView.Build(canvas, boost);
        offer._premium_gems = LevelAssets.Get<Currency>("premium_gems");
        offer._boost_interaction = LevelAssets.Get<GameEventString>("_boost_interaction");
        offer._out_of_premium_gems = LevelAssets.Get<GameEvent>("_out_of_premium_gems");
        offer._duration_of_offer = OfferSeconds;
        var whole = offer._overall_cgc!;
        GameEventStringListener.CreateComponent(holder, LevelAssets.Get<GameEventString>("_wave_lost"), _ =>
        {
            if (!whole.is_active && !boost.is_active) whole.SetActive(true, false, false);
        });
        return offer;
    }
}
