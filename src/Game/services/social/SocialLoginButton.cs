/*
 * Keeps a button's label and sprite in step with a shared linked flag and turns clicks into
 * events. Start subscribes to the flag and draws its current value once. A click only raises a
 * request, so the look changes when the flag does, not when the button is pressed.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.UI;

/// <summary>The settings button that links a social account while none is linked and unlinks it while one is.</summary>
public class SocialLoginButton : Component
{
    public GameEvent? _link_social_account;
    public GameEvent? _show_unlink_warning;
    public Text? _text;
    public Image? _button_image;
    public Button? _button;
    public Sprite? _link_sprite;
    public Sprite? _unlink_sprite;
    public SharedBool? _social_is_linked;

    /// <summary>The social service's name shown on the label.</summary>
    public string ServiceName = "Profile";

    protected override void Start()
    {
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(ToggleLinkedState);
        }
        if (_social_is_linked != null) _social_is_linked.OnValueChanged += UpdateButton;
        // A missing flag counts as not linked, so the button still gets its login label and
        // sprite.
        UpdateButton(_social_is_linked?.Value ?? false);
    }

    protected override void OnDestroy()
    {
        // Without this the flag would keep calling UpdateButton on a destroyed button.
        if (_social_is_linked != null) _social_is_linked.OnValueChanged -= UpdateButton;
    }

    public void UpdateButton(bool logged_in)
    {
        if (_button_image != null) _button_image.Sprite = logged_in ? _unlink_sprite : _link_sprite;
        if (_text != null) _text.Value = (logged_in ? "Logout From " : "Login With ") + ServiceName;
    }

    public void ToggleLinkedState()
    {
        if (_social_is_linked?.Value == true) _show_unlink_warning?.Raise(Name, true);
        else _link_social_account?.Raise(Name, true);
    }
}
