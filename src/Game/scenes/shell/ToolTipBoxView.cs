using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The one floating tooltip box on its own canvas above every other: a dark panel that fits its
/// header and text (or the content a caller hands it) and never takes the pointer's hits, so the
/// hover that opened it goes on.
/// </summary>
public static class ToolTipBoxView
{
    public const int SortOrder = 90;
    const int WrapLimit = 40;
    const float WrappedWidth = 320;

    /// <summary>Builds the box and makes it the tooltip system's.</summary>
    public static ToolTipController Build()
    {
        var theme = UITheme.Current;
        var canvas = UIFactory.Canvas("Tooltip Canvas", sortOrder: SortOrder);
        // The box lies under the pointer: nothing on this canvas may hide the board or a button from it.
        canvas.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var box = UIFactory.Panel(canvas.Transform, "Tooltip", theme.PanelColor.WithAlpha(0.96f));
        box.RaycastTarget = false;
        box.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 40));
        ToolTipController controller;
        using (SceneObject.BuildScope())
        {
            var layout = box.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.Padding = RectOffset.All(10);
            layout.Spacing = 4;
            var fitter = box.SceneObject.AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = FitMode.PreferredSize;
            fitter.VerticalFit = FitMode.PreferredSize;
            controller = box.SceneObject.AddComponent<ToolTipController>();
            controller._rect_transform = box.RectTransform;
            controller._header = UIFactory.Label(box.RectTransform, "", theme.FontSize * 0.7f, name: "Header");
            controller._content = UIFactory.Label(box.RectTransform, "", theme.FontSize * 0.62f, name: "Content");
            controller._content.Wrap = true;
            controller._layout_element = box.SceneObject.AddComponent<LayoutElement>();
            controller._layout_element.PreferredWidth = WrappedWidth;
            controller._layout_element.Enabled = false;
            controller._character_wrap_limit = WrapLimit;
            controller._canvas_group_controller = ShellViews.AddFading(box.SceneObject);
        }
        if (ToolTipSystem.Instance is { } system) system._tool_tip = controller;
        return controller;
    }
}
