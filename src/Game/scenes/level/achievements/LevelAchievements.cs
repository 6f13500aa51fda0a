using System.Numerics;
using Mazeguard.Achievements;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>
/// Achievements in the level: the manager, set up once the run's sheet is in place (so goals watch
/// this run), the button that opens the menu with a marker while a reward waits, the menu and the
/// pop-up that announces each achievement granted through the level's notification queue. Anything
/// else that follows achievements subscribes after this build, since the manager's set-up replaces
/// every achievement's subscribers.
/// </summary>
public static class LevelAchievements
{
    public const string CanvasName = "Achievements Canvas";
    public const string ManagerName = "Achievement Manager";
    public const string OpenButtonName = "Open Achievements";
    // Above the prestige canvas, below the shell's alerts.
    const int SortOrder = 22;

    public sealed class Parts
    {
        public required AchievementManager Manager;
        public required Button OpenButton;
        public required SceneObject UnclaimedMarker;
        public required AchievementsPanelUI Menu;
        public required CanvasGroupController MenuFading;
        public required AchievementNotificationPanel Popup;
    }

    public static Parts Build(SceneObject level)
    {
        var world = LevelAssets.Get<WorldContainer>("current_world");
        var display = LevelAssets.Get<GameEventData>("_display_achievement");
        var unclaimed = LevelAssets.Get<GameEvent>("_show_unclaimed_reward_notification");
        var showMenu = LevelAssets.Get<GameEvent>("_show_achievement_panel");
        var holder = new SceneObject("Achievements", level.Transform);
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);

        AchievementManager manager;
        using (SceneObject.BuildScope())
        {
            manager = new SceneObject(ManagerName, holder.Transform).AddComponent<AchievementManager>();
            manager._display_achievement = display;
            manager._show_unclaimed_reward_notification = unclaimed;
            manager._achievement_granted = LevelAssets.Get<GameEventString>("_achievement_granted");
            manager._achievement_gated_manager = LevelAssets.Get<AchievementGatedManager>("achievement_gated_manager");
            manager._curr_selected_world = world;
        }
        manager.Setup();

        var open = BuildOpenButton(canvas.Transform, out var marker);
        var menu = AchievementsMenuView.Build(canvas.Transform, out var fading, out var close);
        menu._curr_selected_world = world;
        var popup = AchievementPopupView.Build(canvas.Transform);
        popup._show_achievement_panel = showMenu;
        popup._subscribe_to_notification_channel = LevelAssets.Get<GameEventData>("_subscribe_to_notification_channel");

        // The marker shows while a collected-to-be reward waits; looking at the menu clears it until the next check.
        GameEventListener.CreateComponent(holder, unclaimed, _ => marker.SetActive(true));
        GameEventListener.CreateComponent(fading.SceneObject, showMenu, _ => Open(fading, marker));
        GameEventDataListener.CreateComponent(popup.SceneObject, display, popup.Setup);
        open.OnClick.AddListener(() => Open(fading, marker));
        close.OnClick.AddListener(() =>
        {
            fading.SetActive(false, false, false);
            manager.CheckForUnclaimedRewards();
        });
        // A granted achievement waits to be collected.
        GameEventStringListener.CreateComponent(holder, LevelAssets.Get<GameEventString>("_achievement_granted"), _ => manager.CheckForUnclaimedRewards());
        manager.CheckForUnclaimedRewards();

        return new Parts { Manager = manager, OpenButton = open, UnclaimedMarker = marker, Menu = menu, MenuFading = fading, Popup = popup };
    }

    static void Open(CanvasGroupController fading, SceneObject marker)
    {
        marker.SetActive(false);
        fading.SetActive(true, false, false);
    }

    static Button BuildOpenButton(Transform canvas, out SceneObject marker)
    {
        var button = UIFactory.Button(canvas, "Achievements", null, OpenButtonName);
        MenuColumn.Place(button.RectTransform, MenuColumn.Row.Achievements);
        var dot = UIFactory.Image(button.RectTransform, "Unclaimed Marker", UITheme.Sprite(UITheme.Current.KnobSprite), new Color(1f, 0.35f, 0.3f, 1f));
        dot.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-4, -4), new Vector2(16, 16));
        dot.RaycastTarget = false;
        marker = dot.SceneObject;
        marker.SetActive(false);
        return button;
    }
}
