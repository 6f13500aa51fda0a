/*
 * Assembles the panel on which one of several chests is picked, and returns its PrestigeBoostPanel
 * with the fader, description text and chest buttons assigned. Build stacks the title, description
 * and chest row in one column, calling Chest once per option. The panel is not complete on return:
 * LevelPrestige.Build still gives it the settings and channels, and connects its Show to the
 * channel that opens the choice.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>Builds the chest choice: a description and a row of chests, each hiding its share.</summary>
public static class PrestigeBoostChestsView
{
    public const int ChestCount = 3;
    const float ChestSize = 130;

    public static PrestigeBoostPanel Build(Transform canvas)
    {
        var fading = PrestigeViews.Panel(canvas, "Prestige Boost Chests", new Vector2(620, 300), out var column);
        PrestigeViews.Title(column, "Choose a chest");
        var panel = column.SceneObject.AddComponent<PrestigeBoostPanel>();
        panel._canvas_group_controller = fading;
        panel._description_text = PrestigeViews.Line(column, "Description", 20);
        UIFactory.Sized(panel._description_text, preferredHeight: 56);
        var row = ShellViews.Row(column, "Chests", 24, TextAnchor.MiddleCenter);
        // The row is as tall as one chest. Three chests of 130 with two gaps of 24 take 438 of the
        // panel's width of 620, so check that sum before raising the count or the size.
        ShellViews.Sized(row, preferredHeight: ChestSize);
        for (int i = 0; i < ChestCount; i++) panel._options.Add(Chest(row, "Chest " + (i + 1)));
        return panel;
    }

    static LootButton Chest(Transform row, string name)
    {
        var rt = UIFactory.Create(name, row);
        ShellViews.Sized(rt, ChestSize, ChestSize);
        using (SceneObject.BuildScope())
        {
            var chest = rt.SceneObject.AddComponent<LootButton>();
            // The image shares the chest's object with the button and is its target graphic. The
            // icon and text on top have raycasts off, so the background is what takes the pointer.
            chest._background = rt.SceneObject.AddComponent<Image>();
            chest._background.Sprite = UITheme.Sprite(UITheme.Current.PanelSprite);
            chest._background.Type = ImageType.Sliced;
            chest._background.Color = UITheme.Current.ListColor;
            chest._button = rt.SceneObject.AddComponent<Button>();
            chest._button.TargetGraphic = chest._background;
            chest._icon = UIFactory.Image(rt, "Icon", UITheme.Sprite("icon_prestige_gem"));
            chest._icon.RectTransform.Stretch(24, 24, 24, 24);
            chest._icon.RaycastTarget = false;
            // The share label covers the whole chest and starts empty, so a freshly built chest
            // shows no number.
            chest._text = UIFactory.Label(rt, "", 30, UITheme.Current.TextColor, TextAnchor.MiddleCenter, "Share");
            chest._text.RectTransform.Stretch();
            chest._text.RaycastTarget = false;
            // Only stored here: the chest is built in the panel sprite and list colour, and these
            // two are kept for its selected look.
            chest._selected_sprite = UITheme.Sprite(UITheme.Current.ButtonSprite);
            chest._selected_color = PrestigeViews.Highlight;
            return chest;
        }
    }
}
