using System.Numerics;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// Boosts in the level: the "Boosts" button under the bestiary's, and the boost menu with its
/// sections and free premium gems, on their own canvas above the battle screen. Any part of the
/// level asks for the menu with "_show_boost_panel".
/// </summary>
public static class LevelBoosts
{
    public const string CanvasName = "Boosts Canvas";
    // Over the battle screen and the world map's markers, under the shell's notices.
    const int SortOrder = 26;
    /// <summary>Claims for accounts the backend flags as community members count this many times.</summary>
    const float CommunityFactor = 2f;

    public sealed class Parts
    {
        public required Button OpenButton;
        public required BoostMenuPanel Menu;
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
            parts = new Parts { OpenButton = open, Menu = menu };
        }
        return parts;
    }
}
