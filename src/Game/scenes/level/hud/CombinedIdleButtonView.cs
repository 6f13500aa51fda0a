/*
 * Builds the upgrade control and hands its labels, images and buttons to the CombinedIdleButton
 * component. Build lays the level track along the top, then StatRow adds the stat rows below it
 * and PriceButton the two buttons near the bottom, passing their parts back through out
 * parameters. Value and price texts start empty because only the view is made here.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The tower upgrade control: the level against its maximum over a fill, one row per stat (the
/// panel offers up to four: damage, range, speed, splash), and the upgrade and buy-max buttons
/// with their prices.
/// </summary>
public static class CombinedIdleButtonView
{
    public const int StatRows = 4;
    /// <summary>
    /// Serves as both the height of a row and the step between rows, so the rows keep touching when
    /// it changes.
    /// </summary>
    const float RowHeight = 30;

    public static CombinedIdleButton Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIFactory.Create("Upgrade Control", parent);
        Place(rt, anchor, position, size);
        CombinedIdleButton control;
        using (SceneObject.BuildScope())
        {
            control = rt.SceneObject.AddComponent<CombinedIdleButton>();
            var small = Theme.FontSize * 0.75f;
            control._value_label_text = PlacedLabel(rt, "", small, new Vector2(0, 1), new Vector2(0, -2), new Vector2(90, 26), color: Theme.MutedTextColor, name: "Stats Label");
            var track = UIFactory.Image(rt, "Level Track", null, Theme.TrackColor);
            // Anchored to both top corners, so the width is relative to the parent: in a 300-wide
            // control the track is 300 - 110 = 190 wide, centred 50 right of the middle, and runs
            // from 105 to 295, clear of the 90-wide label.
            track.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(50, -2), new Vector2(-110, 24));
            track.RaycastTarget = false;
            control._fill_image = UIFactory.Image(track.Transform, "Level Fill", null, Theme.AccentColor);
            control._fill_image.Type = ImageType.Filled;
            control._fill_image.RectTransform.Stretch();
            control._fill_image.RaycastTarget = false;
            control._value_curr_level_text = FillLabel(track.Transform, "", small, name: "Level");

            // Rows start at -34, under the track that ends at -26, and step down by 30: -34, -64,
            // -94, -124. The list order is therefore top to bottom.
            for (int i = 0; i < StatRows; i++)
                control._sub_idle_buttons.Add(StatRow(rt, i, -34 - i * RowHeight));

            float buttonsY = 34;
            control._button = PriceButton(rt, "Upgrade", new Vector2(0, 0), buttonsY, out control._action_text, out control._cost_text, out control._currency_image);
            // The control empties its action text on every refresh, so the button's name stands in a label of its own.
            PlacedLabel(control._button.Transform, "Upgrade", Theme.FontSize * 0.75f, new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(192, 26), TextAnchor.MiddleCenter, name: "Upgrade Caption").RaycastTarget = false;
            control._button_max = PriceButton(rt, "Max", new Vector2(1, 0), buttonsY, out var maxCaption, out control._cost_max_text, out control._currency_max_image);
            // The control is given no reference to this caption, so its text is set once here.
            maxCaption.Value = "Max";
        }
        return control;
    }

    /// <summary>A button with a caption over an icon and price.</summary>
    static Button PriceButton(RectTransform parent, string name, Vector2 anchor, float y, out Text caption, out Text? price, out Image? currency)
    {
        // The width hangs on the object name: "Max" gives 120, another name 200, so renaming that
        // button also widens it.
        float width = name == "Max" ? 120 : 200;
        var button = PlacedButton(parent, "", name, anchor, new Vector2(0, y), new Vector2(width, Theme.RowHeight * 1.4f));
        caption = ShellViews.ButtonLabel(button);
        caption.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(-8, 26));
        caption.FontSize = Theme.FontSize * 0.75f;
        currency = Icon(button.Transform, "Currency Icon", "icon_gold", new Vector2(0, 0), new Vector2(10, 6), 24);
        // Shifted 12 right of centre and 50 narrower than the button, the box starts at 37 for
        // either width (60 + 12 - 35, or 100 + 12 - 75), just past the icon, which ends at 34.
        price = PlacedLabel(button.Transform, "", Theme.FontSize * 0.9f, new Vector2(0.5f, 0), new Vector2(12, 4), new Vector2(width - 50, 28), TextAnchor.MiddleCenter, GoldColor, "Price");
        return button;
    }

    /// <summary>One stat: icon (or unit label), its value, what the next level adds and the bonus, with the unit shown while held.</summary>
    static CombinedSubIdleButton StatRow(RectTransform parent, int index, float y)
    {
        var row = UIFactory.Image(parent, "Stat " + (index + 1), null, new Color(1, 1, 1, index % 2 == 0 ? 0.05f : 0.02f));
        row.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(0, RowHeight));
        var stat = row.SceneObject.AddComponent<CombinedSubIdleButton>();
        var size = Theme.FontSize * 0.7f;
        stat._icon_image = Icon(row.Transform, "Stat Icon", "icon_tower", new Vector2(0, 0.5f), new Vector2(4, 0), 24);
        stat._value_label_text = PlacedLabel(row.Transform, "", size, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(70, RowHeight), color: Theme.MutedTextColor, name: "Unit");
        // Place uses the anchor as the pivot too, so the box's own 36% point sits on the row's 36%
        // point: in a 400-wide row it runs from 144 - 39.6 = 104.4 to 214.4.
        stat._value_curr_text = PlacedLabel(row.Transform, "", size, new Vector2(0.36f, 0.5f), Vector2.Zero, new Vector2(110, RowHeight), TextAnchor.MiddleRight, name: "Value");
        stat._value_diff_text = PlacedLabel(row.Transform, "", size, new Vector2(0.78f, 0.5f), Vector2.Zero, new Vector2(90, RowHeight), color: Theme.AccentColor, name: "Next Level Adds");
        stat._action_text = PlacedLabel(row.Transform, "", size, new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(70, RowHeight), TextAnchor.MiddleRight, GoldColor, "Bonus");
        stat._tooltip_button = row.SceneObject.AddComponent<HoldButton>();
        // Pinned by its top-left corner 18 above the row's top, the 30-high tooltip overlaps the
        // row's upper 12 units and the space above it.
        stat._tooltip_canvas = FadingPanel(row.Transform, "Unit Tooltip", new Vector2(0, 1), new Vector2(70, 18), new Vector2(140, 30), out var tip);
        tip.RaycastTarget = false;
        stat._tooltip_text = FillLabel(tip.Transform, "", size, name: "Unit Tooltip Text");
        return stat;
    }
}
