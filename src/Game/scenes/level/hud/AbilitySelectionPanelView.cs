/*
 * Builds the ability selection panel in three columns and connects them through one panel
 * component. Build makes the frame and the left column, registers the template for that column's
 * buttons, then calls BuildTree for the middle and BuildDetails for the right. The column starts
 * empty, while the tree's three nodes are made at once. SelectionButton is the shared maker of
 * ability buttons, used for the list template and the tree nodes here and for the offers row of
 * the unlock panel. The unlock text and main button sit inside the details but are handed to the
 * selection panel, which holds them itself.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The ability selection panel in the middle of the screen: the base abilities down the left, the
/// chosen one's tree (base on top, its two paths below) in the middle, and on the right the
/// details with the unlock condition and the main button (confirm, unlock, or nothing).
/// </summary>
public static class AbilitySelectionPanelView
{
    public const string ListButtonTemplate = "Level Hud Ability List Button";
    const float NodeSize = 72f;
    static readonly Color HighlightColor = new(1f, 0.83f, 0.3f);

    /// <summary>
    /// The close button goes out to the caller because nothing here attaches an action to it. The
    /// three columns must fit the width of 760: the list spans 18 to 114, the tree 130 to 360 and
    /// the details 372 to 742.
    /// </summary>
    public static AbilitiesSelectionPanel Build(Transform canvas, out Button close)
    {
        var fading = FadingPanel(canvas, "Ability Selection Panel", new Vector2(0.5f), new Vector2(0, 30), new Vector2(760, 440), out var frame);
        var root = frame.Transform;
        AbilitiesSelectionPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<AbilitiesSelectionPanel>();
            panel._canvas_group_controller = fading;
            PlacedLabel(root, "Abilities", Theme.FontSize, new Vector2(0, 1), new Vector2(18, -12), new Vector2(240, 34), name: "Title");
            close = CloseButton(root);

            var list = UIFactory.Create("Base Abilities", root);
            // Four buttons of 72 with gaps of 12 take 324 of the 360 height; a fifth would need
            // 408 and run past the column.
            Place(list, new Vector2(0, 1), new Vector2(18, -60), new Vector2(96, 360));
            var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
            column.Spacing = 12;
            column.ChildControlHeight = false;
            column.ChildControlWidth = false;
            panel._ability_selection_section = list;
            // Registers a factory rather than a finished button. The panel receives the template
            // together with the section above, where the list's buttons belong.
            panel._ability_selection_button_template = Template.Register(ListButtonTemplate, () => SelectionButton("Base Ability", NodeSize).SceneObject);

            panel._ability_talent_panel = BuildTree(root);
            panel._ability_info_panel = BuildDetails(root, out var criteria, out var main);
            panel._unlock_criteria = criteria;
            panel._selection_button = main;
        }
        return panel;
    }

    /// <summary>
    /// The tree has a fading controller of its own, apart from the whole panel's, so it can be
    /// faded while the rest stays. Distances down are counted in node sizes: the base ends at 82,
    /// the line lies at 92, the two paths run from 132 to 204 and the caption starts at 224.
    /// </summary>
    static AbilityTalentPanel BuildTree(Transform root)
    {
        var tree = UIFactory.Create("Ability Tree", root);
        Place(tree, new Vector2(0, 1), new Vector2(130, -60), new Vector2(230, 360));
        var talents = tree.SceneObject.AddComponent<AbilityTalentPanel>();
        talents._canvas_group_controller = ShellViews.AddFading(tree.SceneObject);
        var line = UIFactory.Image(tree, "Branches", null, Theme.MutedTextColor.WithAlpha(0.5f));
        // The paths' centres lie at 56 and 174 across the 230-wide tree; a line of 150 in the
        // middle runs from 40 to 190 and so spans both.
        Place(line.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -NodeSize - 20), new Vector2(150, 3));
        talents._tier_1 = Node(tree, "Base", new Vector2(0.5f, 1), new Vector2(0, -10));
        talents._tier_2a = Node(tree, "Path A", new Vector2(0, 1), new Vector2(20, -NodeSize - 60));
        talents._tier_2b = Node(tree, "Path B", new Vector2(1, 1), new Vector2(-20, -NodeSize - 60));
        PlacedLabel(tree, "Upgrade paths", Theme.FontSize * 0.6f, new Vector2(0.5f, 1), new Vector2(0, -2 * NodeSize - 80), new Vector2(200, 24), TextAnchor.MiddleCenter, Theme.MutedTextColor, "Paths Caption");
        return talents;
    }

    /// <summary>
    /// SelectionButton returns a button without a parent, so it is attached to the tree first and
    /// placed after, since anchor and position are measured against the parent.
    /// </summary>
    static AbilitySelectionButton Node(RectTransform tree, string name, Vector2 anchor, Vector2 position)
    {
        var node = SelectionButton(name, NodeSize);
        node.Transform.SetParent(tree);
        Place((RectTransform)node.Transform, anchor, position, new Vector2(NodeSize, NodeSize));
        return node;
    }

    /// <summary>An ability's icon on a button, framed in gold while selected, with a lock while locked.</summary>
    internal static AbilitySelectionButton SelectionButton(string name, float size)
    {
        var holder = UIFactory.Create(name);
        holder.SizeDelta = new Vector2(size, size);
        var highlight = UIFactory.Image(holder, "Highlight", UITheme.Sprite(Theme.ButtonSprite), HighlightColor);
        // Negative insets push the frame 4 beyond the button on every side, and the button, made
        // after it, covers the middle, so only a gold rim shows. In the list, with gaps of 12, two
        // neighbouring rims would still be 4 apart.
        highlight.RectTransform.Stretch(-4, -4, -4, -4);
        highlight.RaycastTarget = false;
        var button = UIFactory.Button(holder, "", null, "Choose");
        button.RectTransform.Stretch();
        var select = holder.SceneObject.AddComponent<AbilitySelectionButton>();
        select._button = button;
        // The component gets the whole scene object of the highlight, and below of the lock, so
        // that it can switch each on and off as one thing.
        select._highlight = highlight.SceneObject;
        select._icon = UIFactory.Image(button.Transform, "Icon", null);
        select._icon.RectTransform.Stretch(8, 8, 8, 8);
        select._icon.RaycastTarget = false;
        var lockIcon = UIFactory.Image(button.Transform, "Lock", UITheme.Sprite("icon_ability_lock"));
        // Sits on the lower right corner and sticks out by 2 both ways, so it covers little of the
        // icon.
        Place(lockIcon.RectTransform, new Vector2(1, 0), new Vector2(2, -2), new Vector2(30, 30));
        lockIcon.RaycastTarget = false;
        select._lock_icon = lockIcon.SceneObject;
        return select;
    }

    /// <summary>
    /// Returns the info panel and passes two of its children out separately: the unlock text and
    /// the main button belong to the selection panel's fields. As children of the details they
    /// still fade with them, through the controller added here.
    /// </summary>
    static AbilityInfoPanel BuildDetails(Transform root, out Text criteria, out SimpleImageButton main)
    {
        var details = UIFactory.Create("Ability Details", root);
        Place(details, new Vector2(1, 1), new Vector2(-18, -60), new Vector2(370, 362));
        var info = details.SceneObject.AddComponent<AbilityInfoPanel>();
        info._canvas_group_controller = ShellViews.AddFading(details.SceneObject);
        info._empty_effect_data = LevelAssets.Find<Effects.Data.Empty>("effect_data_none");
        info._icon = UIFactory.Image(details, "Icon", null);
        Place(info._icon.RectTransform, new Vector2(0, 1), Vector2.Zero, new Vector2(56, 56));
        info._icon.RaycastTarget = false;
        info._name = PlacedLabel(details, "", Theme.FontSize, new Vector2(0, 1), new Vector2(68, -10), new Vector2(300, 36), name: "Name");
        // Holds wrapped text from 66 to 190 below the top; the cooldown and radius row follows at
        // 196, so a taller description needs that row moved down.
        info._description = PlacedLabel(details, "", Theme.FontSize * 0.68f, new Vector2(0, 1), new Vector2(0, -66), new Vector2(370, 124), TextAnchor.UpperLeft, name: "Description");
        info._description.Wrap = true;
        info._description.RichText = true;
        PlacedLabel(details, "Cooldown", Theme.FontSize * 0.62f, new Vector2(0, 1), new Vector2(0, -196), new Vector2(110, 26), color: Theme.MutedTextColor, name: "Cooldown Caption");
        info._cooldown_text = PlacedLabel(details, "", Theme.FontSize * 0.75f, new Vector2(0, 1), new Vector2(110, -196), new Vector2(70, 26), name: "Cooldown");
        PlacedLabel(details, "Radius", Theme.FontSize * 0.62f, new Vector2(0, 1), new Vector2(190, -196), new Vector2(80, 26), color: Theme.MutedTextColor, name: "Radius Caption");
        info._radius_text = PlacedLabel(details, "", Theme.FontSize * 0.75f, new Vector2(0, 1), new Vector2(270, -196), new Vector2(90, 26), name: "Radius");

        // Aligned to the bottom of its box, so a single line sits close above the main button and
        // a second one grows upwards. The box starts 64 above the bottom edge, which is the room
        // the button has.
        criteria = PlacedLabel(details, "", Theme.FontSize * 0.62f, new Vector2(0, 0), new Vector2(0, 64), new Vector2(370, 50), TextAnchor.LowerLeft, Theme.MutedTextColor, "Unlock Criteria");
        criteria.Wrap = true;
        var button = PlacedButton(details, "", "Selection Button", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(220, Theme.RowHeight * 1.2f));
        main = button.SceneObject.AddComponent<SimpleImageButton>();
        main.button = button;
        main.text = ShellViews.ButtonLabel(button);
        main.image = UIFactory.Image(button.Transform, "Price Icon", null);
        Place(main.image.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(32, 32));
        main.image.RaycastTarget = false;
        // Hidden at first, so the button shows no price icon until one is switched on.
        main.image.SceneObject.SetActive(false);
        return info;
    }
}
