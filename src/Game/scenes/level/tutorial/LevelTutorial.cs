using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Scenes;

/// <summary>
/// The tutorial in the level: the manager with its window, button and dimmed background on a canvas
/// of its own above the battle screen, the tile-selection restriction while a step highlights a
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
    // Above the achievements, below the shell's alerts.
    const int SortOrder = 24;
    const float WindowAlpha = 0.96f;

    // The steps ask for a place at the top, middle or bottom of a tall screen and a small or large
    // window. On the wide battle screen a hint (top or bottom, small) waits while the player acts,
    // so it stands in the band between the left panels (tower panels, achievement pop-up) and the
    // gem counters: at the top under the bar, above the board; at the bottom, above the ability
    // buttons. A message (middle, large) stands over the board with the dimmed background.
    public static readonly Vector2 HintSize = new(290, 135), MessageSize = new(510, 260);
    public static readonly Vector2 TopHintPlace = new(-70, 243), BottomHintPlace = new(-70, -205);
    const float LargeAsked = 600, HintFontScale = 0.82f;

    public static Vector2 FitPlace(Vector2 asked) => asked.Y > 0 ? TopHintPlace : asked.Y < 0 ? BottomHintPlace : asked;

    public sealed class Parts
    {
        public required TutorialManager Manager;
        public required TutorialWindow Window;
        public required Button Button;
        public required SceneObject Background;
        public required TutorialArrowView Arrow;
    }

    public static Parts Build(SceneObject level, LevelHudViews hud, Player.Input.TileManager tiles)
    {
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);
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
            window = BuildWindow(panel, theme, out button);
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
        if (LevelAssets.Find<State>(TileStep) is { } tileStep)
        {
            using (SceneObject.BuildScope())
            {
                var marker = manager.SceneObject.AddComponent<RouteTileMarker>();
                marker._state_to_highlight_on = tileStep;
                marker._manager = manager;
            }
        }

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

    static TutorialWindow BuildWindow(RectTransform panel, UITheme theme, out Button button)
    {
        var frame = UIFactory.Panel(panel, "Tutorial Window", theme.PanelColor.WithAlpha(WindowAlpha));
        frame.RectTransform.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(500, 300));
        var window = frame.SceneObject.AddComponent<TutorialWindow>();
        window._rect_transform = frame.RectTransform;
        window._canvas_group = frame.SceneObject.AddComponent<CanvasGroup>();
        var text = UIFactory.Label(frame.RectTransform, "", theme.FontSize, alignment: TextAnchor.MiddleCenter, name: "Tutorial Text");
        text.RaycastTarget = false;
        window._fit_place = FitPlace;
        window._fit_size = asked =>
        {
            // A large window is a message with its button under the text; a small one a hint.
            bool message = asked.X >= LargeAsked;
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
