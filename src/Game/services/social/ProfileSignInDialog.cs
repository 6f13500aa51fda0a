using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Services.Social;

/// <summary>
/// The small dialog of the local profile sign-in: a profile name and a password, "Sign in" or
/// "Cancel". It answers once and closes; an empty name or password keeps it open.
/// </summary>
public static class ProfileSignInDialog
{
    public const string Title = "Sign in to your profile";

    /// <summary>Opens the dialog under the parent; the answer is null when the player cancels.</summary>
    public static SceneObject Show(Transform parent, Action<ProfileCredentials?> answer)
    {
        var panel = UIFactory.Panel(parent, "Profile Sign-in Dialog");
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 260));
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 12, 12);
        column.Spacing = 8;
        UIFactory.Sized(UIFactory.Label(panel.Transform, "<b>" + Title + "</b>", 22, alignment: TextAnchor.MiddleCenter, name: "Title"), preferredHeight: 30);
        var profile = UIFactory.InputField(panel.Transform, "Profile name", name: "Profile");
        profile.CharacterLimit = 24;
        UIFactory.Sized(profile, preferredHeight: 36);
        var password = UIFactory.InputField(panel.Transform, "Password", name: "Password");
        password.CharacterLimit = 128;
        UIFactory.Sized(password, preferredHeight: 36);
        bool answered = false;
        void Close(ProfileCredentials? credentials)
        {
            if (answered) return;
            answered = true;
            SceneObject.Destroy(panel.SceneObject);
            answer(credentials);
        }
        UIFactory.Sized(UIFactory.Button(panel.Transform, "Sign in", () =>
        {
            if (profile.Text.Trim().Length == 0 || password.Text.Length == 0) return;
            Close(new ProfileCredentials(profile.Text.Trim(), password.Text));
        }, name: "Sign in"), preferredHeight: 36);
        UIFactory.Sized(UIFactory.Button(panel.Transform, "Cancel", () => Close(null), name: "Cancel"), preferredHeight: 36);
        return panel.SceneObject;
    }
}
