/*
 * Opens the profile sign-in dialog on a bare canvas and works it by its named controls. The dialog
 * reports through one callback, here the Add of a list, so the list shows both what was answered
 * and how often. Credentials mean a sign-in, null means a cancel, and an empty list means the
 * dialog is still waiting. Layout and removal take effect only when a frame is stepped.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Services.Social;

namespace Mazeguard.Game.Tests.services;

public class ProfileSignInDialogTests
{
    readonly List<ProfileCredentials?> _answers = new();
    readonly SceneObject _dialog;

    public ProfileSignInDialogTests()
    {
        Application.Reset();
        _dialog = ProfileSignInDialog.Show(UIFactory.Canvas("Canvas").Transform, _answers.Add);
    }

    /// <summary>
    /// Single makes a missing or doubled control fail the test. It searches below the dialog, so
    /// call it while the dialog still exists.
    /// </summary>
    T Named<T>(string name) where T : Component => _dialog.GetComponentsInChildren<T>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void Signing_in_answers_the_typed_profile_once_and_closes()
    {
        Named<Button>("Sign in").Press();
        Assert.Empty(_answers);
        Named<InputField>("Profile").Text = "  Ada ";
        Named<InputField>("Password").Text = "secret-1";
        Named<Button>("Sign in").Press();
        // The buttons still exist until the next frame, so this press reaches a dialog that has
        // already answered; it must not add a null after the credentials. The expected name also
        // shows that the spaces around "Ada" are trimmed.
        Named<Button>("Cancel").Press();
        Assert.Equal(new ProfileCredentials?[] { new ProfileCredentials("Ada", "secret-1") }, _answers);
        Application.Step(1 / 60f);
        Assert.True(_dialog.IsDestroyed);
    }

    [Fact]
    public void The_fields_take_the_dialogs_width_the_buttons_hold_their_labels_and_the_password_shows_as_dots()
    {
        Named<InputField>("Password").Text = "secret-1";
        // The sizes are read after a frame so that the layout has been worked out.
        Application.Step(1 / 60f);
        float inner = ((RectTransform)_dialog.Transform).Rect.Width - 40;
        foreach (var name in new[] { "Profile", "Password" })
            Assert.Equal(inner, ((RectTransform)Named<InputField>(name).Transform).Rect.Width, 1);
        foreach (var name in new[] { "Sign in", "Cancel" })
        {
            var button = Named<Button>(name);
            var label = button.GetComponentInChildren<Text>()!;
            // Measured from the label's own text, size and style, so the check follows a change of
            // wording or font. The extra 16 asks for room around the text.
            float needed = FontMetrics.Current.MeasureWidth(label.Value, label.FontSize, label.FontStyle);
            Assert.True(((RectTransform)button.Transform).Rect.Width > needed + 16, $"{name} is {((RectTransform)button.Transform).Rect.Width} wide for a {needed} label");
        }
        // One dot for each of the 8 typed characters. Only the shown text is masked: the sign-in
        // case gets the typed password back.
        Assert.Equal("••••••••", Named<InputField>("Password").TextComponent!.Value);
    }

    /// <summary>
    /// "seven-7" has 7 characters, one too few. "secret-12" is long enough, so the third row is
    /// refused for its blank name alone.
    /// </summary>
    [Theory]
    [InlineData("Ada", "", "The password needs at least 8 characters.")]
    [InlineData("Ada", "seven-7", "The password needs at least 8 characters.")]
    [InlineData("  ", "secret-12", "Type a profile name.")]
    public void A_refused_sign_in_stays_open_and_says_why(string name, string password, string why)
    {
        var hint = Named<Text>("Hint");
        Assert.Equal("The password needs at least 8 characters.", hint.Value);
        // The hint shows the password rule from the start, so in the first two rows its text does
        // not change on refusal; the colour is what proves the dialog reacted.
        var before = hint.Color;
        Named<InputField>("Profile").Text = name;
        Named<InputField>("Password").Text = password;
        Named<Button>("Sign in").Press();
        Application.Step(1 / 60f);
        Assert.Empty(_answers);
        Assert.False(_dialog.IsDestroyed);
        Assert.Equal(why, hint.Value);
        Assert.NotEqual(before, hint.Color);
    }

    [Fact]
    public void The_dialogs_password_rule_is_the_backends()
    {
        // The dialog and the backend each hold their own minimum. If they drifted apart, the
        // dialog could accept a password the backend refuses, or the reverse.
        Assert.Equal(ProfileCredentials.MinPasswordLength, new Mazeguard.Backend.SignInLimits().MinPasswordLength);
    }

    [Fact]
    public void Cancelling_answers_nothing_typed()
    {
        Named<InputField>("Profile").Text = "Ada";
        Named<Button>("Cancel").Press();
        // One null, although a name was typed: cancelling drops the input and still answers, so
        // the caller is not left waiting.
        Assert.Equal(new ProfileCredentials?[] { null }, _answers);
    }
}
