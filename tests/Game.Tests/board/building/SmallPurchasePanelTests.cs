/*
 * Checks the smaller panels around a purchase: a cancel button, a confirmation that fades, an
 * older menu of item buttons, and the object that carries the chosen type. The panels are built
 * and wired by hand, and a ChannelRecorder lists the events they raise in order. Time passes only
 * through Application.Step, which Frames repeats, so the fade checks depend on how many seconds
 * have been stepped since the panel was shown or hidden.
 */
using System.Numerics;
using Mazeguard.Build;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Board.Building;

public class SmallPurchasePanelTests
{
    static readonly Color Red = new(1, 0, 0, 1);

    public SmallPurchasePanelTests() => Application.Reset();

    static void Frames(float seconds)
    {
        // Adding up 0.05 in floats can end just under the target. The small margin prevents an
        // extra step then, so 0.25 seconds gives five steps and not six.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) Application.Step(0.05f);
    }

    [Fact]
    public void The_cancel_button_raises_once_per_click_and_hides_its_panel_even_when_hidden()
    {
        var channels = new ChannelRecorder();
        CancelTowerMenu menu;
        using (SceneObject.BuildScope())
        {
            var canvas = UIFactory.Canvas("Canvas");
            var obj = new SceneObject("Cancel");
            menu = obj.AddComponent<CancelTowerMenu>();
            menu._panel = UIFactory.Create("Cancel panel", canvas.Transform).SceneObject;
            menu._button = UIFactory.Button(canvas.Transform, "Cancel");
            // Already on the button before the menu takes it over. It must not show up in Raises,
            // so the menu has to clear older listeners.
            menu._button.OnClick.AddListener(() => channels.Raises.Add("old action"));
            menu._cancel = channels.Event("cancel");
        }
        Application.Step(0.02f);

        menu._button!.Press();
        Assert.Equal(new[] { "cancel" }, channels.Raises);
        Assert.False(menu._panel!.ActiveSelf);
        // The button hangs on the canvas and not inside the panel, so it can still be pressed once
        // the panel is hidden.
        menu._button.Press();
        Assert.Equal(new[] { "cancel", "cancel" }, channels.Raises);
        Assert.False(menu._panel.ActiveSelf);

        menu.SetActive(true);
        Assert.True(menu._panel.ActiveSelf);
    }

    /// <summary>
    /// The component sits on a holder of its own, apart from the panel, so switching the panel off
    /// does not switch off the object that runs the fade. The panel starts inactive, so Show has to
    /// activate it.
    /// </summary>
    static PurchaseConfirmation Confirmation()
    {
        var holder = new SceneObject("Confirmation");
        var confirmation = holder.AddComponent<PurchaseConfirmation>();
        confirmation._panel = UIFactory.Create("Confirmation panel", UIFactory.Canvas("Canvas").Transform).SceneObject;
        confirmation._canvas_group = confirmation._panel.AddComponent<CanvasGroup>();
        confirmation._panel.SetActive(false);
        return confirmation;
    }

    [Fact]
    public void The_confirmation_fades_in_and_out_over_half_a_second_of_the_engine_clock()
    {
        var confirmation = Confirmation();
        var group = confirmation._canvas_group!;

        confirmation.Show();
        Assert.True(confirmation._panel!.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
        Frames(0.25f);
        // Halfway through the fade only a value between the ends is required, so the shape of the
        // curve is left open.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // Brings the total to 0.55 seconds, just past the half second that the fade takes.
        Frames(0.3f);
        Assert.Equal(1f, group.Alpha);

        confirmation.Hide();
        Frames(0.25f);
        // The panel has to stay active while it fades out and is switched off only at the end, or
        // the fade would not be seen.
        Assert.True(confirmation._panel.ActiveSelf);
        Frames(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(confirmation._panel.ActiveSelf);
    }

    [Fact]
    public void Showing_the_confirmation_while_it_fades_out_leaves_it_shown()
    {
        var confirmation = Confirmation();
        confirmation.Show();
        Frames(0.6f);
        confirmation.Hide();
        Frames(0.25f);
        // Called with the fade-out half done. The 0.6 seconds that follow run past the moment at
        // which the old fade would have switched the panel off, so a hide left running would fail
        // the test.
        confirmation.Show();
        Frames(0.6f);
        Assert.True(confirmation._panel!.ActiveSelf);
        Assert.Equal(1f, confirmation._canvas_group!.Alpha);
    }

    [Fact]
    public void The_older_menu_makes_one_item_button_per_object_and_an_object_channel_chooses_it()
    {
        var channels = new ChannelRecorder();
        var f = new PurchasePanelFixture();
        // Each offer gets a channel of its own before the menu is built, so the menu can listen to
        // it and tell which object was chosen.
        foreach (var offer in f.Offered.Value) offer.Game_event = new GameEvent { name = offer.Key + " chosen" };
        var chosen = new PurchasedObject { name = "purchased object" };
        var item = Template.Register("older menu item", () =>
        {
            var rt = UIFactory.Create("Item");
            rt.SizeDelta = new Vector2(80, 40);
            rt.SceneObject.AddComponent<CanvasGroup>();
            var button = rt.SceneObject.AddComponent<ItemButton>();
            button._text = UIFactory.Label(rt, "");
            button._is_accessible = true;
            // Twice the 10,000 gold of the fixture, so every button is bound to turn red once the
            // price is checked.
            button._cost = 20_000;
            return rt.SceneObject;
        });
        Builder.Menu menu;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Older menu", f.Canvas.Transform);
            menu = rt.SceneObject.AddComponent<Builder.Menu>();
            menu._canvas_group = rt.SceneObject.AddComponent<CanvasGroup>();
            menu._button_template = item;
            menu._button_panel = UIFactory.Create("Items", rt);
            menu._purchasable_objects = f.Offered;
            menu._purchased_object = chosen;
            menu._currency = f.Gold;
            menu._purchase_attempt = channels.Event("purchase attempt");
            menu._listener = new SceneObject("Listener", rt);
        }
        Application.Step(0.02f);

        Assert.Equal(3, menu._buttons.Count);
        Assert.All(menu._buttons, b => Assert.Same(menu._button_panel, b.Transform.Parent));
        // Each of the three buttons takes its width of 80 plus a tenth, 264 in all, while the
        // height is that of one button.
        Assert.Equal(new Vector2(80 * 1.1f * 3, 40), menu._button_panel!.SizeDelta);
        Assert.True(menu._canvas_group!.SceneObject.ActiveSelf);
        // With the first step of 0.02 this makes 0.92 seconds, still short of the check at one
        // second. The next 0.15 go past it.
        Frames(0.9f);
        Assert.All(menu._buttons, b => Assert.NotEqual(Red, b._text!.Color));
        Frames(0.15f);
        Assert.Equal(1f, menu._canvas_group.Alpha);
        // A second after it opened, each button shows whether the gold (10 000) covers it.
        Assert.All(menu._buttons, b => Assert.Equal(Red, b._text!.Color));

        // Raising the channel stands for the choice, with no button pressed. The chosen object is
        // stored and one purchase attempt goes out.
        f.CannonObject.Game_event!.Raise("test", false);
        Assert.Same(f.CannonObject, chosen.value);
        Assert.Equal(new[] { "purchase attempt" }, channels.Raises);

        menu.SetActive(false);
        // No frame is stepped in between, so this menu closes at once instead of fading.
        Assert.False(menu._canvas_group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_reset_purchased_object_holds_nothing()
    {
        // Every field starts with a value other than its default, so a field that Reset missed
        // would show.
        var chosen = new PurchasedObject { value = new PurchasableObject(), position_to_build = new Vector3(1, 2, 3), use_position = true };
        chosen.Reset();
        Assert.Null(chosen.value);
        Assert.Equal(Vector3.Zero, chosen.position_to_build);
        Assert.False(chosen.use_position);
    }
}
