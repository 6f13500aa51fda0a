using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Services.Social;

/// <summary>
/// The small dialog of the local profile sign-in: a profile name and a password, "Sign in" or
/// "Cancel". It answers once and closes; an empty name or password keeps it open. The password
/// shows as dots.
/// </summary>
public static class ProfileSignInDialog
{
    public const string Title = "Sign in to your profile";
    /// <summary>Solid, so a dialog opened over another never shows the one beneath through it.</summary>
    static readonly Color DialogColor = new(0.13f, 0.15f, 0.19f, 1f);

    /// <summary>Opens the dialog under the parent; the answer is null when the player cancels.</summary>
    public static SceneObject Show(Transform parent, Action<ProfileCredentials?> answer)
    {
        var panel = UIFactory.Panel(parent, "Profile Sign-in Dialog", DialogColor);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 226));
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20, 20, 14, 14);
        column.Spacing = 10;
        // Fields and buttons take the dialog's width, so nothing is squeezed to its text.
        column.ChildForceExpandWidth = true;
        UIFactory.Sized(UIFactory.Label(panel.Transform, "<b>" + Title + "</b>", 22, alignment: TextAnchor.MiddleCenter, name: "Title"), preferredHeight: 30);
        var profile = UIFactory.InputField(panel.Transform, "Profile name", name: "Profile");
        profile.CharacterLimit = 24;
        UIFactory.Sized(profile, preferredHeight: 36);
        var password = UIFactory.InputField(panel.Transform, "Password", ContentType.Password, name: "Password");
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
        var buttons = UIFactory.Create("Buttons", panel.Transform);
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildForceExpandWidth = true;
        UIFactory.Sized(row, preferredHeight: 40);
        UIFactory.Button(buttons, "Sign in", () =>
        {
            if (profile.Text.Trim().Length == 0 || password.Text.Length == 0) return;
            Close(new ProfileCredentials(profile.Text.Trim(), password.Text));
        }, name: "Sign in");
        UIFactory.Button(buttons, "Cancel", () => Close(null), name: "Cancel");
        return panel.SceneObject;
    }
}
