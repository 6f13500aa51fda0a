using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Scenes;

/// <summary>
/// The tutorial in the level: the manager with its window, button and dimmed background on a canvas
/// of its own above the battle screen (a message above every panel, a hint under them), the tile-selection restriction while a step highlights a
/// tile, the map in play for steps tied to a map, the arrow pointing at the next-wave button, the
/// route tile marked for the first tap, the window's bounce on its channel, and one channel for a
/// tower upgrade by either upgrade button.
/// The manager starts after the run state is loaded, so its steps read this run's saved flags.
/// </summary>
public static class LevelTutorial
{
    public const string CanvasName = "Tutorial Canvas";
    public const string SetsAsset = "world_1_tutorial";
    public const string CallWaveStep = "tutorial_call_wave";
    public const string TileStep = "tutorial_select_tile";
    // A message dims the battle screen and waits for its button, so it stands above every panel,
    // under the shell's alerts. A hint waits while the player acts, so it stands just above the
    // battle screen and under every panel or dialog opened over it, which covers it as it covers
    // the board.
    public const int MessageSortOrder = 28, HintSortOrder = 11;
    const float WindowAlpha = 0.96f;

    // The steps ask for a place at the top, middle or bottom of a tall screen and a small or large
    // window. On the wide battle screen a message (middle, large) stands over the board with the
    // dimmed background. A hint (top or bottom, small) waits while the player acts, so it stands at
    // the first of these spots that covers no panel, board marker or label, nor the tile to tap:
    // the left column under the notice band (free while no tower panel is open there), then over
    // the board's top edge left and right of the middle, then over its bottom edge above the
    // ability buttons. Every spot keeps clear of the battle screen's counters and buttons, with
    // room above for the hint's bounce.
    public static readonly Vector2 HintSize = new(290, 135), MessageSize = new(510, 260);
    const float Gap = 12, Half = 67.5f, Headroom = BounceImage.Distance;
    public static readonly IReadOnlyList<TutorialHintPlacer.Spot> HintSpots = new TutorialHintPlacer.Spot[]
    {
        new(new Vector2(0, 1), new Vector2(Gap + TowerUpgradePanelView.Width / 2, -(NoticeSlot.Bottom + Gap + Headroom + Half))),
        new(new Vector2(0.5f, 1), new Vector2(-70, -(NoticeSlot.Top + Headroom + Half))),
        new(new Vector2(1, 1), new Vector2(-(Gap + MenuColumn.Width + Gap + 145), -(NoticeSlot.Bottom + Gap + Headroom + Half))),
        new(new Vector2(0.5f, 0), new Vector2(-70, 195)),
        new(new Vector2(0.5f, 0), new Vector2(205, 195)),
    };
    const float LargeAsked = 600, HintFontScale = 0.82f;

    public sealed class Parts
    {
        public required TutorialManager Manager;
        public required TutorialWindow Window;
        public required Button Button;
        public required SceneObject Background;
        public required TutorialArrowView Arrow;
    }

    public static Parts Build(SceneObject level, LevelHudViews hud, Player.Input.TileManager tiles, LevelWorlds.Parts worlds)
    {
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: MessageSortOrder);
        var theme = UITheme.Current;
        TutorialManager manager;
        TutorialWindow window;
        Button button;
        Image background;
        using (SceneObject.BuildScope())
        {
            var panel = UIFactory.Create("Tutorial", canvas.Transform);
            panel.Stretch();
            panel.SceneObject.AddComponent<CanvasGroup>();
            background = UIFactory.Panel(panel, "Dimmed Background", new Color(0, 0, 0, 0.55f));
            background.RectTransform.Stretch();
            manager = panel.SceneObject.AddComponent<TutorialManager>();
            window = BuildWindow(canvas, panel, theme, out button);
            manager.tutorialWindow = window;
            manager._close_button = button;
            manager._background_panel = background.SceneObject;
            manager._tutorial_state_sets = LevelAssets.Find<States>(SetsAsset) is { } sets ? new List<States> { sets } : new();
            manager._data_persistent = LevelAssets.Get<User.Data.UserDataPersistentContainer>("persistent_data");
            manager._data_world = LevelAssets.Get<User.Data.UserDataWorldContainer>("current_world_data");
            manager._grid = LevelAssets.Get<GridMap.Container>(LevelBoard.ContainerName);
            manager._toggle_restricted_input = LevelAssets.Get<GameEvent>("_toggle_restricted_input");
            manager._tutorial_states_updated = LevelAssets.Get<GameEvent>("_tutorial_states_updated");
        }
        GameEventListener.CreateComponent(level, manager._toggle_restricted_input, tiles.SetExclusiveSelectionLayerActive);
        GameEventDataListener.CreateComponent(manager.SceneObject, LevelAssets.Get<GameEventData>("_set_map_seed_data"), manager.SetCurrentMap);
        GameEventListener.CreateComponent(manager.SceneObject, LevelAssets.Get<GameEvent>("_tutorial_bounce_window"), _ => window.Bounce(false));
        // The one-level button announces its purchase itself, the several-levels one does not; the
        // upgrade panel announces both, so the tutorial follows the panel.
        var upgraded = LevelAssets.Get<GameEvent>("_tutorial_tower_upgraded");
        GameEventDataListener.CreateComponent(manager.SceneObject, LevelAssets.Get<GameEventData>("_tower_upgraded"), _ => upgraded.Raise(manager.Name, true));
        RouteTileMarker? marker = null;
        if (LevelAssets.Find<State>(TileStep) is { } tileStep)
        {
            using (SceneObject.BuildScope())
            {
                marker = manager.SceneObject.AddComponent<RouteTileMarker>();
                marker._state_to_highlight_on = tileStep;
                marker._manager = manager;
            }
        }
        PlaceHints(window, hud, worlds, marker);

        var arrow = BuildArrow(canvas.Transform);
        GameEventDataListener.CreateComponent(arrow.SceneObject, LevelAssets.Get<GameEventData>("_show_tutorial_arrow"), arrow.Show);
        GameEventListener.CreateComponent(arrow.SceneObject, LevelAssets.Get<GameEvent>("_dismiss_tutorial_arrow"), _ => arrow.Dismiss());
        if (LevelAssets.Find<State>(CallWaveStep) is { } callWave)
        {
            using (SceneObject.BuildScope())
            {
                // On the button itself, whose pivot is its centre (the control's frame grows from its corner).
                var target = hud.NextWave._main_button!.SceneObject.AddComponent<ArrowTarget>();
                target._state_to_trigger_on = callWave;
                target._offset_from_center = new Vector3(0, 118, 0);
                target._arrow_rotation = Vector3.Zero;
                target._show_arrow = LevelAssets.Get<GameEventData>("_show_tutorial_arrow");
                target._dismiss_arrow = LevelAssets.Get<GameEvent>("_dismiss_tutorial_arrow");
            }
        }
        return new Parts { Manager = manager, Window = window, Button = button, Background = background.SceneObject, Arrow = arrow };
    }

    /// <summary>A hint keeps clear of the tower panels, choosers and world clock while they show, the next-wave marker with its label and stop button, the route's length and the tile to tap.</summary>
    static void PlaceHints(TutorialWindow window, LevelHudViews hud, LevelWorlds.Parts worlds, RouteTileMarker? marker)
    {
        TutorialHintPlacer placer;
        using (SceneObject.BuildScope())
            placer = window.SceneObject.AddComponent<TutorialHintPlacer>();
        placer._window = window;
        placer._spots = HintSpots.ToList();
        placer._hint_size = HintSize;
        placer._headroom = Headroom;
        window._fit_place = placer.Fit;

        var panels = new Component[] { hud.Upgrade, hud.Purchase, hud.BuildMode, hud.TowerChoice, hud.Targeting, hud.SellConfirmation, worlds.Clock }
            .Select(p => p.Transform).OfType<RectTransform>().ToList();
        placer._keep_clear.Add(() => panels.Where(p => p.SceneObject.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(p.SceneObject) > 0).Select(p => p.ScreenRect));

        // The marker stands over the spawn whether it shows or not, so the hint does not move when a wave's countdown starts.
        var indicator = worlds.Indicator;
        var markerParts = new[] { indicator.Transform, indicator._next_wave_text?.Transform, indicator._stop_wave_button?.Transform }
            .OfType<RectTransform>().ToList();
        placer._keep_clear.Add(() => markerParts.Select(p => p.ScreenRect));

        var routeLength = SceneObject.FindObjectOfType<Enemy.LineManager>()?._line_length;
        placer._keep_clear.Add(() => Camera.Main is { } camera && routeLength is { IsVisible: true } label && label.ScreenRect(camera) is { } r ? new[] { r } : Array.Empty<Rect>());

        var board = LevelAssets.Get<GridMap.Container>(LevelBoard.ContainerName);
        placer._keep_clear.Add(() =>
        {
            if (marker?.highlighted is not { } cell || Camera.Main is not { } camera) return Array.Empty<Rect>();
            var tile = board.manager?.tile_grid_manager?._holder?.Find($"Tile {cell.x},{cell.y}")?.SceneObject.GetComponent<BoxCollider>();
            return tile != null && camera.WorldToScreenRect(tile.Bounds) is { } r ? new[] { r } : Array.Empty<Rect>();
        });
    }

    static TutorialWindow BuildWindow(Canvas canvas, RectTransform panel, UITheme theme, out Button button)
    {
        var frame = UIFactory.Panel(panel, "Tutorial Window", theme.PanelColor.WithAlpha(WindowAlpha));
        frame.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(500, 300));
        var window = frame.SceneObject.AddComponent<TutorialWindow>();
        window._rect_transform = frame.RectTransform;
        window._canvas_group = frame.SceneObject.AddComponent<CanvasGroup>();
        var text = UIFactory.Label(frame.RectTransform, "", theme.FontSize, alignment: TextAnchor.MiddleCenter, name: "Tutorial Text");
        text.RaycastTarget = false;
        window._fit_size = asked =>
        {
            // A large window is a message with its button under the text; a small one a hint.
            bool message = asked.X >= LargeAsked;
            canvas.SortOrder = message ? MessageSortOrder : HintSortOrder;
            text.FontSize = message ? theme.FontSize : theme.FontSize * HintFontScale;
            text.RectTransform.Stretch(14, message ? 64 : 8, 14, message ? 20 : 8);
            return message ? MessageSize : HintSize;
        };
        window._text = text;
        button = UIFactory.Button(frame.RectTransform, "Got it", null, "Tutorial Button");
        button.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(160, 44));
        var arrow = UIFactory.Image(frame.RectTransform, "Window Arrow", UITheme.Sprite("ui_arrow_down"));
        arrow.RectTransform.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(48, 48));
        arrow.RaycastTarget = false;
        window._arrow = arrow.SceneObject;
        return window;
    }

    static TutorialArrowView BuildArrow(Transform canvas)
    {
        var holder = UIFactory.Create("Tutorial Arrow", canvas);
        var view = holder.SceneObject.AddComponent<TutorialArrowView>();
        var image = UIFactory.Image(holder, "Arrow", UITheme.Sprite("ui_arrow_down"), new Color(1f, 0.85f, 0.2f, 1));
        image.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(42, 42));
        image.RaycastTarget = false;
        view._arrow = image.RectTransform;
        image.SceneObject.SetActive(false);
        return view;
    }
}
