/*
 * Builds the two faces of a tower boost offer, the countdown button and the larger panel, under
 * one stretched root. The root, the countdown, the panel and the close button each have their own
 * fading controller, so TowerBoostOfferPanel can show them independently. An OfferTimer on the
 * root holds the countdown's text and bar. LevelBoosts calls Build only when there is a tower
 * boost to offer, then adds the gem currency, the events and the duration, and switches the root
 * on when a wave is lost.
 */
using System.Numerics;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The timed offer of a tower boost: a countdown button under the column of menu openers, and the
/// offer panel it opens in the middle of the screen (what the boost does, its price, buy or not now).
/// </summary>
public static class TowerBoostOfferView
{
    public const string RootName = "Tower Boost Offer";
    public const string CountdownName = "Tower Boost Offer Countdown";
    public const string PanelName = "Tower Boost Offer Panel";
    const float PanelWidth = 560;
    const float PanelHeight = 300;
    const float CountdownHeight = 36;

    public static TowerBoostOfferPanel Build(Transform canvas, TowerBoost boost)
    {
        TowerBoostOfferPanel offer;
        using (SceneObject.BuildScope())
        {
            // The whole offer: no picture of its own, so while it shows only its parts take presses.
            var root = UIFactory.Create(RootName, canvas);
            // Filling the canvas lets the children anchor to the screen's edges and middle as if
            // they sat directly on the canvas.
            root.Stretch();
            offer = root.SceneObject.AddComponent<TowerBoostOfferPanel>();
            // LevelBoosts reads this controller's is_active to see whether an offer is already up,
            // so it has to stand for the offer as a whole and not for one of its faces.
            offer._overall_cgc = ShellViews.AddFading(root.SceneObject);
            offer._boost_to_offer = boost;
            var timer = root.SceneObject.AddComponent<OfferTimer>();
            offer._offer_timer = timer;

            // Last in the column of openers: the top left is the notice band's, the middle the tutorial's.
            var countdown = UIFactory.Button(root, "", null, CountdownName);
            MenuColumn.Place(countdown.RectTransform, MenuColumn.Row.TowerBoostOffer, CountdownHeight);
            // The caption and the time left have labels of their own at different sizes, so the
            // button's built-in one is hidden.
            ShellViews.ButtonLabel(countdown).SceneObject.SetActive(false);
            offer._timer_button = countdown;
            offer._timer_cgc = ShellViews.AddFading(countdown.SceneObject);
            BoostIcon(Icon(countdown.Transform, "Boost Icon", "icon_gem", new Vector2(0, 0.5f), new Vector2(6, 0), 26), boost);
            // The name is read once, while building; a later change of display_name does not reach
            // this caption.
            PlacedLabel(countdown.Transform, boost.display_name + " offer", Theme.FontSize * 0.55f, new Vector2(0, 1), new Vector2(38, -1), new Vector2(118, 18), name: "Caption");
            var left = PlacedLabel(countdown.Transform, "", Theme.FontSize * 0.55f, new Vector2(0, 0), new Vector2(38, 1), new Vector2(48, 16), color: GoldColor, name: "Time Left");
            // The timer keeps lists of texts and fills, so another display of the same countdown
            // can be added here without a second timer.
            timer._timer_text.Add(left);
            var track = UIFactory.Image(countdown.RectTransform, "Time Track", null, Theme.TrackColor);
            // The track starts at 90, just past the time text that ends at 38 + 48 = 86, and ends
            // at 90 + 62 = 152, inside the caption's right end at 38 + 118 = 156.
            Place(track.RectTransform, new Vector2(0, 0), new Vector2(90, 6), new Vector2(62, 6));
            track.RaycastTarget = false;
            var fill = UIFactory.Image(track.RectTransform, "Time Fill", null, Theme.AccentColor);
            fill.RectTransform.Stretch();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.RaycastTarget = false;
            timer._timer.Add(fill);

            offer._panel_cgc = FadingPanel(root, PanelName, new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, PanelHeight), out var frame);
            var panel = frame.Transform;
            var top = new Vector2(0, 1);
            BoostIcon(Icon(panel, "Boost Icon", "icon_gem", top, new Vector2(18, -14), 44), boost);
            offer._title = PlacedLabel(panel, "", Theme.FontSize * 1.1f, top, new Vector2(74, -16), new Vector2(400, 40), name: "Title");
            var close = CloseButton(panel);
            offer._close_button = close;
            // A separate controller lets the close button be shown or hidden while the rest of the
            // panel stays as it is.
            offer._close_cgc = ShellViews.AddFading(close.SceneObject);

            var description = UIFactory.Label(panel, "", Theme.FontSize * 0.75f, name: "Description");
            // 560 - 36 = 524 leaves 18 units on each side. The text ends 72 + 96 = 168 below the
            // top, which is 132 above the bottom and clear of the price row, whose top is at 84 +
            // 32 = 116.
            Place(description.RectTransform, top, new Vector2(18, -72), new Vector2(PanelWidth - 36, 96));
            description.RaycastTarget = false;
            description.Wrap = true;
            offer._description = description;

            PlacedLabel(panel, "Price", Theme.FontSize * 0.75f, new Vector2(0, 0), new Vector2(18, 84), new Vector2(80, 32), color: Theme.MutedTextColor, name: "Price Caption");
            Icon(panel, "Price Icon", "icon_gem", new Vector2(0, 0), new Vector2(100, 86), 28);
            offer._boost_cost_text = PlacedLabel(panel, "", Theme.FontSize * 0.8f, new Vector2(0, 0), new Vector2(136, 84), new Vector2(120, 32), color: GoldColor, name: "Price");

            offer._confirm_button = PlacedButton(panel, "Buy", "Buy Tower Boost", new Vector2(1, 0), new Vector2(-18, 16), new Vector2(180, Theme.RowHeight));
            offer._cancel_button = PlacedButton(panel, "Not now", "Not Now", new Vector2(0, 0), new Vector2(18, 16), new Vector2(180, Theme.RowHeight));
        }
        return offer;
    }

    /// <summary>The picture of the ability the boost keeps working, where it has one.</summary>
    static void BoostIcon(Image image, TowerBoost boost)
    {
        // If the ability, its template or the icon is null, the pattern does not match and the
        // image keeps the gem icon it was created with.
        if (boost.ability?._abilities_template?.icon is { } icon) image.Sprite = icon;
    }
}
