/*
 * Builds two connected pieces of the ability unlock screen: the panel for one ability, and the row
 * of abilities on offer. Build returns the panel with its name, description and price button left
 * blank, and with a close button that already works. BuildOffers makes the captioned row, without
 * any icons, and gives its component the row and the template to fill it from. The two methods
 * share no state and can be called in either order.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The single-ability unlock panel (the ability's name, what unlocking it takes, the price button,
/// a close button) and the row of abilities on offer whose icons open it.
/// </summary>
public static class AbilityUnlockPanelView
{
    public const string OfferButtonTemplate = "Level Hud Ability Offer Button";
    public const float OfferButtonSize = 64f;
    /// <summary>
    /// The icon row plus 34 above it: 26 for the caption and 8 between the two.
    /// </summary>
    public const float OffersHeight = OfferButtonSize + 34f;

    public static AbilityUnlockPanel Build(Transform canvas)
    {
        var fading = FadingPanel(canvas, "Ability Unlock Panel", new Vector2(0.5f), new Vector2(0, 20), new Vector2(420, 170), out var frame);
        var root = frame.Transform;
        AbilityUnlockPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = frame.SceneObject.AddComponent<AbilityUnlockPanel>();
            panel._canvas_group_controller = fading;
            panel._name = PlacedLabel(root, "", Theme.FontSize, new Vector2(0, 1), new Vector2(18, -14), new Vector2(320, 36), name: "Name");
            var close = CloseButton(root);
            // Wired here, so the caller has no closing to attach. The listener keeps hold of the
            // fading controller and works on that, not on the panel component.
            close.OnClick.AddListener(() => fading.SetActive(false, false, false));
            panel._description = PlacedLabel(root, "", Theme.FontSize * 0.7f, new Vector2(0, 1), new Vector2(18, -58), new Vector2(384, 40), TextAnchor.UpperLeft, Theme.MutedTextColor, "Description");
            panel._description.Wrap = true;

            var button = PlacedButton(root, "", "Unlock Button", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(200, Theme.RowHeight * 1.2f));
            var price = button.SceneObject.AddComponent<SimpleImageButton>();
            price.button = button;
            price.text = ShellViews.ButtonLabel(button);
            // The currency icon ends at 12 + 30 = 42, so the text starts at 44 to stay clear of
            // it.
            price.text.RectTransform.Stretch(44, 2, 10, 2);
            price.image = UIFactory.Image(button.Transform, "Currency", null);
            Place(price.image.RectTransform, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(30, 30));
            price.image.RaycastTarget = false;
            panel._button = price;
        }
        return panel;
    }

    /// <summary>A caption and the row the offered abilities' icons go in, with the line shown when none is offered.</summary>
    public static AbilityUnlockOffers BuildOffers(RectTransform parent)
    {
        // Registered on the first call only, so the offers row can be built again without
        // registering the name twice. The tiles are the selection panel's buttons, at 64 instead
        // of 72.
        if (!Template.Exists(OfferButtonTemplate))
            Template.Register(OfferButtonTemplate, () => AbilitySelectionPanelView.SelectionButton("Ability On Offer", OfferButtonSize).SceneObject);
        var section = UIFactory.Create("Ability Unlocks", parent);
        // The section asks its parent's layout for this height; its width is left to the parent.
        ShellViews.Sized(section, preferredHeight: OffersHeight);
        var offers = section.SceneObject.AddComponent<AbilityUnlockOffers>();
        PlacedLabel(section, "Abilities to unlock", Theme.FontSize * 0.65f, new Vector2(0, 1), Vector2.Zero, new Vector2(300, 26), color: Theme.MutedTextColor, name: "Caption");
        var row = UIFactory.Create("Offers", section);
        // Stretched between the section's bottom corners with no extra width, so the row is as
        // wide as the section and 64 high.
        row.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(0, OfferButtonSize));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        offers._parent = row;
        offers._button_template = Template.Named(OfferButtonTemplate);
        var none = PlacedLabel(row, "Every ability on offer is unlocked.", Theme.FontSize * 0.65f, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(400, 30), name: "None On Offer");
        // The message is a child of the same row as the icons. Without this the layout group would
        // count it as one more tile and move it, and push the icons aside.
        none.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        offers._none_on_offer = none.SceneObject;
        return offers;
    }
}
