/*
 * Builds the armour overview as an empty frame plus a row template; no rows are made here. Build
 * registers the template, makes the fading frame, then puts an ArmorTypeDetailsPanel on it and
 * hands over the fade controller, the rows' parent, the template and both close buttons. BuildLine
 * lays out one blank row, whose icon and two texts are reached through ArmorTypePanel. The caller
 * has to supply the armour types after Build returns.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Enemies;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The armour overview: one line per armour kind with its icon, name and the damage it lets through.</summary>
public static class ArmorOverviewView
{
    public const string LineTemplate = "Bestiary Armour Line";
    const float Width = 480;
    const float LineHeight = 48;

    public static ArmorTypeDetailsPanel Build(Transform canvas)
    {
        // The name check lets Build run again without registering the same template twice.
        if (!Template.Exists(LineTemplate)) Template.Register(LineTemplate, BuildLine);
        var fading = FadingPanel(canvas, "Armour Overview", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, 360), out var frame);
        ArmorTypeDetailsPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<ArmorTypeDetailsPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            PlacedLabel(root, "Armour", Theme.FontSize * 1.1f, new Vector2(0, 1), new Vector2(18, -12), new Vector2(300, 40), name: "Title");
            PlacedLabel(root, "Damage taken", Theme.FontSize * 0.65f, new Vector2(1, 1), new Vector2(-60, -20), new Vector2(160, 28), TextAnchor.MiddleRight, Theme.MutedTextColor, "Caption");
            panel._close_button_direct = CloseButton(root);
            var lines = UIFactory.Create("Armour Lines", root);
            // The 360 height less the 64 and 60 insets leaves 236: four rows of 48 with gaps of 4
            // take 204, while a fifth would need 256.
            lines.Stretch(18, 64, 18, 60);
            Stack(lines, 4, vertical: true);
            panel._armor_types_parent = lines;
            panel._armor_type_template = Template.Named(LineTemplate);
            panel._close_button = PlacedButton(root, "Close", "Close Button", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(200, Theme.RowHeight));
        }
        return panel;
    }

    static SceneObject BuildLine()
    {
        var rt = UIFactory.Create(LineTemplate);
        // 480 − 36 = 444, the width between the 18 insets on either side of the rows' parent;
        // change them together.
        rt.SizeDelta = new Vector2(Width - 36, LineHeight);
        var line = rt.SceneObject.AddComponent<ArmorTypePanel>();
        line._icon = UIFactory.Image(rt, "Icon", null);
        Place(line._icon.RectTransform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(34, 34));
        line._icon.RaycastTarget = false;
        line._value = PlacedLabel(rt, "", Theme.FontSize * 0.8f, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(260, LineHeight), name: "Name");
        line._description = PlacedLabel(rt, "", Theme.FontSize * 0.8f, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(120, LineHeight), TextAnchor.MiddleRight, name: "Damage Taken");
        return rt.SceneObject;
    }
}
