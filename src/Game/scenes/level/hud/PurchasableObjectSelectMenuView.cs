using System.Numerics;
using Mazeguard.Builder.UI;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>The tower choice menu in the middle of the screen: the base placement cost, then four choice buttons to a row.</summary>
public static class PurchasableObjectSelectMenuView
{
    public const string ButtonTemplate = "Level Hud Tower Choice Button";
    public const float ButtonSize = 120;
    /// <summary>Four to a row: the base types and their evolutions fit in three rows.</summary>
    const int Columns = 4;
    const int Rows = 3;

    public static PurchasableObjectSelectMenu Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Tower Choice Menu", new Vector2(0.5f), new Vector2(0, 20), new Vector2(24 + Columns * (ButtonSize + 14) + (Columns - 1) * 8, 92 + Rows * ButtonSize * 1.25f), out var frame);
        PurchasableObjectSelectMenu menu;
        using (SceneObject.BuildScope())
        {
            menu = frame.SceneObject.AddComponent<PurchasableObjectSelectMenu>();
            menu._canvas_group_controller = fading;
            menu._button_size = ButtonSize;
            PlacedLabel(frame.Transform, "Towers", Theme.FontSize, new Vector2(0, 1), new Vector2(16, -14), new Vector2(200, 34), name: "Title");
            menu._base_cost_text = PlacedLabel(frame.Transform, "", Theme.FontSize * 0.7f, new Vector2(0, 1), new Vector2(16, -50), new Vector2(300, 24), color: Theme.MutedTextColor, name: "Base Cost");
            menu._close_button = CloseButton(frame.Transform);

            var area = UIFactory.Create("Choices Area", frame.Transform);
            area.Stretch(12, 12, 12, 80);
            var buttons = UIFactory.Create("Choices", area);
            // The menu sets the height and hangs the grid from the top as buttons are added.
            buttons.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var grid = buttons.SceneObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(ButtonSize + 14, ButtonSize * 1.25f);
            grid.Spacing = new Vector2(8, 0);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = Columns;
            menu._button_parent_transform = buttons;
            menu._button_template = Template.Register(ButtonTemplate, BuildChoiceButton);
        }
        return menu;
    }

    /// <summary>One choice: the tower's name over its model, and its price (or "Locked") below.</summary>
    static SceneObject BuildChoiceButton()
    {
        var button = UIFactory.Button(null!, "", null, "Tower Choice");
        button.RectTransform.SizeDelta = new Vector2(ButtonSize, ButtonSize * 1.2f);
        var choice = button.SceneObject.AddComponent<PurchasableObjectSelectButton>();
        choice._button = button;
        choice._name_text = PlacedLabel(button.Transform, "", Theme.FontSize * 0.62f, new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(ButtonSize + 8, 24), TextAnchor.MiddleCenter, name: "Name");
        choice._icon_panel = IconPanelView.Build(button.Transform, "Tower Icon", new Vector2(0.5f, 1), new Vector2(0, -28), ButtonSize * 0.62f);
        var label = ShellViews.ButtonLabel(button);
        label.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-8, 30));
        label.Color = GoldColor;
        label.SceneObject.Name = "Price";
        choice._cost_text = label;
        return button.SceneObject;
    }
}
