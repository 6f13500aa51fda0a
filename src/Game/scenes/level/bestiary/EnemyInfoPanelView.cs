/*
 * Builds the panel for the tapped enemy and the two templates its abilities are shown with. Build
 * registers the templates, makes the fading frame, then fills in EnemiesInfoPanel from top to
 * bottom: heading, five stat lines, effects, ability strip and the More Info button. Line makes
 * one stat line and returns its value text; BuildCard and BuildIcon make the large and small form
 * of an ability. The caller sets the deselect, list and details events after Build returns.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemy;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The tapped enemy's panel on the left of the screen: icon, name, health, speed, reward, both
/// armours, its abilities (one as a full card, several as icons) and its active effects, with
/// "More Info" opening its bestiary page.
/// </summary>
public static class EnemyInfoPanelView
{
    public const string AbilityCardTemplate = "Enemy Ability Card";
    public const string AbilityIconTemplate = "Enemy Ability Icon";
    const float Width = 380;
    const float Height = 540;
    const float LineHeight = 30;
    static readonly Color CardColor = new(0.9f, 0.91f, 0.93f, 1f);

    public static EnemiesInfoPanel Build(Transform canvas)
    {
        // Comes first because the panel looks up the card and icon templates by name further down.
        RegisterTemplates();
        var fading = FadingPanel(canvas, "Enemy Info Panel", new Vector2(0, 0.5f), new Vector2(12, -10), new Vector2(Width, Height), out var frame);
        EnemiesInfoPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<EnemiesInfoPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            panel._icon_panel = IconPanelView.Build(root, "Icon", top, new Vector2(14, -14), 64);
            panel._name_text = PlacedLabel(root, "", Theme.FontSize * 1.1f, top, new Vector2(90, -16), new Vector2(230, 36), name: "Name");
            panel._close_button = CloseButton(root);
            panel._health_text = Line(root, "icon_lives", "Health", 0);
            panel._speed_text = Line(root, "icon_speed", "Speed", 1);
            panel._reward_text = Line(root, "icon_gold", "Reward", 2);
            panel._physical_armor = Line(root, "icon_armor", "Physical", 3);
            panel._magic_armor = Line(root, "icon_armor", "Magic", 4);
            // The last stat line ends at −240, so the effects start 10 below it; another line
            // would push this and the abilities down.
            panel._buff_debuff_panel = BuffDebuffPanelView.Build(root, top, new Vector2(14, -250), Width - 28);

            var abilities = UIFactory.Create("Abilities", root);
            Place(abilities, top, new Vector2(14, -296), new Vector2(Width - 28, AbilityInfoDisplayView.Size.Y));
            // The strip is 352 wide: six icons of 48 with gaps of 6 take 318, while a seventh
            // would need 372.
            Stack(abilities, 6, vertical: false);
            panel._ability_info_parent = abilities;
            panel._ability_info_template = Template.Named(AbilityCardTemplate);
            panel._ability_info_icon = Template.Named(AbilityIconTemplate);
            panel._more_info_button = PlacedButton(root, "More Info", "More Info Button", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(200, Theme.RowHeight));
        }
        return panel;
    }

    /// <summary>A caption with its icon and the value the panel fills, on the row-th line under the name.</summary>
    static Text Line(Transform root, string icon, string caption, int row)
    {
        // Row 0 is at −90 and row 4 at −90 − 4 × 30 = −210.
        float y = -90 - row * LineHeight;
        // The extra 3 centres the 24-high icon in the 30-high line.
        Icon(root, caption + " Icon", icon, new Vector2(0, 1), new Vector2(14, y - 3), 24);
        PlacedLabel(root, caption, Theme.FontSize * 0.7f, new Vector2(0, 1), new Vector2(46, y), new Vector2(100, LineHeight), color: Theme.MutedTextColor, name: caption + " Caption");
        // 150 + (380 − 164) = 366, which leaves the same 14 margin on the right as the icon has on
        // the left.
        return PlacedLabel(root, "", Theme.FontSize * 0.75f, new Vector2(0, 1), new Vector2(150, y), new Vector2(Width - 164, LineHeight), name: caption);
    }

    /// <summary>
    /// Each template has its own name check, so one already registered elsewhere is kept and the
    /// others are still added. The tooltip goes before the icon because BuildIcon looks it up by
    /// name.
    /// </summary>
    static void RegisterTemplates()
    {
        if (!Template.Exists(AbilityCardTemplate)) Template.Register(AbilityCardTemplate, BuildCard);
        if (!Template.Exists(AbilityInfoDisplayView.TooltipTemplate)) AbilityInfoDisplayView.RegisterTooltip();
        if (!Template.Exists(AbilityIconTemplate)) Template.Register(AbilityIconTemplate, BuildIcon);
    }

    /// <summary>The ability description on a light card, where the panel's black text reads well.</summary>
    static SceneObject BuildCard()
    {
        var card = UIFactory.Create(AbilityCardTemplate);
        // The strip that holds the card takes its height from the same Size, so the two stay equal
        // when it changes.
        card.SizeDelta = AbilityInfoDisplayView.Size;
        var back = card.SceneObject.AddComponent<Image>();
        back.Sprite = UITheme.Sprite(Theme.PanelSprite);
        back.Type = ImageType.Sliced;
        back.Color = CardColor;
        var display = AbilityInfoDisplayView.Build(card);
        ((RectTransform)display.Transform).Stretch();
        return card.SceneObject;
    }

    /// <summary>A small ability icon; its description shows in the tooltip while the pointer is on it.</summary>
    static SceneObject BuildIcon()
    {
        var rt = UIFactory.Create(AbilityIconTemplate);
        // The picture inside is inset by 4 on each side, so it is 40 by 40 within the frame.
        rt.SizeDelta = new Vector2(48, 48);
        var frame = rt.SceneObject.AddComponent<Image>();
        frame.Sprite = UITheme.Sprite(Theme.FieldSprite);
        frame.Type = ImageType.Sliced;
        var icon = rt.SceneObject.AddComponent<AbilityInfoIcon>();
        icon._image = UIFactory.Image(rt, "Icon", null);
        icon._image.RectTransform.Stretch(4, 4, 4, 4);
        // Leaves the pointer to the frame image on the root, the object that carries
        // AbilityInfoIcon.
        icon._image.RaycastTarget = false;
        icon._ability_info_display = Template.Named(AbilityInfoDisplayView.TooltipTemplate);
        return rt.SceneObject;
    }
}
