using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The selected tower's panel on the left of the screen: name and damage type, the upgrade
/// control, the statistics, and sell (with its value), move, targeting and evolve; a cover over
/// sell and move while a wave is active, another while the tower evolves, and the sell confirmation.
/// </summary>
public static class TowerUpgradePanelView
{
    public const float Width = 400;
    public const float Height = 560;

    public static TowerUpgradePanel Build(Transform canvas)
    {
        // Centred a little low: on the shortest screen (800 units) it starts under the notice band
        // and ends over the account buttons of the bottom-left corner.
        var fading = FadingPanel(canvas, "Tower Upgrade Panel", new Vector2(0, 0.5f), new Vector2(12, -60), new Vector2(Width, Height), out var frame);
        TowerUpgradePanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<TowerUpgradePanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            panel._damage_type = Icon(root, "Damage Type", "icon_tower", top, new Vector2(14, -14), 34);
            panel._title = PlacedLabel(root, "", Theme.FontSize * 1.1f, top, new Vector2(56, -12), new Vector2(260, 40), name: "Tower Name");
            panel._close_button = CloseButton(root);

            panel._combined_idle_button = CombinedIdleButtonView.Build(root, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(Width - 24, 260));
            PlacedLabel(root, "Statistics", Theme.FontSize * 0.75f, top, new Vector2(14, -328), new Vector2(130, 24), color: Theme.MutedTextColor, name: "Statistics Caption");
            panel._stat_tracker_panel = StatTrackerPanelView.Build(root, new Vector2(0.5f, 1), new Vector2(0, -354), new Vector2(Width - 24, 72));

            var actions = UIFactory.Create("Actions", root);
            actions.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(-24, 116));
            panel._sell_button = PlacedButton(actions, "", "Sell", new Vector2(0, 1), new Vector2(0, -4), new Vector2(170, Theme.RowHeight * 1.2f));
            panel._sell_text = ShellViews.ButtonLabel(panel._sell_button);
            panel._sell_text.RectTransform.Stretch(8, 22, 8, 2);
            panel._sell_sub_text = PlacedLabel(panel._sell_button.Transform, "", Theme.FontSize * 0.7f, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(150, 20), TextAnchor.MiddleCenter, GoldColor, "Sell Value");
            panel._move_button = PlacedButton(actions, "Move", "Move", new Vector2(1, 1), new Vector2(0, -4), new Vector2(170, Theme.RowHeight * 1.2f));
            panel._targeting_button = PlacedButton(actions, "Targeting", "Targeting", new Vector2(0, 0), new Vector2(0, 6), new Vector2(170, Theme.RowHeight));
            panel._evolution_button = PlacedButton(actions, "Evolve", "Evolve", new Vector2(1, 0), new Vector2(0, 6), new Vector2(170, Theme.RowHeight));

            // Only over sell and move, which a wave locks; the rest of the panel stays usable.
            var lockArea = UIFactory.Create("Sell And Move Lock", actions);
            lockArea.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 58));
            panel._warning_overlay = Overlay(lockArea, "Warning Overlay", out var warning, solid: true);
            panel._warning_text = warning;

            panel._evolving_panel = Overlay(root, "Evolving Cover", out var evolving);
            evolving.Value = "Evolving";
            panel._confirm_panel = ConfirmPanelView.Build(root);
        }
        return panel;
    }
}
