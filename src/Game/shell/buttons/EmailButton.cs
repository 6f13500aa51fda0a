using System.Net;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>Opens a prepared e-mail in the player's mail program.</summary>
public class EmailButton : Component
{
    public Action? action_on_click;
    public string _email = "";
    public string _subject = "";
    public string _body = "";
    public Button? _button;

    protected override void Start() => _button?.OnClick.AddListener(SendEmail);

    public void SendEmail()
    {
        action_on_click?.Invoke();
        AddressOpener.Open("mailto:" + _email + "?subject=" + EscapeURL(_subject) + "&body=" + EscapeURL(_body));
    }

    /// <summary>Form-encodes the text and writes spaces as %20, which mail programs read as spaces.</summary>
    public static string EscapeURL(string text) => WebUtility.UrlEncode(text ?? "").Replace("+", "%20");
}
