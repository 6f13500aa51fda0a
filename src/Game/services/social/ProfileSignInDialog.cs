using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Services.Social;

/// <summary>
/// The small dialog of the local profile sign-in: a profile name and a password, "Sign in" or
/// "Cancel". It answers once and closes; an empty name or a password shorter than the backend
/// takes keeps it open and says why under the fields. The password shows as dots.
/// </summary>
public static class ProfileSignInDialog
{
    public const string Title = "Sign in to your profile";
    public static readonly string PasswordRule = $"The password needs at least {ProfileCredentials.MinPasswordLength} characters.";
    public const string NameMissing = "Type a profile name.";
    static readonly Color RefusedColor = new(0.95f, 0.45f, 0.4f);
    /// <summary>Solid, so a dialog opened over another never shows the one beneath through it.</summary>
    static readonly Color DialogColor = new(0.13f, 0.15f, 0.19f, 1f);

    /// <summary>Opens the dialog under the parent; the answer is null when the player cancels.</summary>
    public static SceneObject Show(Transform parent, Action<ProfileCredentials?> answer)
    {
        var panel = UIFactory.Panel(parent, "Profile Sign-in Dialog", DialogColor);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 262));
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
        password.CharacterLimit = ProfileCredentials.MaxPasswordLength;
        UIFactory.Sized(password, preferredHeight: 36);
        var hint = UIFactory.Label(panel.Transform, PasswordRule, 15, UITheme.Current.MutedTextColor, TextAnchor.MiddleLeft, name: "Hint");
        UIFactory.Sized(hint, preferredHeight: 20);
        void Refuse(string why)
        {
            hint.Value = why;
            hint.Color = RefusedColor;
        }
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
            if (profile.Text.Trim().Length == 0)
            {
                Refuse(NameMissing);
                return;
            }
            if (password.Text.Length < ProfileCredentials.MinPasswordLength)
            {
                Refuse(PasswordRule);
                return;
            }
            Close(new ProfileCredentials(profile.Text.Trim(), password.Text));
        }, name: "Sign in");
        UIFactory.Button(buttons, "Cancel", () => Close(null), name: "Cancel");
        return panel.SceneObject;
    }
}
