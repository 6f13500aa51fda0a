/*
 * Builds the world selection window and registers the two templates, section title and world card,
 * from which its list is filled. Build sets up the frame, scroll list and footer, then gives the
 * WorldSelectionPanelUI component the template names and the content area that receives the rows.
 * The list is empty when Build returns. Each card carries its own references to shared events and
 * saved data, so it can act without going through the panel.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>Builds the world selection: a scroll list of group titles and world cards (title, details, high score or how to unlock, lock, go or restart).</summary>
public static class WorldSelectionView
{
    public const string Name = "World Selection";
    const string SectionTemplate = "World Selection Section";
    const string ButtonTemplate = "World Selection Button";
    const float CardHeight = 170;

    /// <summary>
    /// The close button is handed to the caller and not stored in the panel, so the caller has to
    /// attach its action.
    /// </summary>
    public static WorldSelectionPanelUI Build(Transform canvas, out Button close_button)
    {
        // Registered only when missing, so building the window again does not register the same
        // name twice.
        if (!Template.Exists(SectionTemplate)) Template.Register(SectionTemplate, BuildSection);
        if (!Template.Exists(ButtonTemplate)) Template.Register(ButtonTemplate, BuildButton);
        var fading = PrestigeViews.Panel(canvas, Name, new Vector2(820, 600), out var column);
        PrestigeViews.Title(column, "Worlds");
        var scroll = UIFactory.ScrollList(column, out var content, 8, "Worlds List");
        // Prefers 460 units and also takes any height the title and footer leave free in the
        // 600-unit window.
        UIFactory.Sized(scroll, preferredHeight: 460).FlexibleHeight = 1;
        var footer = PrestigeViews.ButtonRow(column);
        close_button = PrestigeViews.Button(footer, "Close", "Close Button", 120);

        var panel = column.SceneObject.AddComponent<WorldSelectionPanelUI>();
        panel._canvas_group_controller = fading;
        panel._world_selection_section = Template.Named(SectionTemplate);
        panel._world_selection_button_template = Template.Named(ButtonTemplate);
        panel._content_panel = content;
        return panel;
    }

    static SceneObject BuildSection()
    {
        var rt = UIFactory.Create(SectionTemplate);
        ShellViews.Sized(rt, preferredHeight: 34);
        var section = rt.SceneObject.AddComponent<WorldSelectionSection>();
        section._title = UIFactory.Label(rt, "", 24, PrestigeViews.Highlight, name: "Title");
        section._title.RectTransform.Stretch(8, 0, 8, 0);
        return rt.SceneObject;
    }

    static SceneObject BuildButton()
    {
        var theme = UITheme.Current;
        var rt = ShellViews.Card(ButtonTemplate, CardHeight);
        var button = rt.SceneObject.AddComponent<WorldSelectionButton>();
        // The cards go through the world switch's channels.
        button._data_persistent_container = LevelAssets.Get<User.Data.UserDataPersistentContainer>("persistent_data");
        button._world_started = LevelAssets.Get<GameEventString>("_world_started");
        button._go_to_world = LevelAssets.Get<GameEventData>("_go_to_world");
        button._reset_current_world = LevelAssets.Get<GameEvent>("_reset_current_world");

        button._title = UIFactory.Label(rt, "", 26, name: "Title");
        // Runs from 14 units on the left to 186 from the right edge, which keeps it clear of the
        // right column (170 wide plus a 12 margin, so 182).
        button._title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -8), new Vector2(-200, 32));
        button._description = UIFactory.Label(rt, "", 16, theme.MutedTextColor, TextAnchor.UpperLeft, "Description");
        // Fills the card minus 72 units of height, shifted down by 14. On a 170-unit card that is
        // 98 high, starting 50 below the top, 10 under the end of the title.
        button._description.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(14, -14), new Vector2(-210, -72));
        button._icon = UIFactory.Image(rt, "Icon", null);
        button._icon.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, -8), new Vector2(40, 40));

        button._progress_label = UIFactory.Label(rt, "", 16, theme.MutedTextColor, TextAnchor.MiddleCenter, "Progress Label");
        button._progress_label.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(170, 22));
        button._progress = UIFactory.Label(rt, "", 18, alignment: TextAnchor.MiddleCenter, name: "Progress");
        // The right column is stacked by hand: the label covers 12 to 34 from the top, this text
        // 36 to 80, and the buttons 110 to 158.
        button._progress.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -36), new Vector2(170, 44));

        var go = UIFactory.Button(rt, "Play", null, "Play Button");
        go.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(170, 48));
        button._button = go;
        var restart = UIFactory.Button(rt, "Restart", null, "Restart Button");
        // Restart has exactly the same rectangle as Play and lies on top of it, so a card should
        // show one of the two at a time. Neither is hidden here.
        restart.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(170, 48));
        button._restart_button = restart;

        // Created after the card's other elements so that it covers and dims them. The plate is
        // its child and therefore appears and disappears with it.
        var overlay = UIFactory.Panel(rt, "Locked", new Color(0, 0, 0, 0.55f));
        overlay.RectTransform.Stretch();
        // A plate over the play button: a locked card says so instead of showing a dim "Play".
        var plate = UIFactory.Panel(overlay.RectTransform, "Lock Plate", theme.ListColor.WithAlpha(1));
        plate.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 12), new Vector2(170, 48));
        UIFactory.Label(plate.RectTransform, "Locked", 22, theme.MutedTextColor, TextAnchor.MiddleCenter, "Locked Text").RectTransform.Stretch();
        button._locked_overlay = overlay.SceneObject;
        // The unlock hint stays readable above the lock.
        button._progress_label.Transform.SetAsLastSibling();
        button._progress.Transform.SetAsLastSibling();
        return rt.SceneObject;
    }
}
