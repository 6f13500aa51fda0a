/*
 * Builds the map editor's side columns as plain widgets and hands back the components that drive
 * them, with each widget stored in the field that component reads. Column makes the framed
 * vertical stack, and the builders then add headings, captions and inputs, so call order is the
 * order from top to bottom. The builders set neither the events nor the shared data; EditorScene
 * assigns those to the returned panel and form. FreeArea repeats the columns' width and margin to
 * work out where the board can be shown, so layout changes here also move the camera's framing.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The editor's two columns: the editing panel on the left, the creation form on the right with its
/// tile-fill panel laid over it.
/// </summary>
public static class EditorPanelView
{
    /// <summary>One edit-mode tab: the mode's asset name, its tab caption and what a click does in it.</summary>
    public sealed record EditModeTab(string Key, string Caption, string Hint);

    public const float PanelWidth = 340f;
    /// <summary>
    /// Fixed, not fitted to the content. The creation form is the tallest stack: 24 of padding, a
    /// 36 heading, six 24 captions and 15 gaps of 6 take 294, leaving 406 for nine theme rows,
    /// about 45 each. An added row lowers that limit.
    /// </summary>
    const float ColumnHeight = 700f;
    const float Margin = 12f;
    /// <summary>
    /// 340 less a margin on both sides gives 316, which matches the padding Column sets.
    /// </summary>
    const float FieldWidth = PanelWidth - 2 * Margin;

    /// <summary>
    /// The drop-downs start with no options and the buttons with no click action, because the maps
    /// and stages depend on what is opened later.
    /// </summary>
    public static MapEditingUI BuildEditingPanel(Transform canvas, IReadOnlyList<EditModeTab> modes)
    {
        var column = Column(canvas, "Map Editing Panel", left: true);
        Heading(column, "Edit a map");
        var panel = column.SceneObject.AddComponent<MapEditingUI>();
        Caption(column, "Folder");
        panel._directory_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Folder Dropdown"));
        Caption(column, "Map file");
        panel._seed_options_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Map Dropdown"));
        Caption(column, "Stage");
        panel._stage_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Stage Dropdown"));
        Caption(column, "Edit mode");
        panel._map_edit_mode_tab_group = EditModeTabs(column, modes);
        panel._save_button = Field(UIFactory.Button(column, "Save edits", name: "Save Button"));
        panel._reset_button = Field(UIFactory.Button(column, "Undo unsaved edits", name: "Reset Button"));
        return panel;
    }

    /// <summary>
    /// The tabs side by side (the chosen one in the accent colour) over a line saying what a click
    /// does: each tab's page is its hint, so the tab group shows one hint at a time.
    /// </summary>
    static TabGroup EditModeTabs(RectTransform column, IReadOnlyList<EditModeTab> modes)
    {
        var row = ShellViews.Row(column, "Edit Mode Tabs", 4);
        ShellViews.Sized(row, preferredHeight: Theme.RowHeight);
        row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandWidth = true;
        ShellViews.Backdrop(row, "Tabs Backdrop", Theme.FieldColor);
        var hints = UIFactory.Create("Edit Mode Hints", column);
        ShellViews.Sized(hints, preferredHeight: 24);
        var buttons = new List<TabButton>();
        // The 4 repeats the row's spacing: three tabs share 316 - 8 = 308, so each is about 102.7
        // wide. The Max keeps an empty mode list from dividing by zero.
        float width = (FieldWidth - 4 * (modes.Count - 1)) / Math.Max(1, modes.Count);
        foreach (var mode in modes)
        {
            var tab = UIFactory.Create(mode.Caption + " Tab", row);
            ShellViews.Sized(tab, width, Theme.RowHeight);
            var background = tab.SceneObject.AddComponent<Image>();
            // Fully transparent at first, so the backdrop shows through a tab that is not chosen.
            background.Color = Theme.AccentColor.WithAlpha(0);
            var caption = UIFactory.Label(tab, mode.Caption, 20, alignment: TextAnchor.MiddleCenter);
            caption.RectTransform.Stretch();
            var button = tab.SceneObject.AddComponent<TabButton>();
            // The same key finds the mode's asset in EditorScene, so it must stay the asset name
            // and not the caption.
            button._key = mode.Key;

            // The pages all stretch over the same hint strip, so they overlap; the canvas group
            // given to each button is what lets one show at a time.
            var page = UIFactory.Create(mode.Caption + " Hint", hints);
            page.Stretch();
            UIFactory.Label(page, mode.Hint, 18).RectTransform.Stretch();
            button._canvas_group_to_control = ShellViews.AddFading(page.SceneObject);
            buttons.Add(button);
        }
        // Added after its buttons, so they have registered when it picks the remembered tab.
        var group = row.SceneObject.AddComponent<TabGroup>();
        // Null when there are no modes.
        group._starting_tab = buttons.FirstOrDefault();
        foreach (var button in buttons) button._tab_group = group;
        return group;
    }

    /// <summary>
    /// The form fills its drop-downs in Start, after the caller has set the lists. It also
    /// remembers choices under the drop-downs' names, so renaming one here loses its stored
    /// selection.
    /// </summary>
    public static MapCreationUI BuildCreationForm(Transform canvas, IReadOnlyList<Tile> fillTypes)
    {
        var column = Column(canvas, "Map Creation Form", left: false);
        Heading(column, "New map");
        var form = column.SceneObject.AddComponent<MapCreationUI>();
        Caption(column, "Seed");
        form._seed_input = Field(UIFactory.InputField(column, "Seed", ContentType.IntegerNumber, "Seed Input"));
        form._randomize_seed_toggle = Field(UIFactory.Toggle(column, "Random seed", name: "Random Seed Toggle"));
        Caption(column, "Waypoints");
        form._waypoints_input = Field(UIFactory.InputField(column, "Waypoints", ContentType.IntegerNumber, "Waypoints Input"));
        Caption(column, "Spawn offset");
        form._spawn_offset_input = Field(UIFactory.InputField(column, "Spawn offset", ContentType.IntegerNumber, "Spawn Offset Input"));
        Caption(column, "Pathfinder");
        form._pathfinder_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Pathfinder Dropdown"));
        Caption(column, "Stage grids");
        form._grid_sequence_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Grid Sequence Dropdown"));
        Caption(column, "Generation method");
        form._generation_method_dropdown = Field(UIFactory.Dropdown(column, Array.Empty<string>(), "Generation Method Dropdown"));
        // Parented to the canvas and not to the column, whose vertical layout would otherwise
        // stack the panel as one more row of the form.
        var settings = BuildTileSettings(canvas, fillTypes);
        form._map_tile_settings_ui = settings;
        // The click uses the panel built just above, whose fade controller is set by
        // BuildTileSettings; that call therefore has to come first.
        Field(UIFactory.Button(column, "Tile fill settings", () => settings._canvas_group_controller!.SetActive(true, false, false), "Tile Settings Button"));
        form._create_button = Field(UIFactory.Button(column, "Create map", name: "Create Button"));
        return form;
    }

    /// <summary>The tile-fill panel: laid over the form, hidden until its button is pressed; "Back" fades it out.</summary>
    static MapTileSettingsUI BuildTileSettings(Transform canvas, IReadOnlyList<Tile> fillTypes)
    {
        var column = Column(canvas, "Map Tile Settings Panel", left: false);
        // Column's usual 0.92 opacity would let the form underneath show through, as both occupy
        // the same rectangle.
        column.SceneObject.GetComponent<Image>()!.Color = Theme.PanelColor.WithAlpha(1);
        var settings = column.SceneObject.AddComponent<MapTileSettingsUI>();
        settings._canvas_group_controller = ShellViews.AddFading(column.SceneObject);
        Heading(column, "Tile fill");
        // Obstacles start at a fifth of the tiles and other types at none. The form also reads the
        // fill named "Obstacle" for the record's obstacle_percent.
        foreach (var type in fillTypes)
            settings._tile_settings_fields.Add(FillField(column, type, type.Name == "Obstacle" ? 0.2f : 0f));
        settings._back_button = Field(UIFactory.Button(column, "Back", name: "Back Button"));
        return settings;
    }

    /// <summary>A tile type's fill: a caption, the per-cent text and the slider side by side.</summary>
    static MapTileTypeSettingsField FillField(RectTransform column, Tile type, float fraction)
    {
        Caption(column, type.Name + " fill (%)");
        var row = ShellViews.Row(column, type.Name + " Fill", 8);
        ShellViews.Sized(row, preferredHeight: Theme.RowHeight);
        var field = row.SceneObject.AddComponent<MapTileTypeSettingsField>();
        field._tile_type = type;
        // A fraction from 0 to 1, like the slider's range, although the caption speaks of per
        // cent: 0.2 stands for 20 %.
        field._default_value = fraction;
        field._percentage_input_field = UIFactory.InputField(row, "%", ContentType.DecimalNumber, "Percentage Input");
        UIFactory.Sized(field._percentage_input_field, 80, Theme.RowHeight);
        field._percentage_slider = UIFactory.Slider(row, 0, 1, fraction, "Percentage Slider");
        // 88 is the 80 wide text box plus the row's spacing of 8, leaving 228 for the slider.
        UIFactory.Sized(field._percentage_slider, FieldWidth - 88, Theme.RowHeight);
        return field;
    }

    /// <summary>The share of the screen the board is framed in: between the two columns.</summary>
    public static Engine.UI.Rect FreeArea(Canvas canvas)
    {
        float w = Engine.Screen.Width;
        // Canvas units are scaled to screen pixels before being compared with the screen's width.
        float side = (PanelWidth + Margin) * canvas.ScaleFactor;
        // With no room left between the columns, the whole screen is used, which also avoids a
        // zero or negative width.
        if (w <= 2 * side) return new Engine.UI.Rect(0, 0, 1, 1);
        // Fractions of the screen: at scale 1 and 1280 pixels, each side takes 352, so the area
        // starts at 0.275 and is 0.45 wide.
        return new Engine.UI.Rect(side / w, 0, (w - 2 * side) / w, 1);
    }

    static UITheme Theme => UITheme.Current;

    static RectTransform Column(Transform canvas, string name, bool left)
    {
        var frame = UIFactory.Panel(canvas, name, Theme.PanelColor.WithAlpha(0.92f));
        // The upper left or upper right corner. The offset from it points inwards, hence the
        // negative margin for the right column and for the drop from the top.
        var anchor = new Vector2(left ? 0 : 1, 1);
        frame.RectTransform.Set(anchor, anchor, anchor, new Vector2(left ? Margin : -Margin, -Margin), new Vector2(PanelWidth, ColumnHeight));
        var layout = frame.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = RectOffset.All((int)Margin);
        layout.Spacing = 6;
        layout.ChildForceExpandWidth = true;
        return frame.RectTransform;
    }

    static void Heading(RectTransform column, string text) => UIFactory.Sized(UIFactory.Label(column, text, 26), preferredHeight: 36);

    static void Caption(RectTransform column, string text) => UIFactory.Sized(UIFactory.Label(column, text, 18), preferredHeight: 24);

    /// <summary>
    /// Returns the widget it was given, with its own type, so a caller can build, size and store it
    /// in one expression.
    /// </summary>
    static T Field<T>(T widget) where T : Component
    {
        UIFactory.Sized(widget, FieldWidth, Theme.RowHeight);
        return widget;
    }
}
