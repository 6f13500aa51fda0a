/*
 * Checks a gift that can be taken once, first through UserReward itself and then through its
 * button. Granting adds the value to the currency and stores false under the save string in the
 * account's bools; that stored flag is what stops later grants and hides the button's icon.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Progression.Currencies;

public class UserRewardTests
{
    readonly UserDataPersistentContainer _account = new();
    readonly Currency _gems = new() { name = "Premium Gems", type = new CurrencyType { name = "Premium Gems", icon = new Sprite { name = "gem" } } };
    readonly UserReward _reward;

    public UserRewardTests()
    {
        Application.Reset();
        _account.data.Setup();
        _reward = new UserReward { name = "welcome", currency = _gems, value = 25, save_string = "welcome_gift", _data_persistent_container = _account };
    }

    [Fact]
    public void A_gift_is_granted_once_and_remembered_in_the_account_data()
    {
        Assert.True(_reward.IsAvailable());
        _reward.GrantReward();
        _reward.GrantReward();
        Assert.Equal((25.0, 25.0), (_gems.Value, _gems.Value_lifetime));
        Assert.False(_reward.IsAvailable());
        // With true passed as the second argument, the false has to come from the entry that
        // GrantReward stored.
        Assert.False(_account.data.bools.Get("welcome_gift", true));
    }

    (Button Button, Image Image) MakeButton()
    {
        // The scope holds back the component's wake-up until its fields are set. Returning leaves
        // the using block, so the icon is already settled when the caller looks at it.
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Gift");
            var button = root.SceneObject.AddComponent<Button>();
            var image = UIFactory.Create("Icon", root).SceneObject.AddComponent<Image>();
            var component = root.SceneObject.AddComponent<UserRewardButton>();
            component._button = button;
            component._image = image;
            component._user_reward = _reward;
            return (button, image);
        }
    }

    [Fact]
    public void The_button_shows_the_currency_icon_grants_on_click_and_hides_it()
    {
        var (button, image) = MakeButton();
        Assert.Same(_gems.type!.icon, image.Sprite);
        button.Press();
        button.Press();
        Assert.Equal(25.0, _gems.Value);
        Assert.False(image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_button_of_a_gift_already_taken_hides_its_icon_and_grants_nothing()
    {
        // The flag must be stored before MakeButton, since the icon's visibility is checked
        // straight after the build, without a press or a frame in between.
        _account.data.bools.Value["welcome_gift"] = false;
        var (button, image) = MakeButton();
        Assert.False(image.SceneObject.ActiveSelf);
        button.Press();
        Assert.Equal(0.0, _gems.Value);
    }
}
