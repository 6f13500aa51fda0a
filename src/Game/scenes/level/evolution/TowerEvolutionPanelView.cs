/*
 * Builds the panel where a tower's evolution is chosen and confirmed, and returns the
 * TowerEvolutionPanel that drives it. Build mirrors the current tower on the left and the
 * evolution on the right, adds a fixed set of choice buttons, and leaves the lower part to
 * TowerComparisonView. Names, icons and stats stay blank until the component fills them.
 * LevelEvolution then gives the panel its evolve event and the comparison its currency, and
 * connects SetTower to the event that opens it.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The evolution panel in the middle of the screen: the tower and the chosen evolution side by
/// side with their models, a choice button per evolution when there are several, then the
/// comparison of their stats, the evolution's price and the evolve button.
/// </summary>
public static class TowerEvolutionPanelView
{
    public const float Width = 600;
    public const float Height = 560;
    const float IconSize = 120;
    /// <summary>
    /// The number of choices that can be shown, since the buttons are made once here. It also sets
    /// the width of the row.
    /// </summary>
    const int ChoiceButtons = 3;
    const float ChoiceWidth = 170;
    const float ChoiceHeight = 64;

    public static TowerEvolutionPanel Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Tower Evolution Panel", new Vector2(0.5f), new Vector2(0, 10), new Vector2(Width, Height), out var frame);
        TowerEvolutionPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<TowerEvolutionPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            PlacedLabel(root, "Evolve Tower", Theme.FontSize, top, new Vector2(16, -12), new Vector2(300, 36), name: "Caption");
            panel._close_button = CloseButton(root);

            panel._title_1 = PlacedLabel(root, "", Theme.FontSize * 0.8f, top, new Vector2(20, -56), new Vector2(240, 30), TextAnchor.MiddleCenter, name: "Current Name");
            panel._title_2 = PlacedLabel(root, "", Theme.FontSize * 0.8f, new Vector2(1, 1), new Vector2(-20, -56), new Vector2(240, 30), TextAnchor.MiddleCenter, GoldColor, "Evolution Name");
            // 80 + 120 / 2 = 140 is also the middle of the name above, 20 + 240 / 2, so icon and
            // name line up. The right side uses the same numbers negated.
            panel._icon_panel_1 = IconPanelView.Build(root, "Current Icon", top, new Vector2(80, -92), IconSize);
            panel._icon_panel_2 = IconPanelView.Build(root, "Evolution Icon", new Vector2(1, 1), new Vector2(-80, -92), IconSize);
            PlacedLabel(root, ">>", Theme.FontSize * 1.2f, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(80, 40), TextAnchor.MiddleCenter, GoldColor, "Arrow");

            var choices = UIFactory.Create("Evolution Choices", root);
            // Three buttons and two gaps need 530 of the 540 units. The row ends 214 + 64 = 278
            // below the top, and the comparison begins at 560 - 14 - 260 = 286, so only 8 units
            // separate them.
            choices.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -214), new Vector2(ChoiceButtons * (ChoiceWidth + 10), ChoiceHeight));
            var row = choices.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 10;
            row.ChildForceExpandWidth = false;
            // The layout group only positions the buttons; with size control off, each keeps the
            // SizeDelta set in ChoiceButton.
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
            for (int i = 0; i < ChoiceButtons; i++) panel._icon_buttons.Add(ChoiceButton(choices, i));

            panel._tower_comparison = TowerComparisonView.Build(root, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(Width - 32, 260));
        }
        return panel;
    }

    /// <summary>One evolution to choose: its model and name on a button that lights up while chosen.</summary>
    static IconButton ChoiceButton(RectTransform parent, int index)
    {
        var button = UIFactory.Button(parent, "", null, "Evolution Choice " + (index + 1));
        button.RectTransform.SizeDelta = new Vector2(ChoiceWidth, ChoiceHeight);
        var choice = button.SceneObject.AddComponent<IconButton>();
        choice._button = button;
        choice._icon_panel = IconPanelView.Build(button.Transform, "Choice Icon", new Vector2(0, 0.5f), new Vector2(4, 0), ChoiceHeight * 0.8f);
        choice._name = ShellViews.ButtonLabel(button);
        // The left inset is 64 * 0.8 + 6 = 57.2, just past the icon, which ends at 4 + 51.2 =
        // 55.2.
        choice._name.RectTransform.Stretch(ChoiceHeight * 0.8f + 6, 2, 4, 2);
        choice._name.FontSize = Theme.FontSize * 0.65f;
        choice._name.Wrap = true;
        choice._btn_active = UITheme.Sprite(Theme.ButtonSprite);
        // Inactive and locked choices share this background, so only the active one differs by its
        // sprite.
        choice._btn_inactive = UITheme.Sprite(Theme.FieldSprite);
        choice._btn_locked = UITheme.Sprite(Theme.FieldSprite);
        // Choices start hidden, so a tower with fewer evolutions than buttons shows no empty ones;
        // a button appears only once it is switched on.
        button.SceneObject.SetActive(false);
        return choice;
    }
}
