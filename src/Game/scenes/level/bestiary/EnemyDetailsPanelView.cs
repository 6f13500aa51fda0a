/*
 * Builds the single details page that is reused for whichever enemy type is shown. Build makes the
 * fading frame, attaches EnemiesDetailsPanel and assigns its labels, stat rows, sprites and close
 * buttons, while StatRow makes each row. The texts for the enemy's own data start empty. The
 * caller sets the empty effect data after Build and connects the panel's Show to the details
 * channel.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemies;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The bestiary page of one enemy type, over the list: icon and name, five stat rows, the abilities and the description.</summary>
public static class EnemyDetailsPanelView
{
    // The list's own size, so the page covers it whole.
    const float Width = 720;
    /// <summary>
    /// Nothing links this size to the private Width and Height in BestiaryPanelView; change both
    /// files together or the list will show around the page.
    /// </summary>
    const float Height = 560;
    const float RowHeight = 36;
    /// <summary>
    /// The order sets both the place on the page and the index in the panel's list: Health is 0,
    /// Physical Armor is 4.
    /// </summary>
    static readonly string[] Rows = { "Health", "Speed", "Coin Reward", "Magic Armor", "Physical Armor" };

    public static EnemiesDetailsPanel Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Enemy Details Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height), out var frame);
        EnemiesDetailsPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<EnemiesDetailsPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            panel._icon_panel = IconPanelView.Build(root, "Icon", top, new Vector2(18, -16), 96);
            panel._name = PlacedLabel(root, "", Theme.FontSize * 1.2f, top, new Vector2(130, -20), new Vector2(380, 40), name: "Name");
            panel._close_button_direct = CloseButton(root);
            // Each row sits 36 below the last: the first at −70, the fifth at −214, ending at
            // −250. The abilities text starts at −260, so a sixth row would run into it.
            for (int i = 0; i < Rows.Length; i++)
                panel._stat_display_panels.Add(StatRow(root, Rows[i], new Vector2(130, -70 - i * RowHeight)));
            panel._abilities = PlacedLabel(root, "", Theme.FontSize * 0.7f, top, new Vector2(18, -260), new Vector2(Width - 36, 120), TextAnchor.UpperLeft, name: "Abilities");
            panel._abilities.Wrap = true;
            // The abilities end at −380, so this starts 10 below them and ends at −470.
            panel._description = PlacedLabel(root, "", Theme.FontSize * 0.7f, top, new Vector2(18, -390), new Vector2(Width - 36, 80), TextAnchor.UpperLeft, Theme.MutedTextColor, "Description");
            panel._description.Wrap = true;
            panel._close_button = PlacedButton(root, "Close", "Close Button", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(200, Theme.RowHeight));
            panel._sprite_health = UITheme.Sprite("icon_lives");
            panel._sprite_speed = UITheme.Sprite("icon_speed");
            panel._sprite_coin = UITheme.Sprite("icon_gold");
        }
        return panel;
    }

    /// <summary>Icon, stat name and value on one line.</summary>
    static StatDisplayPanel StatRow(Transform root, string name, Vector2 position)
    {
        var rt = UIFactory.Create(name + " Row", root);
        Place(rt, new Vector2(0, 1), position, new Vector2(480, RowHeight));
        var row = rt.SceneObject.AddComponent<StatDisplayPanel>();
        row._image = UIFactory.Image(rt, "Icon", null);
        Place(row._image.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(28, 28));
        row._image.RaycastTarget = false;
        // The name is preset from Rows, while the icon and value are left blank for the panel to
        // fill.
        row._name = PlacedLabel(rt, name, Theme.FontSize * 0.75f, new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(180, RowHeight), color: Theme.MutedTextColor, name: "Name");
        // 220 + 260 = 480, so the value ends exactly at the row's right edge.
        row._value = PlacedLabel(rt, "", Theme.FontSize * 0.75f, new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(260, RowHeight), name: "Value");
        return row;
    }
}
