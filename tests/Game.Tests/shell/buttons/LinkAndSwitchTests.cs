/*
 * Tests buttons that hand something on when clicked: an address to the platform, text to the
 * clipboard or a channel, and an on/off state to the save data or a shared bool. A
 * RecordingAddressOpener takes the place of the platform service, so addresses are only collected
 * in a list. Most tests add the component, fill its fields, step one frame so that it can start
 * with them, and then press. The switch tests use a build scope instead, which delays start-up
 * until the fields are set.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Shell.Buttons;

public class LinkAndSwitchTests
{
    readonly RecordingAddressOpener _opener = new();

    public LinkAndSwitchTests()
    {
        Application.Reset();
        AddressOpener.Service = _opener;
    }

    static Button AnyButton(string name = "Button") => UIFactory.Button(UIFactory.Canvas("Canvas").Transform, name, null, name);

    /// <summary>
    /// Subject and body are escaped separately from the address. The plus sign becomes %2B and the
    /// ampersand %26; left as they are, the ampersand would end the body and begin a new mail
    /// field.
    /// </summary>
    [Fact]
    public void The_email_button_opens_a_mail_address_with_spaces_written_as_percent_20()
    {
        var button = AnyButton();
        var mail = button.SceneObject.AddComponent<EmailButton>();
        mail._button = button;
        mail._email = "support@mazeguard.example";
        mail._subject = "Bug report";
        mail._body = "1+1 & more";
        Application.Step(0.02f);
        button.Press();
        Assert.Equal(new[] { "mailto:support@mazeguard.example?subject=Bug%20report&body=1%2B1%20%26%20more" }, _opener.Opened);
    }

    /// <summary>
    /// A refused address must both stay out of the opener and leave a warning, and an accepted one
    /// must do neither. A permitted scheme is not enough, as the row with a semicolon and spaces
    /// shows, and a leading space is refused rather than trimmed.
    /// </summary>
    [Theory]
    [InlineData("https://mazeguard.example/help", true)]
    [InlineData("http://mazeguard.example", true)]
    [InlineData("mailto:support@mazeguard.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.com; rm -rf ~", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("", false)]
    public void The_address_button_opens_only_web_and_mail_addresses(string url, bool opened)
    {
        var button = AnyButton();
        var link = button.SceneObject.AddComponent<URLButton>();
        link._button = button;
        link.SetURL(url);
        Application.Step(0.02f);
        // Capture starts after the frame step, so only warnings from the click are counted.
        using var log = Log.Capture();
        button.Press();
        Assert.Equal(opened, _opener.Opened.Count == 1);
        Assert.Equal(!opened, log.Warnings.Any(w => w.Contains("Refused to open")));
    }

    /// <summary>
    /// The address itself is acceptable, so the call gets as far as the opener. Its failure comes
    /// back as false with a warning that names the address.
    /// </summary>
    [Fact]
    public void A_failing_platform_opener_is_reported_not_thrown()
    {
        _opener.Succeeds = false;
        using var log = Log.Capture();
        Assert.False(AddressOpener.Open("https://mazeguard.example"));
        Assert.Contains(log.Warnings, w => w.Contains("Could not open https://mazeguard.example"));
    }

    /// <summary>
    /// The input text leaves as the string "12", not as a number, so a receiver has to parse it.
    /// Comparing the whole list also proves that it is sent once.
    /// </summary>
    [Fact]
    public void The_clipboard_and_input_buttons_pass_on_their_texts()
    {
        var copy = AnyButton("Copy");
        var clip = copy.SceneObject.AddComponent<ClipboardButton>();
        clip._button = copy;
        clip._text_to_copy = UIFactory.Label(copy.Transform, "PLAYER-1234");
        var send = AnyButton("Send");
        var input = send.SceneObject.AddComponent<InputFieldButton>();
        input._button = send;
        input._input_field = UIFactory.InputField(send.Transform, "Name");
        input._input_field.Text = "12";
        input._send_input = new GameEventData { name = "_send_input" };
        var sent = new List<object?>();
        GameEventDataListener.CreateComponent(new SceneObject("L"), input._send_input, sent.Add);
        Application.Step(0.02f);
        copy.Press();
        send.Press();
        Assert.Equal("PLAYER-1234", Clipboard.Service.GetText());
        Assert.Equal(new object?[] { "12" }, sent);
    }

    /// <summary>
    /// Start-up already saves the default, sets the shared bool and raises the channel, which is
    /// why the listener is connected before the first step and two values arrive for one click.
    /// </summary>
    [Fact]
    public void A_toggle_button_with_no_saved_value_starts_on_its_default_and_every_click_flips_save_bool_and_channel()
    {
        var container = new UserDataPersistentContainer();
        // Loading with nothing stored gives the toggle a ready container in which its key is
        // missing.
        container.data.OnLoaded();
        var shared = new SharedBool { name = "sound_on" };
        var channel = new GameEvent { name = "_sound_toggled" };
        var raised = new List<bool>();
        GameEventListener.CreateComponent(new SceneObject("L"), channel, raised.Add);
        var button = AnyButton("Sound Toggle");
        var on = new Sprite { name = "on" };
        var toggle = button.SceneObject.AddComponent<ToggleButton>();
        toggle._button = button;
        toggle._image = button.SceneObject.GetComponent<Image>();
        // The off picture is whatever the image showed before start-up, so it has to be read
        // before the step replaces it with the on sprite.
        var off = toggle._image!.Sprite;
        toggle._toggled_on_sprite = on;
        toggle._data_persistent = container;
        toggle._bool_to_toggle = shared;
        toggle._game_event_to_fire = channel;
        toggle._default_state = true;
        Application.Step(0.02f);

        // The key is the object's name plus the suffix, so renaming the button loses its saved
        // state. Each Get passes the opposite of the expected value as fallback, so a missing key
        // fails the check.
        Assert.True(container.data.bools.Get("Sound Toggle" + ToggleButton.SaveSuffix, false));
        Assert.True(shared.Value);
        Assert.Same(on, toggle._image.Sprite);
        button.Press();
        Assert.False(container.data.bools.Get("Sound Toggle" + ToggleButton.SaveSuffix, true));
        Assert.False(shared.Value);
        Assert.Same(off, toggle._image.Sprite);
        Assert.Equal(new[] { true, false }, raised);
    }

    /// <summary>
    /// Builds a switch from a toolkit toggle and a knob image. The controller's _toggle is not
    /// assigned here; it finds that itself at start-up.
    /// </summary>
    ToggleController MakeSwitch(SharedBool shared, bool defaultState = true)
    {
        var toggle = UIFactory.Toggle(UIFactory.Canvas("Canvas").Transform, "Music");
        var knob = UIFactory.Image(toggle.Transform, "Knob", null);
        using (SceneObject.BuildScope())
        {
            var controller = toggle.SceneObject.AddComponent<ToggleController>();
            controller._switch_status = toggle.SceneObject.GetComponentInChildren<Image>();
            controller._switch_toggle = knob;
            controller._on_state = new Sprite { name = "switch_on" };
            controller._off_state = new Sprite { name = "switch_off" };
            controller._bool_to_toggle = shared;
            controller._default_state = defaultState;
            return controller;
        }
    }

    /// <summary>
    /// The knob sits 30 units to the right for on and to the left for off. Switching the toggle
    /// writes the shared bool, but a change of the bool moves only the pictures, so IsOn and the
    /// shared value can differ afterwards.
    /// </summary>
    [Fact]
    public void A_switch_moves_its_knob_and_sets_its_shared_bool_when_switched()
    {
        var shared = new SharedBool { name = "music_on", _value = true };
        var s = MakeSwitch(shared);
        Assert.True(s._toggle!.IsOn);
        Assert.Equal(30f, s._switch_toggle!.Transform.LocalPosition.X);
        s._toggle.IsOn = false;
        Assert.Equal(-30f, s._switch_toggle.Transform.LocalPosition.X);
        Assert.Same(s._off_state, s._switch_status!.Sprite);
        Assert.False(shared.Value);
        Assert.False(s.status);

        shared.Value = true; // changed elsewhere: the images follow, the toolkit toggle does not
        Assert.Equal(30f, s._switch_toggle.Transform.LocalPosition.X);
        Assert.False(s._toggle.IsOn);
    }

    /// <summary>
    /// The default is true while the loaded value is false, so a start that applied the default
    /// would overwrite the player's choice and fail here. ForceIsOn is the explicit way to turn it
    /// on later.
    /// </summary>
    [Fact]
    public void A_switch_made_after_its_setting_was_loaded_keeps_the_loaded_value()
    {
        var shared = new SharedBool { name = "consent_analytics" };
        shared.Value = false; // loaded from the save before the settings panel was built
        var s = MakeSwitch(shared, defaultState: true);
        Assert.False(shared.Value);
        Assert.False(s._toggle!.IsOn);
        Assert.Equal(-30f, s._switch_toggle!.Transform.LocalPosition.X);
        s.ForceIsOn();
        Assert.True(shared.Value);
    }
}
