using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>Builds the achievements menu: a title, a scroll list of group rows, the empty-list text and a close button.</summary>
public static class AchievementsMenuView
{
    public const string Name = "Achievements Menu";

    public static AchievementsPanelUI Build(Transform canvas, out CanvasGroupController fading, out Button close_button)
    {
        fading = PrestigeViews.Panel(canvas, Name, new Vector2(760, 560), out var column);
        PrestigeViews.Title(column, "Achievements");
        var scroll = UIFactory.ScrollList(column, out var content, 8, "Achievement Rows");
        UIFactory.Sized(scroll, preferredHeight: 420).FlexibleHeight = 1;
        var empty = PrestigeViews.Line(column, "No Achievements");
        empty.Value = "This world has no achievements.";
        // Shown as built: a world without groups leaves it so; the menu hides it once it makes a row.
        empty.Color = UITheme.Current.MutedTextColor;
        var footer = PrestigeViews.ButtonRow(column);
        close_button = PrestigeViews.Button(footer, "Close", "Close Button", 120);

        var menu = column.SceneObject.AddComponent<AchievementsPanelUI>();
        menu._achievement_group_panel = AchievementRowView.Register();
        menu._content_holder = content;
        menu._no_achievements_text = empty;
        return menu;
    }
}
