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

    T Named<T>(string name) where T : Component => _dialog.GetComponentsInChildren<T>().Single(c => c.SceneObject.Name == name);

    [Fact]
    public void Signing_in_answers_the_typed_profile_once_and_closes()
    {
        Named<Button>("Sign in").Press();
        Assert.Empty(_answers);
        Named<InputField>("Profile").Text = "  Ada ";
        Named<InputField>("Password").Text = "secret-1";
        Named<Button>("Sign in").Press();
        Named<Button>("Cancel").Press();
        Assert.Equal(new ProfileCredentials?[] { new ProfileCredentials("Ada", "secret-1") }, _answers);
        Application.Step(1 / 60f);
        Assert.True(_dialog.IsDestroyed);
    }

    [Fact]
    public void Cancelling_answers_nothing_typed()
    {
        Named<InputField>("Profile").Text = "Ada";
        Named<Button>("Cancel").Press();
        Assert.Equal(new ProfileCredentials?[] { null }, _answers);
    }
}
