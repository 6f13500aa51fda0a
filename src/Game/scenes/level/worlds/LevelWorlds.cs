/*
 * Creates the objects that time a world, end it and let the player choose another, and connects
 * them through shared assets and events looked up by name. BuildConditions makes the time keeper
 * and the conditions manager; Build later makes the visible parts and returns them in Parts. The
 * two halves hold no references to each other: the keeper and the clock label meet in the same
 * time data, and the manager reaches the end screen by raising events that WireEnd listens to. A
 * changed asset name therefore has to be changed at every place that looks it up.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>
/// The world around the level: the end conditions (built before the waves, which may say at once
/// that the world is already over), the world clock, the end screen, the world selection with its
/// "Worlds" button, the unlock manager (after the achievements, whose set-up it must follow), the
/// clock label and the next-wave marker over the spawn tile (on the board's overlay, under every
/// panel).
/// </summary>
public static class LevelWorlds
{
    public const string CanvasName = "Worlds Canvas";
    public const string OpenSelectionName = "Open Worlds";
    public const string ClockName = "World Clock";
    public const string NamePanelName = "World Name";
    // Above the prestige and achievement canvases, below the shell's notices.
    const int SortOrder = 24;

    /// <summary>
    /// Looked up afresh at each use, so no static reference to a world asset is held between
    /// levels.
    /// </summary>
    static WorldContainer World => LevelAssets.Get<WorldContainer>("current_world");
    static UserDataWorldContainer DataWorld => LevelAssets.Get<UserDataWorldContainer>("current_world_data");

    /// <summary>Before the waves: the conditions manager hears a world already over while the level builds.</summary>
    public static WorldConditionsManager BuildConditions(SceneObject level)
    {
        // Holds the manager itself; the clock is a child object because it needs a name of its
        // own.
        var holder = new SceneObject("World Conditions", level.Transform);
        WorldConditionsManager manager;
        using (SceneObject.BuildScope())
        {
            // Its name is its save key: the world's time is kept across prestiges, until the world restarts.
            var clockHolder = new SceneObject(ClockName, holder.Transform);
            var clock = clockHolder.AddComponent<TimeKeeper>();
            clock._time_data = LevelAssets.Get<TimeData>("world_clock");
            clock._shared_time_scale = LevelAssets.Get<SharedFloat>("_time_scale");
            clock._data_world = DataWorld;
            clock._save_and_load_time = true;
            // Started only after the time data, time scale, world data and save flag are in place,
            // since the keeper has nothing to work on before that. Keep new fields above this
            // call.
            clock.InitiateTimer();
            // The world's time is written when the general save notification is raised, so it is
            // stored along with whatever else listens to that event.
            GameEventListener.CreateComponent(clockHolder, LevelAssets.Get<GameEvent>("_save_notification"), _ => clock.Save());

            manager = holder.AddComponent<WorldConditionsManager>();
            manager._world_container = World;
            manager._show_world_conditions_panel = LevelAssets.Get<GameEvent>("_show_world_conditions_panel");
            manager._show_world_over_panel = LevelAssets.Get<GameEvent>("_show_world_over_panel");
            manager._world_conditions_met = LevelAssets.Get<GameEvent>("_world_conditions_met");
            manager._user_data_world_container = DataWorld;
            // This listener has to exist before the event is raised, which is why the whole method
            // runs ahead of the waves: a raise that comes earlier would find nobody to handle it.
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_handle_world_already_over"), _ => manager.HandleWorldAlreadyOver());
        }
        return manager;
    }

    /// <summary>
    /// What Build made, for code that needs to reach it afterwards. The members are required, so an
    /// initialiser that leaves one out does not compile; a new part must also be set where Build
    /// creates this object.
    /// </summary>
    public sealed class Parts
    {
        public required WorldEndView.Parts End;
        public required WorldSelectionPanelUI Selection;
        public required Button OpenSelection;
        public required WorldUnlockManager Unlocks;
        public required TimePanel Clock;
        public required NextWaveIndicator Indicator;
        public required WorldNamePanel Name;
    }

    /// <summary>After the achievements and prestige: the panels, the unlocks and the marker.</summary>
    public static Parts Build(SceneObject level, Camera camera, Button prestige_button)
    {
        // The prestige button passed in must already exist, because the end screen presses it. The
        // clock label, end screen, selection, open button and name panel share this canvas; the
        // next-wave marker does not.
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);
        var persistent = LevelAssets.Get<UserDataPersistentContainer>("persistent_data");
        var groups = LevelAssets.Get<WorldsList>("world_groups_shown").list;
        var showSelection = LevelAssets.Get<GameEvent>("_show_world_selection_panel");
        // One asset is given to both the end panel and the results, so the two agree on which
        // score stands for none.
        var marker = LevelAssets.Get<WorldScore>("world_score_none");
        Parts parts;
        using (SceneObject.BuildScope())
        {
            var clock = BuildClock(canvas.Transform);
            // The marker goes on the board overlay's canvas and receives the level's camera, as it
            // has to follow a place in the world and not a fixed place on the screen.
            var indicator = BuildIndicator(level, LevelBoardOverlay.Build(), camera);

            var end = WorldEndView.Build(canvas.Transform);
            // The view builder only lays out the widgets; the data and events they work with are
            // assigned from here on. The run clock and the world clock are different assets: the
            // first goes in as the prestige time, the second as the world time.
            end.End._data_persistent = persistent;
            end.End._world_container = World;
            end.End._world_score_none = marker;
            end.End._current_wave_in_tier = LevelAssets.Get<SharedInt>("_current_wave_in_tier");
            end.End._current_tier = LevelAssets.Get<SharedInt>("_current_tier_index");
            end.End._current_wave = LevelAssets.Get<SharedInt>("_current_wave_index");
            end.End._prestige_time = LevelAssets.Get<TimeData>("run_clock");
            end.End._world_time = LevelAssets.Get<TimeData>("world_clock");
            end.End._leaderboard_interaction = LevelAssets.Get<GameEventString>("_leaderboard_interaction");
            // The stats panel must have been set by the view's Build; if it is null, this line
            // throws and the level build stops here.
            end.End._world_stats_panel!._current_run_stat_sheet = LevelAssets.Get<SharedRunStatSheet>("shared_run_stat_sheet");
            end.Results._data_persistent = persistent;
            end.Results._world_container = World;
            end.Results._world_score = LevelAssets.Get<GameEventString>("_world_score");
            end.Results._world_score_none = marker;
            end.Over._auto_call_shared_bool = LevelAssets.Get<SharedBool>("_auto_call_waves");
            end.Over._hide_next_wave_indicator = LevelAssets.Get<GameEvent>("_hide_next_wave_indicator");

            var selection = WorldSelectionView.Build(canvas.Transform, out var closeSelection);
            // ToList gives the selection its own list, and the unlock manager gets another below.
            // Adding or removing an entry in one does not change the other or the asset's list,
            // though the entries themselves are shared.
            selection._worlds = groups.ToList();
            selection._current_world = World;
            var open = BuildOpenButton(canvas.Transform);
            var name = BuildNamePanel(canvas.Transform);
            // The selection opens from this button, from the shared event and from the end
            // screen's Worlds button. All three make the same call, so opening behaves alike
            // whichever is used.
            open.OnClick.AddListener(() => selection.SetActiveFromInspector(true));
            closeSelection.OnClick.AddListener(() => selection.SetActiveFromInspector(false));
            GameEventListener.CreateComponent(selection.SceneObject, showSelection, _ => selection.SetActiveFromInspector(true));

            // Lives under the level and not on the canvas, since it draws nothing itself. It gets
            // the same event that opens the selection above, so it can bring up that panel without
            // a reference to it.
            var unlocks = new SceneObject("World Unlocks", level.Transform).AddComponent<WorldUnlockManager>();
            unlocks._data_persistent_container = persistent;
            unlocks._world_group_list = groups.ToList();
            unlocks._show_notification = LevelAssets.Get<GameEventData>("_show_reward_alert");
            unlocks._show_world_selection_panel = showSelection;

            // Comes after the end screen and the selection are complete, because the handlers
            // capture both.
            WireEnd(level, end, selection, prestige_button);
            parts = new Parts { End = end, Selection = selection, OpenSelection = open, Unlocks = unlocks, Clock = clock, Indicator = indicator, Name = name };
        }
        return parts;
    }

    /// <summary>
    /// Connects the end screen to its events and buttons. Each button that leads elsewhere calls
    /// Close first, so the end screen is gone before the next panel opens or the world resets; a
    /// new button should keep that order.
    /// </summary>
    static void WireEnd(SceneObject level, WorldEndView.Parts end, WorldSelectionPanelUI selection, Button prestige_button)
    {
        // Shows the backdrop, then the menu, then the end panel's own controller. Close hides only
        // the menu and backdrop and leaves that controller alone, so Open sets it again each time.
        void Open()
        {
            end.Backdrop.SetActive(true, false, false);
            end.Menu.SetActive(true);
            end.End._canvas_group_controller!.SetActive(true, false, false);
        }
        void Close()
        {
            end.Menu.SetActive(false);
            end.Backdrop.SetActive(false, false, false);
        }
        GameEventListener.CreateComponent(level, LevelAssets.Get<GameEvent>("_show_world_over_panel"), _ => Open());
        // The end panel shows the results with itself; a later raise refreshes them.
        GameEventListener.CreateComponent(level, LevelAssets.Get<GameEvent>("_show_world_conditions_panel"), _ =>
        {
            // A raise while the results are hidden does nothing here; they are redrawn only if
            // already on view.
            if (end.Results._canvas_group_controller!.is_active) end.Results.Show();
        });
        end.Close.OnClick.AddListener(Close);
        // Pressing the existing button, instead of opening the prestige menu directly, keeps a
        // single route into it: whatever that button does on a press also happens from here.
        end.Prestige.OnClick.AddListener(() =>
        {
            Close();
            prestige_button.Press();
        });
        // Fetched once while wiring and captured by the handler, so a wrong asset name shows up
        // during the level build and not at the first restart.
        var reset = LevelAssets.Get<GameEvent>("_reset_current_world");
        end.Restart.OnClick.AddListener(() =>
        {
            Close();
            reset.Raise("World End", true);
        });
        end.Worlds.OnClick.AddListener(() =>
        {
            Close();
            selection.SetActiveFromInspector(true);
        });
    }

    /// <summary>
    /// The label only reads. The time comes from the "world_clock" data that the keeper in
    /// BuildConditions is also given, so no reference between the two is needed.
    /// </summary>
    static TimePanel BuildClock(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, ClockName, UITheme.Current.PanelColor.WithAlpha(0.85f));
        // Hangs from the middle of the top edge, 92 below it and 34 high, so it covers 92 to 126
        // from the top. Raycasts are off, so presses go through to what lies beneath.
        frame.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(150, 34));
        frame.RaycastTarget = false;
        var fading = ShellViews.AddFading(frame.SceneObject);
        var text = UIFactory.Label(frame.RectTransform, "", 22, alignment: TextAnchor.MiddleCenter, name: "Time");
        text.RectTransform.Stretch();
        var panel = frame.SceneObject.AddComponent<TimePanel>();
        panel._time_text = text;
        panel._canvas_group_controller = fading;
        panel._time_data = LevelAssets.Get<TimeData>("world_clock");
        panel._world_container = World;
        return panel;
    }

    /// <summary>
    /// Builds the marker and the target it points at. They talk only through two events: one asks
    /// for the target, and the other carries the target back to SetTarget. Since the target also
    /// announces itself after each board build, the marker gets its place whichever side is ready
    /// first.
    /// </summary>
    static NextWaveIndicator BuildIndicator(SceneObject level, Canvas canvas, Camera camera)
    {
        var indicator = NextWaveIndicatorView.Build(canvas.Transform);
        indicator._camera = camera;
        indicator._canvas = canvas;
        indicator._percent_time_remaining = LevelAssets.Get<SharedFloat>("_percent_time_remaining");
        indicator._call_next_wave = LevelAssets.Get<GameEvent>("_call_next_wave");
        indicator._auto_call_wave_toggle = LevelAssets.Get<SharedBool>("_auto_call_waves");
        indicator._time_between_waves = LevelAssets.Get<SharedFloat>("_time_between_waves");
        indicator._get_next_wave_indicator_target = LevelAssets.Get<GameEvent>("_get_next_wave_indicator_target");
        indicator._current_wave_index = LevelAssets.Get<SharedInt>("_current_wave_index");
        indicator._world_container = World;
        var holder = indicator.SceneObject;
        // A pending wave shows the marker in its static form, a started wave timer shows it in its
        // normal form, and it is turned off either when the timer finishes or when something asks
        // for it to be hidden, such as the panel for a finished world.
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_wave_pending"), _ => indicator.TurnOnStatic());
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_start_wave_timer"), _ => indicator.TurnOn());
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_wave_timer_finished"), _ => indicator.TurnOff());
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_hide_next_wave_indicator"), _ => indicator.TurnOff());
        GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_set_next_wave_indicator_target"), indicator.SetTarget);

        // The target stands on the spawn tile and moves with each board build (level start, map growth).
        var target = new SceneObject("Next Wave Target", level.Transform).AddComponent<NextWaveIndicatorTarget>();
        target._set_next_wave_indicator_target = LevelAssets.Get<GameEventData>("_set_next_wave_indicator_target");
        GameEventListener.CreateComponent(target.SceneObject, LevelAssets.Get<GameEvent>("_get_next_wave_indicator_target"), _ => target.AlertNextWaveIndicatorToTarget());
        GameEventListener.CreateComponent(target.SceneObject, LevelAssets.Get<GameEvent>("_obstacles_generated"), _ =>
        {
            // The board is searched for at each raise and not kept, so the handler works with the
            // one present at that moment.
            var board = SceneObject.FindObjectOfType<GridMap.TileGridManager>();
            var spawn = board?._manager?.tile_grid?.spawn_point;
            // Tiles are found by name: a spawn at 3,7 looks for "Tile 3,7", so this format must
            // match the names the board gives its tiles. A spawn can only be non-null if the board
            // is, which makes the forgiving operator on board valid.
            var tile = spawn is { } cell ? board!._holder?.Find($"Tile {cell.x},{cell.y}") : null;
            // With no board, spawn point or matching tile, the target stays where it was and
            // nothing is announced.
            if (tile == null) return;
            // The target is raised 0.6 above the tile's position. It moves before the alert, so
            // the marker is told only once the new position is set.
            target.Transform.Position = tile.Position + new Vector3(0, 0.6f, 0);
            target.AlertNextWaveIndicatorToTarget();
        });
        return indicator;
    }

    /// <summary>The current world's name and rules under the "Worlds" button.</summary>
    static WorldNamePanel BuildNamePanel(Transform canvas)
    {
        var frame = UIFactory.Panel(canvas, NamePanelName, UITheme.Current.PanelColor.WithAlpha(0.85f));
        MenuColumn.Place(frame.RectTransform, MenuColumn.Row.WorldName, MenuColumn.RowHeight);
        frame.RaycastTarget = false;
        var title = UIFactory.Label(frame.RectTransform, "", 19, alignment: TextAnchor.MiddleCenter, name: "Title");
        // Anchored to both sides, so the width of -8 means the frame's width less 8, or 4 free on
        // each side. Title and subtitle take 2 + 22 and 18 + 2 from opposite edges, so they stay
        // apart in any frame at least 44 high.
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(-8, 22));
        var subtitle = UIFactory.Label(frame.RectTransform, "", 14, UITheme.Current.MutedTextColor, TextAnchor.MiddleCenter, "Subtitle");
        subtitle.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(-8, 18));
        var panel = frame.SceneObject.AddComponent<WorldNamePanel>();
        panel._title = title;
        panel._subtitle = subtitle;
        panel._world_container = World;
        return panel;
    }

    /// <summary>
    /// Makes the button without a click handler; Build adds it once the selection exists.
    /// </summary>
    static Button BuildOpenButton(Transform canvas)
    {
        var button = UIFactory.Button(canvas, "Worlds", null, OpenSelectionName);
        MenuColumn.Place(button.RectTransform, MenuColumn.Row.Worlds);
        var icon = UIFactory.Image(button.RectTransform, "Icon", UITheme.Sprite("icon_globe"));
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(26, 26));
        icon.RaycastTarget = false;
        // The left inset of 30 shifts the centred label away from the globe, which starts at 6 and
        // is 26 wide. The icon ignores raycasts, so a press on it still reaches the button.
        ShellViews.ButtonLabel(button).RectTransform.Stretch(30, 2, 6, 2);
        return button;
    }
}
