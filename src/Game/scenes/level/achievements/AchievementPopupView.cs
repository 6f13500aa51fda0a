using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>Builds the pop-up that announces a granted achievement, at the top left of the screen; pressing it opens the menu.</summary>
public static class AchievementPopupView
{
    public const string Name = "Achievement Popup";

    public static AchievementNotificationPanel Build(Transform canvas)
    {
        var theme = UITheme.Current;
        // In the notice band at the top left, under the wave display: the top centre is where the
        // tutorial's hints stand, and the first achievements come while a new player is still following them.
        var topLeft = new Vector2(0, 1);
        var fading = ShellViews.FadingPanel(canvas, Name, topLeft, new Vector2(12, -NoticeSlot.Top), new Vector2(410, NoticeSlot.Height), out var frame);
        var button = frame.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;

        var popup = frame.SceneObject.AddComponent<AchievementNotificationPanel>();
        popup._canvas_group_controller = fading;
        popup._button = button;
        var heading = UIFactory.Label(frame.RectTransform, "Achievement Unlocked", 16, theme.MutedTextColor, TextAnchor.MiddleLeft, "Heading");
        heading.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(40, -6), new Vector2(-104, 20));
        popup._icon = UIFactory.Image(frame.RectTransform, "Icon", null);
        popup._icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 64));
        popup._icon.RaycastTarget = false;
        popup._title_text = UIFactory.Label(frame.RectTransform, "", 26, PrestigeViews.Highlight, TextAnchor.MiddleLeft, "Title");
        popup._title_text.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 4), new Vector2(-104, 30));
        popup._description_text = UIFactory.Label(frame.RectTransform, "", 18, alignment: TextAnchor.MiddleLeft, name: "Description");
        popup._description_text.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(40, 10), new Vector2(-104, 24));
        foreach (var text in new[] { heading, popup._title_text, popup._description_text }) text.RaycastTarget = false;
        return popup;
    }
}
