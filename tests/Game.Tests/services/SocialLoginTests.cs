/*
 * Checks the login flow of SocialManager against a fake service, and the button that offers
 * linking or unlinking. The fake logs the requests it gets in Calls and holds its callbacks until
 * a test invokes them, so a test decides when a login or an initialisation completes. Channels
 * raised by the manager or the button end up in the one recorder, _raised.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.services;

public class SocialLoginTests
{
    readonly FakeSocialClient _service = new();
    readonly ChannelRecorder _raised = new();
    readonly SocialManager _manager;

    public SocialLoginTests()
    {
        Application.Reset();
        _manager = new SceneObject("Social").AddComponent<SocialManager>();
        _manager._send_social_login_result = _raised.Data("_send_social_login_result");
        _manager._social_login_status_changed = _raised.Event("_social_login_status_changed");
        _manager.Setup(_service);
    }

    [Fact]
    public void A_login_while_logged_in_logs_out_first_and_asks_again()
    {
        _service.IsLoggedIn = true;
        _manager.Login();
        Assert.Equal(new[] { "ActivateApp", "Logout", "Login" }, _service.Calls);
    }

    [Theory]
    [InlineData("", 2)]
    [InlineData("wrong profile name or password", 0)]
    public void Only_a_login_without_an_error_is_announced(string error, int raises)
    {
        _manager.Login();
        // The callback exists only after Login has asked the service, so the order of these two
        // calls matters.
        _service.PendingLogin!(error);
        Assert.Equal(raises, _raised.Raises.Count);
    }

    [Fact]
    public void A_logout_while_logged_out_raises_nothing()
    {
        _manager.Logout();
        Assert.Empty(_raised.Raises);
        // Shows that the silence above came from the logged-out state: the same call now raises
        // the status change, but no login result.
        _service.IsLoggedIn = true;
        _manager.Logout();
        Assert.Equal(new[] { "_social_login_status_changed" }, _raised.Raises);
    }

    [Fact]
    public void A_failed_initialisation_ends_the_login_without_trying_again()
    {
        _service.IsInitialized = false;
        _service.InitializeSucceeds = false;
        _manager.Login();
        // Asked while the first initialisation is still pending, so it must not send a second
        // Initialize.
        _manager.Login();
        _service.PendingInitialize!();
        Assert.Equal(new[] { "ActivateApp", "Initialize" }, _service.Calls);

        // The failure must not block the manager for good: a later Login goes through
        // initialisation and reaches the service's Login.
        _service.InitializeSucceeds = true;
        _manager.Login();
        _service.PendingInitialize!();
        Assert.Equal("Login", _service.Calls.Last());
    }

    [Fact]
    public void The_button_links_while_unlinked_and_warns_while_linked()
    {
        var linked = new SharedBool();
        var image = UIFactory.Image(UIFactory.Create("Holder"), "Icon", null);
        var label = UIFactory.Label(UIFactory.Create("Label Holder"), "");
        Sprite link = new() { name = "link" }, unlink = new() { name = "unlink" };
        var button = UIFactory.Button(UIFactory.Create("Button Holder"), "");
        var toggle = button.SceneObject.AddComponent<SocialLoginButton>();
        toggle._link_social_account = _raised.Event("_link_social_account");
        toggle._show_unlink_warning = _raised.Event("_show_unlink_warning");
        toggle._social_is_linked = linked;
        toggle._button = button;
        toggle._button_image = image;
        toggle._text = label;
        toggle._link_sprite = link;
        toggle._unlink_sprite = unlink;
        // The button sets its label and icon only once a frame has run, after the fields above are
        // filled in.
        Application.Step(1 / 60f);
        Assert.Equal("Login With Profile", label.Value);
        Assert.Same(link, image.Sprite);

        button.Press();
        // Pressing only raises a channel; the look follows the shared flag, which the test changes
        // itself in place of a real login.
        linked.Value = true;
        Assert.Equal("Logout From Profile", label.Value);
        Assert.Same(unlink, image.Sprite);
        button.Press();
        Assert.Equal(new[] { "_link_social_account", "_show_unlink_warning" }, _raised.Raises);
    }
}
