using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>The small on-screen button that opens the prestige menu, top left below the top bar.</summary>
public static class PrestigeButtonView
{
    public const string Name = "Open Prestige Menu";
    static readonly Vector2 TopLeft = new(0, 1);

    public static Button Build(Transform canvas)
    {
        var button = UIFactory.Button(canvas, "Prestige", null, Name);
        button.RectTransform.Set(TopLeft, TopLeft, TopLeft, new Vector2(12, -68), new Vector2(140, 40));
        var icon = UIFactory.Image(button.RectTransform, "Icon", UITheme.Sprite("icon_prestige_gem"));
        icon.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(26, 26));
        icon.RaycastTarget = false;
        ShellViews.ButtonLabel(button).RectTransform.Stretch(30, 2, 6, 2);
        return button;
    }
}
