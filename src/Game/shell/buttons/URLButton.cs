/*
 * Listens for its button's click from start on. The optional action runs before the address is
 * read, so it can still change it through SetURL.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>Opens a web address in the player's browser.</summary>
public class URLButton : Component
{
    public Action? action_on_click;
    public string _url = "";
    public Button? _button;

    protected override void Start() => _button?.OnClick.AddListener(OpenURL);

    public void OpenURL()
    {
        action_on_click?.Invoke();
        AddressOpener.Open(_url);
    }

    public void SetURL(string url) => _url = url;
}
