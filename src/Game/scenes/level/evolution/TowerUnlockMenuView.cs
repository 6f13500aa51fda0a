/*
 * Builds the tower-unlock menu as scene objects and hands the finished components back; the texts
 * start empty and are left for those components to fill. Build makes the frame, the header, an
 * empty tab strip, the group rows and the foot buttons, storing the controls in fields of the menu
 * panel. Group makes one row and calls Card three times, so the menu holds nine cards at fixed
 * places. The details panel comes last because it needs a reference to the finished menu. Tabs are
 * added afterwards, by passing the returned strip to Tab.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using Mazeguard.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The tower-unlock menu: a tab per base tower, its tree three to a row (each type with its name,
/// price in gems and an unlocked or locked face), the gem balance, the way to the gem upgrades; and
/// the details panel a type opens.
/// </summary>
public static class TowerUnlockMenuView
{
    public const float Width = 640;
    public const float Height = 560;
    /// <summary>
    /// Rows of cards. The last of three starts at 126 + 2 * 128 = 382 from the top and ends at 500,
    /// which leaves 60 of the 560 height for the foot buttons; a fourth row would run over them
    /// unless Height grows too.
    /// </summary>
    const int Groups = 3;
    const float CardWidth = 190;
    const float CardHeight = 118;

    /// <summary>
    /// What the caller needs to go on: both panels, and the tab strip, which is still empty when
    /// Build returns.
    /// </summary>
    public sealed record Parts(TowerUnlockPanel Menu, TowerDetailsPanel Details, RectTransform Tabs);

    public static Parts Build(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, "Tower Unlock Menu", Theme.PanelColor.WithAlpha(1));
        frame.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 10), new Vector2(Width, Height));
        TowerUnlockPanel menu;
        RectTransform tabs;
        using (SceneObject.BuildScope())
        {
            frame.SceneObject.AddComponent<CanvasGroup>();
            menu = frame.SceneObject.AddComponent<TowerUnlockPanel>();
            menu._start_active = false;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            menu._display_name = PlacedLabel(root, "", Theme.FontSize, top, new Vector2(16, -10), new Vector2(320, 36), name: "Title");
            menu._description = PlacedLabel(root, "", Theme.FontSize * 0.65f, top, new Vector2(16, -44), new Vector2(380, 24), color: Theme.MutedTextColor, name: "Description");
            menu._icon = Icon(root, "Gem Icon", "icon_prestige_gem", new Vector2(1, 1), new Vector2(-170, -16), 28);
            menu._curr_gems_text = PlacedLabel(root, "", Theme.FontSize * 0.8f, new Vector2(1, 1), new Vector2(-60, -12), new Vector2(100, 34), TextAnchor.MiddleLeft, GoldColor, "Gems");
            menu._close_visible = CloseButton(root, "Close Visible");

            tabs = UIFactory.Create("Base Tower Tabs", root);
            // Anchored to both top corners, so the width is relative to the frame: -24 leaves 12
            // free on each side, 616 of 640. The layout group below then shares that width among
            // however many tabs are added.
            tabs.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -76), new Vector2(-24, Theme.RowHeight));
            var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 6;
            row.ChildForceExpandWidth = true;

            for (int g = 0; g < Groups; g++) menu._tower_unlock_group_panels.Add(Group(root, g));
            menu._close = PlacedButton(root, "Done", "Close", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(200, Theme.RowHeight));
            // Evolutions and upgrades are both bought with prestige gems: this leads to the gem upgrades.
            menu._tower_upgrades_panel_button = PlacedButton(root, "Gem Upgrades", "Upgrades Button", new Vector2(0, 0), new Vector2(16, 14), new Vector2(180, Theme.RowHeight));
        }
        // Parented to the canvas and not to the menu's frame, so hiding the frame does not hide
        // the details with it. The link back to the menu has to be set here, as the details
        // builder is given only the canvas.
        var details = TowerDetailsPanelView.Build(canvas);
        details._tower_unlock_panel = menu;
        return new Parts(menu, details, tabs);
    }

    /// <summary>A tab that shows one base tower's tree.</summary>
    public static Button Tab(RectTransform tabs, string text)
    {
        // Nothing is attached to the click here; the button is returned so that the caller can do
        // it.
        var tab = UIFactory.Button(tabs, text, null, "Tab " + text);
        ShellViews.ButtonLabel(tab).FontSize = Theme.FontSize * 0.62f;
        return tab;
    }

    static TowerUnlockGroupPanel Group(Transform root, int index)
    {
        var rt = UIFactory.Create("Unlock Group " + (index + 1), root);
        // Rows are 128 apart, the card height plus a gap of 10: tops at 126, 254 and 382 below the
        // frame's top. The width, 3 * 190 + 20 = 590, is three cards and the two gaps between
        // them.
        rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -126 - (CardHeight + 10) * index), new Vector2(CardWidth * 3 + 20, CardHeight));
        var group = rt.SceneObject.AddComponent<TowerUnlockGroupPanel>();
        group._button_1 = Card(rt, 0);
        group._button_2 = Card(rt, 1);
        group._button_3 = Card(rt, 2);
        return group;
    }

    /// <summary>One type: a button face (locked or unlocked), its icon, name and price in gems.</summary>
    static TowerUnlockButton Card(RectTransform group, int index)
    {
        var button = UIFactory.Button(group, "", null, "Unlock Card " + (index + 1));
        // Cards start at 0, 200 and 400, so the third ends at 590, exactly the group's width. The
        // gap of 10 here and the 20 in Group's width must change together.
        Place(button.RectTransform, new Vector2(0, 0.5f), new Vector2(index * (CardWidth + 10), 0), new Vector2(CardWidth, CardHeight));
        var card = button.SceneObject.AddComponent<TowerUnlockButton>();
        card._button = button;
        card._background_image = button.TargetGraphic as Image;
        card._unlocked_sprite = UITheme.Sprite(Theme.ButtonSprite);
        card._locked_sprite = UITheme.Sprite(Theme.FieldSprite);
        card._unlocked_color = Theme.ButtonColor;
        card._locked_color = new Color(0.22f, 0.26f, 0.34f);
        card._icon_panel = IconPanelView.Build(button.Transform, "Card Icon", new Vector2(0, 1), new Vector2(8, -8), 44);
        // Starts at 58, clear of the icon that ends at 8 + 44 = 52, and stops 6 short of the
        // card's right edge. Long names wrap within the icon's height.
        card._name = PlacedLabel(button.Transform, "", Theme.FontSize * 0.65f, new Vector2(0, 1), new Vector2(58, -8), new Vector2(CardWidth - 64, 44), name: "Name");
        card._name.Wrap = true;
        card._cost_image = Icon(button.Transform, "Cost Gem", "icon_prestige_gem", new Vector2(0, 0), new Vector2(10, 10), 22);
        card._unlock_cost = PlacedLabel(button.Transform, "", Theme.FontSize * 0.7f, new Vector2(0, 0), new Vector2(38, 8), new Vector2(120, 26), color: GoldColor, name: "Cost");
        var label = ShellViews.ButtonLabel(button);
        label.Value = "";
        // Each card starts hidden, so a place in the row that gets no tower type stays blank;
        // whatever fills a card must also activate it.
        button.SceneObject.SetActive(false);
        return card;
    }
}
