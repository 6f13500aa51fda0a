/*
 * Builds the scrolling bestiary list and the template for its cards. Build registers the template,
 * makes the fading frame, then nests a scroll area, a masked viewport and a content column, and
 * gives EnemiesBestiaryPanel the column and the template to make cards from. BuildButton and Stat
 * lay out one blank card, whose parts are reached through EnemiesUnitButton. The caller passes in
 * the button that opens the list, and afterwards sets the bestiary manager and connects the armour
 * button.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemies;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The bestiary list in the middle of the screen: a scrolling column of the enemy types seen, each
/// a card made from the unit button template; the armour overview opens from its header.
/// </summary>
public static class BestiaryPanelView
{
    public const string ButtonTemplate = "Bestiary Enemy Button";
    public const float ButtonHeight = 110;
    /// <summary>
    /// LevelBestiary looks up the same name to connect the details panel's Show, so a card's event
    /// and that listener meet only while both use this constant.
    /// </summary>
    public const string DetailsChannel = "_show_enemy_details_panel";
    const float Width = 720;
    const float Height = 560;

    public static EnemiesBestiaryPanel Build(Transform canvas, Button menu_button, out Button armor_button)
    {
        if (!Template.Exists(ButtonTemplate)) Template.Register(ButtonTemplate, BuildButton);
        var fading = FadingPanel(canvas, "Bestiary Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height), out var frame);
        EnemiesBestiaryPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<EnemiesBestiaryPanel>();
            panel._canvas_group_controller = fading;
            panel._menu_button = menu_button;
            var root = frame.Transform;
            PlacedLabel(root, "Bestiary", Theme.FontSize * 1.2f, new Vector2(0, 1), new Vector2(18, -12), new Vector2(300, 40), name: "Title");
            // Handed out without a click handler, because LevelBestiary builds the armour panel it
            // opens after this one.
            armor_button = PlacedButton(root, "Armour", "Armour Button", new Vector2(1, 1), new Vector2(-64, -8), new Vector2(130, Theme.RowHeight * 0.8f));
            panel._close_button_visible = CloseButton(root);

            var scroll = UIFactory.Create("Bestiary List", root);
            scroll.Stretch(12, 60, 12, 62);
            var viewport = UIFactory.Create("Viewport", scroll);
            viewport.Stretch();
            // Clips the cards to the list area, so scrolled ones do not run over the title or the
            // Close button.
            viewport.SceneObject.AddComponent<Mask>();
            var content = UIFactory.Create("Content", viewport);
            // Pinned to the top with its centre as pivot: the panel sets its height and places it at −height / 2.
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, EnemiesBestiaryPanel.MinContentHeight));
            // The gap can be 0 because each card's image is inset by 3 above and below, which
            // leaves 6 between neighbours.
            Stack(content, 0, vertical: true);
            var rect = scroll.SceneObject.AddComponent<ScrollRect>();
            rect.Viewport = viewport;
            rect.Content = content;
            rect.Horizontal = false;
            rect.Vertical = true;
            panel._parent_rect_transform = content;
            panel._enemy_button_template = Template.Named(ButtonTemplate);
            panel._close_button = PlacedButton(root, "Close", "Close Button", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(200, Theme.RowHeight));
        }
        return panel;
    }

    /// <summary>One seen enemy type: icon, name and status, its health, speed and reward, and its description.</summary>
    static SceneObject BuildButton()
    {
        var rt = UIFactory.Create(ButtonTemplate);
        // 720 − 24 = 696, the width between the list's two 12 insets.
        rt.SizeDelta = new Vector2(Width - 24, ButtonHeight);
        var card = UIFactory.Image(rt, "Card", UITheme.Sprite(Theme.PanelSprite), Theme.ListColor);
        card.Type = ImageType.Sliced;
        card.RectTransform.Stretch(2, 3, 2, 3);
        var button = rt.SceneObject.AddComponent<EnemiesUnitButton>();
        button._show_enemies_info_panel = LevelAssets.Find<GameEventData>(DetailsChannel);
        button._button = card.SceneObject.AddComponent<Button>();
        button._button.TargetGraphic = card;
        button._enabled_image = card;
        button._enabled_color = Theme.ListColor;
        button._disabled_color = Theme.FieldColor;
        // The image and the button share this child, while the icon and texts hang from the
        // template's root, so switching the child off does not switch them off.
        button._enabled = card.SceneObject;
        button._icon_panel = IconPanelView.Build(rt, "Icon", new Vector2(0, 0.5f), new Vector2(12, 0), 80);
        var top = new Vector2(0, 1);
        button._name = PlacedLabel(rt, "", Theme.FontSize, top, new Vector2(106, -10), new Vector2(260, 32), name: "Name");
        button._status = PlacedLabel(rt, "", Theme.FontSize * 0.6f, new Vector2(1, 1), new Vector2(-14, -12), new Vector2(120, 24), TextAnchor.MiddleRight, Theme.AccentColor, "Status");
        button._stat_health = Stat(rt, "icon_lives", "Health", 106);
        button._stat_speed = Stat(rt, "icon_speed", "Speed", 236);
        button._stat_coin = Stat(rt, "icon_gold", "Coin", 366);
        button._description = PlacedLabel(rt, "", Theme.FontSize * 0.62f, new Vector2(0, 0), new Vector2(106, 8), new Vector2(Width - 150, 26), color: Theme.MutedTextColor, name: "Description");
        return rt.SceneObject;
    }

    /// <summary>
    /// Puts the icon at x and an empty value text, 94 wide, 30 further on, and returns the text for
    /// the card to fill. Health at 106 has its value from 136 to 230, which leaves 6 before the
    /// speed icon at 236; a wider value needs a larger step than 130 between the stats.
    /// </summary>
    static Text Stat(RectTransform card, string icon, string name, float x)
    {
        Icon(card, name + " Icon", icon, new Vector2(0, 0.5f), new Vector2(x, 2), 24);
        return PlacedLabel(card, "", Theme.FontSize * 0.75f, new Vector2(0, 0.5f), new Vector2(x + 30, 2), new Vector2(94, 28), name: name);
    }
}
