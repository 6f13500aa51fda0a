/*
 * Builds the frame of the tower details panel and gives TowerDetailsPanel the parts it fills in.
 * The layout runs down from the top through icon, name, stat rows and description, while the
 * unlock and back buttons are anchored to the bottom. The number of rows comes from the component
 * itself, so view and logic agree on it. LevelEvolution later supplies the gems and the world
 * container, and has Details.Show listen for the tower to display.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The details of a tower type over the unlock menu: icon, name, four stat rows, description, and the unlock button with its gem price and what it needs.</summary>
public static class TowerDetailsPanelView
{
    const float Width = 460;
    const float Height = 470;
    const float StatRow = 32;

    public static TowerDetailsPanel Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Tower Details Panel", new Vector2(0.5f), new Vector2(0, 10), new Vector2(Width, Height), out var frame);
        TowerDetailsPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<TowerDetailsPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            panel._icon_panel = IconPanelView.Build(root, "Details Icon", top, new Vector2(16, -14), 64);
            panel._name = PlacedLabel(root, "", Theme.FontSize, top, new Vector2(92, -26), new Vector2(300, 40), name: "Name");
            // The panel has two ways to close, this corner button and "Back" at the bottom, and
            // the component gets a reference to each.
            panel._close_button_direct = CloseButton(root, "Close Direct");
            // The component receives the stat sprites as fields, since which stat a row shows is
            // not decided here. Range and splash use the same picture.
            panel._sprite_speed = UITheme.Sprite("icon_speed");
            panel._sprite_range = UITheme.Sprite("icon_tower");
            panel._sprite_splash = UITheme.Sprite("icon_tower");
            for (int i = 0; i < TowerDetailsPanel.StatRows; i++) panel._stat_display_panels.Add(StatRowView(root, i));
            // The offset follows the row count: with four rows it is -96 - 128 - 8 = -232, so the
            // text ends at -322. That leaves 470 - 322 = 148 units for the buttons, and more rows
            // would push the description towards them.
            panel._description = PlacedLabel(root, "", Theme.FontSize * 0.65f, top, new Vector2(16, -96 - StatRow * TowerDetailsPanel.StatRows - 8), new Vector2(Width - 32, 90), TextAnchor.UpperLeft, Theme.MutedTextColor, "Description");
            panel._description.Wrap = true;

            var bottom = new Vector2(0.5f, 0);
            panel._unlock_button = PlacedButton(root, "", "Unlock Button", bottom, new Vector2(0, 62), new Vector2(300, Theme.RowHeight * 1.2f));
            panel._unlock_text = ShellViews.ButtonLabel(panel._unlock_button);
            // The right inset of 110 keeps the caption off the price, which takes 90 units plus a
            // margin of 10.
            panel._unlock_text.RectTransform.Stretch(8, 4, 110, 4);
            panel._unlock_cost = PlacedLabel(panel._unlock_button.Transform, "", Theme.FontSize * 0.75f, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(90, 30), TextAnchor.MiddleRight, GoldColor, "Unlock Cost");
            panel._close_button = PlacedButton(root, "Back", "Close", bottom, new Vector2(0, 14), new Vector2(160, Theme.RowHeight));
        }
        return panel;
    }

    static StatDisplayPanel StatRowView(Transform root, int index)
    {
        var rt = UIFactory.Create("Stat " + (index + 1), root);
        // With anchors at both sides, -32 is taken off the panel's width: 460 - 32 = 428, or 16
        // free on each side, in line with the icon and description.
        rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -96 - StatRow * index), new Vector2(-32, StatRow));
        var row = rt.SceneObject.AddComponent<StatDisplayPanel>();
        row._image = Icon(rt, "Stat Icon", "icon_tower", new Vector2(0, 0.5f), new Vector2(0, 0), 24);
        row._name = PlacedLabel(rt, "", Theme.FontSize * 0.7f, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(180, StatRow), color: Theme.MutedTextColor, name: "Stat Name");
        row._value = PlacedLabel(rt, "", Theme.FontSize * 0.7f, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(160, StatRow), TextAnchor.MiddleRight, name: "Stat Value");
        return row;
    }
}
