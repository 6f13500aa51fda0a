/*
 * Runs the rewarded-ad manager and its buttons against the local ad client, first wired by hand
 * and then in a loaded level. The current state is a shared asset whose Value points at one of
 * five state objects: the manager sets it, and the buttons take their text and interactability
 * from it. Buttons do not call the manager; they raise the show or try-new event, and listeners
 * pass it on. The recorder keeps these raises and the reward in order, so a case can check both
 * what happened and how often.
 */
using Mazeguard.Ads;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities.Ads;

namespace Mazeguard.Game.Tests.services;

/// <summary>The rewarded ads' state machine through the local ad client, with two watch-ad buttons.</summary>
public class RewardedAdsTests : IDisposable
{
    readonly LocalRewardedAdClient _client = new();
    readonly ChannelRecorder _raised = new();
    readonly UserDataPersistentContainer _persistent = new() { data = new UserDataPersistent() };
    readonly SharedAdState _state = new() { name = "_current_ad_state" };
    /// <summary>
    /// The states are compared by reference, so the manager and the buttons must be given these
    /// same objects.
    /// </summary>
    readonly AdState _created = new() { name = "created" }, _loaded = new() { name = "loaded" }, _opened = new() { name = "opened" }, _closed = new() { name = "closed" }, _failed = new() { name = "failed" };
    readonly RewardedAdsManager _manager;
    readonly GameEvent _show, _tryNew;
    readonly List<(WatchAdButton Watch, Button Button, Text Text)> _buttons = new();

    public RewardedAdsTests()
    {
        Application.Reset();
        _manager = new SceneObject("Ads").AddComponent<RewardedAdsManager>();
        _manager.Client = _client;
        _manager._user_data_persistent_container = _persistent;
        _manager._grant_reward_from_ad = _raised.Data("reward");
        _manager._current_ad_state = _state;
        (_manager._ad_created, _manager._ad_loaded, _manager._ad_opened, _manager._ad_closed, _manager._ad_failed) = (_created, _loaded, _opened, _closed, _failed);
        _show = _raised.Event("show");
        _tryNew = _raised.Event("try new");
        // These two listeners are the only link from a button press to the manager in this setup.
        GameEventListener.CreateComponent(_manager.SceneObject, _show, _ => _manager.UserChoseToWatchAd());
        GameEventListener.CreateComponent(_manager.SceneObject, _tryNew, _ => _manager.CreateAndLoadRewardedAd());
        Application.Step(1 / 60f); // the manager starts before any button
        for (int i = 0; i < 2; i++) _buttons.Add(NewButton(i));
        Application.Step(1 / 60f);
    }

    public void Dispose() => Application.Reset();

    (WatchAdButton, Button, Text) NewButton(int i)
    {
        var canvas = UIFactory.Canvas("Canvas " + i);
        var button = UIFactory.Button(canvas.Transform, "?", name: "Watch " + i);
        var watch = button.SceneObject.AddComponent<WatchAdButton>();
        watch._button = button;
        watch._text = button.SceneObject.GetComponentInChildren<Text>();
        watch._current_ad_state = _state;
        (watch._ad_loaded, watch._ad_created, watch._ad_failed) = (_loaded, _created, _failed);
        watch._show_rewarded_ad = _show;
        watch._try_to_load_new_ad = _tryNew;
        watch._boost_interaction = _raised.Text("boost");
        return (watch, button, watch._text!);
    }

    /// <summary>
    /// Cuts the time into frames of 1/60 second, so work spread over several frames runs as it
    /// would in play.
    /// </summary>
    void Step(float seconds = 1 / 60f) => Application.StepSeconds(seconds, 1 / 60f);

    void AssertButtons(string text, bool interactable) =>
        Assert.All(_buttons, b => Assert.Equal((text, interactable), (b.Text.Value, b.Button.Interactable)));

    /// <summary>
    /// Works only while one ad is open: Single throws when no such button exists or when there are
    /// two.
    /// </summary>
    Button AdCloseButton => SceneObject.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "Close Ad");

    [Fact]
    public void An_ad_loads_shows_rewards_100_once_and_the_next_one_loads_at_once()
    {
        // Before initialisation no state has been set, so the buttons keep the "?" they were made
        // with.
        AssertButtons("?", true);
        _manager.HandleInitialization();
        Assert.True(_client.SameAppKey);
        Step(0.1f);
        Assert.Same(_loaded, _state.Value);
        AssertButtons(WatchAdButton.WatchText, true);

        _buttons[1].Button.Press();
        Step();
        Assert.Same(_opened, _state.Value);
        // Pressing while the ad is open does nothing.
        _buttons[0].Button.Press();
        Step(LocalRewardedAdClient.AdSeconds + 0.5f);
        // The second button's press while the ad was open left no trace: one boost, one show and
        // one reward come from the first press alone.
        Assert.Equal(new[] { "boost:ad_show", "show", "reward:100" }, _raised.Raises);

        AdCloseButton.Press();
        // Checked without stepping a frame, so closing itself must start the next ad. Both buttons
        // then show the loading text until it has loaded.
        Assert.Same(_created, _state.Value);
        AssertButtons(WatchAdButton.LoadingText, false);
        Step(0.1f);
        AssertButtons(WatchAdButton.WatchText, true);
        Assert.Single(_raised.Raises, r => r.StartsWith("reward"));
    }

    [Fact]
    public void An_ad_closed_early_gives_no_reward_and_another_loads()
    {
        _manager.HandleInitialization();
        Step(0.1f);
        _buttons[0].Button.Press();
        // One second has to stay below AdSeconds, or the ad would run to its end and earn the
        // reward.
        Step(1);
        AdCloseButton.Press();
        Step(0.1f);
        Assert.DoesNotContain(_raised.Raises, r => r.StartsWith("reward"));
        Assert.Same(_loaded, _state.Value);
    }

    [Fact]
    public void A_failed_load_offers_a_retry_that_loads_a_new_ad()
    {
        _client.FailLoading = true;
        _manager.HandleInitialization();
        Step(0.1f);
        Assert.Same(_failed, _state.Value);
        AssertButtons(WatchAdButton.UnavailableText, true);

        _client.FailLoading = false;
        // In the failed state the same button raises try-new instead of show, and the new load
        // succeeds because FailLoading was cleared first.
        _buttons[0].Button.Press();
        Step(0.1f);
        Assert.Equal(new[] { "boost:ad_try_new", "try new" }, _raised.Raises);
        AssertButtons(WatchAdButton.WatchText, true);
    }

    [Fact]
    public void The_network_amount_is_not_used()
    {
        // The amount and name reported by the ad network are ignored: 5 coins still grant 100.
        _manager.HandleUserEarnedReward(5, "coins");
        Assert.Equal(new[] { "reward:100" }, _raised.Raises);
    }

    /// <summary>
    /// The npa extra is sent only when consent is needed and advertising was refused. In the third
    /// row advertising is false as well, but consent is not needed, so the request carries no
    /// extras.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_player_who_refused_personalised_ads_gets_non_personalised_requests(bool needed, bool advertising, bool nonPersonalised)
    {
        // The consent values must be in place before initialisation, because the first ad request
        // goes out then.
        _persistent.data.bools.Value["consent_needed"] = needed;
        _persistent.data.bools.Value["consent_advertising"] = advertising;
        _manager.HandleInitialization();
        Step(0.1f);
        Assert.Equal(nonPersonalised ? new Dictionary<string, string> { ["npa"] = "1" } : new Dictionary<string, string>(), _client.LastRequestExtras);
    }
}

/// <summary>The shipped game: outside the consent regions the ads start at once, and the level's button earns premium gems.</summary>
public class RewardedAdsInTheGameTests
{
    [Fact]
    public void The_levels_watch_ad_button_earns_100_premium_gems()
    {
        using var level = new LevelFixture();
        level.Step(5);
        var button = SceneObject.FindObjectsOfType<WatchAdButton>().Single();
        Assert.Equal(WatchAdButton.WatchText, button._text!.Value);
        var premium = AssetDatabase.Get<Currency>("premium_gems");
        // Read before the press, so the check is on the gain of 100 and not on a fixed balance.
        double before = premium.Value;

        button._button!.Press();
        // Half a second past the ad's length, so that the reward is earned before the ad is
        // closed.
        level.StepSeconds(LocalRewardedAdClient.AdSeconds + 0.5f);
        SceneObject.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == "Close Ad").Press();
        level.Step(3);

        Assert.Equal(before + 100, premium.Value);
        // The watch text is back, which means the next ad has already loaded.
        Assert.Equal(WatchAdButton.WatchText, button._text.Value);
    }
}
