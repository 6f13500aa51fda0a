/*
 * Builds the objects of the boost menu and hands them to a BoostMenuPanel, which gets references
 * to the parts it has to change. Build first makes sure the section template is registered, then
 * lays out the fixed top part and an empty stack for the sections. BuildSection runs as the
 * template's factory and gives each copy its own BoostSection with blank texts. The panel returned
 * is not complete: LevelBoosts still sets its currency, boosts, user data and events, and reads
 * _canvas_group_controller back to open and toggle the menu.
 */
using System.Numerics;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The boost menu in the middle of the screen: the free premium gems on top (claim button, amount,
/// time to the next claim), then one section per offered boost.
/// </summary>
public static class BoostMenuView
{
    /// <summary>
    /// Serves both as the key the template is registered under and as the name of each section's
    /// root object.
    /// </summary>
    public const string SectionTemplate = "Boost Section";
    const float Width = 640;
    const float Height = 520;
    const float SectionHeight = 120;

    public static BoostMenuPanel Build(Transform canvas)
    {
        // Templates are looked up by name, so a second Build reuses the registered one. This has
        // to come before Template.Named below, which fetches it.
        if (!Template.Exists(SectionTemplate)) Template.Register(SectionTemplate, BuildSection);
        var fading = FadingPanel(canvas, "Boost Menu", new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height), out var frame);
        BoostMenuPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<BoostMenuPanel>();
            panel._canvas_group_controller = fading;
            var root = frame.Transform;
            var top = new Vector2(0, 1);
            PlacedLabel(root, "Boosts", Theme.FontSize * 1.2f, top, new Vector2(18, -12), new Vector2(300, 40), name: "Title");
            var close = CloseButton(root);
            close.OnClick.AddListener(() => fading.SetActive(false, false, false));

            Icon(root, "Free Gems Icon", "icon_gem", top, new Vector2(20, -70), 34);
            PlacedLabel(root, "Free gems", Theme.FontSize * 0.8f, top, new Vector2(64, -62), new Vector2(160, 28), name: "Free Gems Caption");
            panel._gems_to_grant_text = PlacedLabel(root, "", Theme.FontSize * 0.8f, top, new Vector2(64, -88), new Vector2(160, 26), color: GoldColor, name: "Free Gems Amount");
            panel._every_x_hours_text = PlacedLabel(root, "", Theme.FontSize * 0.7f, top, new Vector2(240, -74), new Vector2(200, 30), color: Theme.MutedTextColor, name: "Next Free Gems");
            panel._button_free_gems = PlacedButton(root, "Claim", "Claim Free Gems", new Vector2(1, 1), new Vector2(-18, -64), new Vector2(150, Theme.RowHeight));

            var sections = UIFactory.Create("Boost Sections", root);
            // The insets leave 520 - 12 - 124 = 384 units of height under the free gems row. Three
            // sections with their gaps take 3 * 120 + 2 * 8 = 376; a fourth would need 504 and run
            // out of the frame.
            sections.Stretch(12, 12, 12, 124);
            Stack(sections, 8, vertical: true);
            panel._boost_section_parent = sections;
            panel._boost_section_template = Template.Named(SectionTemplate);
        }
        return panel;
    }

    /// <summary>One boost: name and what it does, the time left over its bar, and the buy button with the time it adds and its price.</summary>
    static SceneObject BuildSection()
    {
        var rt = UIFactory.Create(SectionTemplate);
        // 640 - 24 = 616, the width of the stack inside its two side insets of 12. Change both
        // together.
        rt.SizeDelta = new Vector2(Width - 24, SectionHeight);
        var card = UIFactory.Image(rt, "Card", UITheme.Sprite(Theme.PanelSprite), Theme.ListColor);
        card.Type = ImageType.Sliced;
        card.RectTransform.Stretch();
        card.RaycastTarget = false;
        var section = rt.SceneObject.AddComponent<BoostSection>();
        var top = new Vector2(0, 1);
        section._title = PlacedLabel(rt, "", Theme.FontSize * 0.9f, top, new Vector2(14, -8), new Vector2(380, 32), name: "Title");
        section._description = PlacedLabel(rt, "", Theme.FontSize * 0.62f, top, new Vector2(14, -40), new Vector2(400, 26), color: Theme.MutedTextColor, name: "Description");

        var bar = UIFactory.Image(rt, "Timer Track", null, Theme.TrackColor);
        Place(bar.RectTransform, new Vector2(0, 0), new Vector2(14, 14), new Vector2(400, 30));
        bar.RaycastTarget = false;
        section._timer_fill_image = UIFactory.Image(bar.RectTransform, "Timer Fill", null, Theme.AccentColor.WithAlpha(0.6f));
        // The fill covers the whole track and is cut by its horizontal fill amount, so the time
        // left shows without resizing the image.
        section._timer_fill_image.RectTransform.Stretch();
        section._timer_fill_image.Type = ImageType.Filled;
        section._timer_fill_image.FillMethod = FillMethod.Horizontal;
        section._timer_fill_image.RaycastTarget = false;
        section._timer_text = FillLabel(bar.RectTransform, "", Theme.FontSize * 0.65f, name: "Time Left", margin: 2);

        var buy = PlacedButton(rt, "", "Buy Boost", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(170, 84));
        section._button = buy;
        // The button's own label is hidden because the time added, the currency icon and the price
        // are separate children laid out by hand.
        ShellViews.ButtonLabel(buy).SceneObject.SetActive(false);
        section._boost_button_increment_text = PlacedLabel(buy.Transform, "", Theme.FontSize * 0.8f, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(150, 30), TextAnchor.MiddleCenter, name: "Time Added");
        section._button_currency_icon = Icon(buy.Transform, "Currency", "icon_gem", new Vector2(0.5f, 0), new Vector2(-30, 10), 26);
        section._boost_button_cost_text = PlacedLabel(buy.Transform, "", Theme.FontSize * 0.8f, new Vector2(0.5f, 0), new Vector2(20, 8), new Vector2(80, 30), name: "Price");
        return rt.SceneObject;
    }
}
