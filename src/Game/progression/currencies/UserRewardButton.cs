using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.UI;

/// <summary>The button of a one-time gift: shows the gift's currency icon while it is available, grants it once.</summary>
public class UserRewardButton : Component
{
    public Button? _button;
    public UserReward? _user_reward;
    public Image? _image;
    public Action? _action_on_click;

    protected override void Awake()
    {
        if (_user_reward == null || !_user_reward.IsAvailable())
        {
            _image?.SceneObject.SetActive(false);
            return;
        }
        _button?.OnClick.AddListener(OnClick);
        if (_image != null) _image.Sprite = _user_reward.currency?.Type?.icon;
    }

    void OnClick()
    {
        _user_reward?.GrantReward();
        _button?.OnClick.RemoveListener(OnClick);
        _image?.SceneObject.SetActive(false);
    }
}
