/*
 * Builds the shop frame and, separately, the template for one upgrade row. Build registers the
 * template under a fixed name, lays out the frame and gives the details panel both the template
 * and the column that is to hold the rows; the column is still empty when Build returns.
 * BuildButton creates one row and stores its parts in the IdleButton component, using Anchored for
 * the texts. Texts start empty, so whatever drives the row must fill them.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the prestige shop: the gems owned, a column for the upgrade buttons and the button template.</summary>
public static class PrestigeShopView
{
    /// <summary>
    /// Serves both as the key in the template registry and as the name of the card built for it.
    /// </summary>
    public const string ButtonTemplate = "Prestige Shop Button";
    const float ButtonHeight = 96;

    public static PrestigeDetailsPanel Build(Transform canvas, out Text gems_owned, out Button close_button)
    {
        // The registry outlives a single call, so the check keeps a second Build from registering
        // the same name again.
        if (!Template.Exists(ButtonTemplate)) Template.Register(ButtonTemplate, BuildButton);
        var fading = PrestigeViews.Panel(canvas, "Prestige Shop", new Vector2(640, 440), out var column);
        PrestigeViews.Title(column, "Prestige Shop");
        gems_owned = PrestigeViews.LabelledValue(column, "Gems", "Gems Owned");
        var buttons = ShellViews.Column(column, "Upgrades", 8, new RectOffset());
        // The list asks for a height of 300 and, being flexible, takes up spare height in the
        // column, which keeps the footer at the bottom.
        ShellViews.Sized(buttons, preferredHeight: 300).FlexibleHeight = 1;
        var footer = PrestigeViews.ButtonRow(column);
        close_button = PrestigeViews.Button(footer, "Close", "Close Button", 120);

        var panel = column.SceneObject.AddComponent<PrestigeDetailsPanel>();
        panel._canvas_group_controller = fading;
        panel._idle_button = Template.Named(ButtonTemplate);
        panel._idle_button_parent = buttons.SceneObject;
        return panel;
    }

    /// <summary>One upgrade: name and level on the left, value and next step in the middle, the price on the buy button.</summary>
    static SceneObject BuildButton()
    {
        var theme = UITheme.Current;
        var rt = ShellViews.Card(ButtonTemplate, ButtonHeight);
        var idle = rt.SceneObject.AddComponent<IdleButton>();

        // A strip 6 high along the card's bottom edge, as wide as the card. Its filled, horizontal
        // type lets the row show a fraction by changing the fill amount instead of the size.
        var fill = UIFactory.Image(rt, "Fill", null, new Color(theme.AccentColor.r, theme.AccentColor.g, theme.AccentColor.b, 0.25f));
        fill.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 6));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        idle._fill_image = fill;

        // The left-hand texts start 12 from the card's left edge, at heights 18, -12 and -34 from
        // its middle. Each is 26 high, so the lowest reaches -47, just inside the half height of
        // 48.
        idle._value_label_text = Anchored(rt, "Label", 24, 0, 0.5f, 12, 18, 300, TextAnchor.MiddleLeft);
        idle._value_curr_level_text = Anchored(rt, "Level", 18, 0, 0.5f, 12, -12, 300, TextAnchor.MiddleLeft);
        idle._value_curr_level_text.Color = theme.MutedTextColor;
        idle._description_text = Anchored(rt, "Description", 16, 0, 0.5f, 12, -34, 250, TextAnchor.MiddleLeft);
        idle._description_text.Color = theme.MutedTextColor;

        // Values are right-aligned and end at -30 + 120 = 90 from the centre; units start at 94,
        // so number and unit stay 4 apart however long the number is. The bonus ends at 130, level
        // with the units' right edge.
        idle._value_curr_text = Anchored(rt, "Value", 22, 0.5f, 0.5f, -30, 18, 120, TextAnchor.MiddleRight);
        idle._units_text = Anchored(rt, "Units", 22, 0.5f, 0.5f, 94, 18, 36, TextAnchor.MiddleLeft);
        idle._value_diff_text = Anchored(rt, "Difference", 20, 0.5f, 0.5f, -30, -12, 120, TextAnchor.MiddleRight);
        idle._value_diff_text.Color = theme.AccentColor;
        idle._units_text_2 = Anchored(rt, "Units 2", 20, 0.5f, 0.5f, 94, -12, 36, TextAnchor.MiddleLeft);
        idle._units_text_2.Color = theme.AccentColor;
        idle._bonus_text = Anchored(rt, "Bonus", 16, 0.5f, 0.5f, -30, -34, 160, TextAnchor.MiddleRight);

        var buy = UIFactory.Button(rt, "", null, "Buy Button");
        buy.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 56));
        idle._button = buy;
        // The cast gives null if the button's target graphic is not an Image.
        idle._button_image = buy.TargetGraphic as Image;
        idle._default_button_sprite = UITheme.Sprite(theme.ButtonSprite);
        idle._tier_up_button_sprite = UITheme.Sprite(theme.PanelSprite);
        idle._cost_text = ShellViews.ButtonLabel(buy);
        // The left inset of 40 keeps the price clear of the gem icon, which spans 8 to 36.
        idle._cost_text.RectTransform.Stretch(40, 2, 8, 2);
        idle._currency_image = UIFactory.Image(buy.RectTransform, "Currency", UITheme.Sprite("icon_prestige_gem"));
        idle._currency_image.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(28, 28));
        idle._currency_image.RaycastTarget = false;

        // Dark enough that the locked row's own texts stay a hint behind the warning, not a second line under it.
        var warning = UIFactory.Panel(rt, "Unlock Warning", new Color(0, 0, 0, 0.9f));
        warning.RectTransform.Stretch();
        idle._unlock_warning = warning.SceneObject;
        idle._unlock_warning_text = UIFactory.Label(warning.RectTransform, "", 20, alignment: TextAnchor.MiddleCenter, name: "Unlock Warning Text");
        idle._unlock_warning_text.RectTransform.Stretch(12, 4, 12, 4);
        // The template starts unlocked in appearance; a row has to switch this object on to show
        // its warning.
        warning.SceneObject.SetActive(false);

        var help = UIFactory.Image(rt, "Tooltip Button", UITheme.Sprite(theme.KnobSprite), theme.MutedTextColor);
        // Created after the warning cover, as a separate child of the card, so switching the cover
        // on or off does not affect the help knob or its tooltip.
        help.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(18, 18));
        idle._tooltip_button = help.SceneObject.AddComponent<HoldButton>();
        var tip = UIFactory.Panel(rt, "Tooltip", theme.PanelColor.WithAlpha(1));
        // The pivot is the tooltip's bottom right corner, placed 4 above the card's top right
        // corner, so it opens upwards, outside the card, without hiding the row it explains.
        tip.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 4), new Vector2(320, 60));
        tip.RaycastTarget = false;
        idle._tooltip_canvas = ShellViews.AddFading(tip.SceneObject);
        idle._tool_tip_text = UIFactory.Label(tip.RectTransform, "", 18, name: "Tooltip Text");
        idle._tool_tip_text.RectTransform.Stretch(8, 4, 8, 4);
        return rt.SceneObject;
    }

    /// <summary>
    /// Places an empty text by its left middle point, whatever its alignment: x is the left edge
    /// measured from the anchor and y the middle of the line. Alignment only moves the words within
    /// the given width. Raycasts are off so that the text does not catch presses.
    /// </summary>
    static Text Anchored(RectTransform parent, string name, float size, float anchor_x, float anchor_y, float x, float y, float width, TextAnchor alignment)
    {
        var text = UIFactory.Label(parent, "", size, alignment: alignment, name: name);
        var anchor = new Vector2(anchor_x, anchor_y);
        text.RectTransform.Set(anchor, anchor, new Vector2(0, 0.5f), new Vector2(x, y), new Vector2(width, 26));
        text.RaycastTarget = false;
        return text;
    }
}
