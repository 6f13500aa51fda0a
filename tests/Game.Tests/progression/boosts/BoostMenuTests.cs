/*
 * Drives the boost menu through a hand-moved clock and checks the daily free gems, the community
 * bonus, a boost purchase and the ad reward. The constructor resets the engine, installs the clock
 * and loads the data; Menu() then builds the panel around those same objects, Open() shows it, and
 * the tests click buttons and read texts. Two kinds of time are in play: _clock moves the date,
 * Application.Step moves engine frames, and code that needs both must move both. Time.Clock is
 * static, so Dispose puts a system clock back for whatever runs next.
 */
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.Progression.Boosts;

public sealed class BoostMenuTests : IDisposable
{
    static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly ManualClock _clock = new(Start);
    readonly Currency _gems = new() { name = "premium_gems" };
    readonly UserDataPersistentContainer _persistent = new() { name = "persistent_data" };
    readonly UserDataServerSideContainer _server = new() { name = "server_side_data" };
    readonly Support.ChannelRecorder _channels = new();
    readonly Boost _boost;
    /// <summary>
    /// Null until Menu() has run; Open() and Section both read it, so a test calls Menu() first.
    /// </summary>
    BoostMenuPanel _menu = null!;

    public BoostMenuTests()
    {
        Application.Reset();
        Time.Clock = _clock;
        _gems.Load(0, 0);
        _boost = new Boost
        {
            name = "boost_gold", key = "boost_gold", display_name = "Double Gold", seconds_to_grant_per_purchase = 5400,
            max_seconds = 14400, boost_increase = 2, currency_required = _gems, cost = 40,
        };
        // An end time equal to the present leaves no time on the boost, so it begins stopped.
        _boost.Load(Start);
        _persistent.data.OnLoaded();
    }

    public void Dispose() => Time.Clock = new SystemClock();

    BoostMenuPanel Menu()
    {
        _menu = BoostMenuView.Build(UIFactory.Canvas("Boosts Canvas").Transform);
        _menu._rewarded_currency = _gems;
        _menu._valid_boosts = new SharedBoosts { name = "valid_boosts", _value = new List<Boost> { _boost } };
        _menu._user_data_persistent_container = _persistent;
        _menu._server_side_data = _server;
        _menu._boost_interaction = _channels.Text("_boost_interaction");
        _menu._boost_free_gems_available = _channels.Event("_boost_free_gems_available");
        _menu._free_currency_multiplier_for_community_users = 2f;
        // The zero-length frame comes after all the wiring, so the panel's first frame finds its
        // fields filled, and no countdown time is used up.
        Application.Step(0);
        return _menu;
    }

    /// <summary>The engine clock and the date move on together, as they do while the game runs.</summary>
    void Pass(int seconds)
    {
        // Two half-second frames make a second, so 1500 seconds take 3000 frames. The date moves
        // before the frame, which lets the frame see the new date.
        for (int i = 0; i < seconds * 2; i++)
        {
            _clock.Advance(TimeSpan.FromSeconds(0.5));
            Application.Step(0.5f);
        }
    }

    /// <summary>
    /// Single() throws unless exactly one section was built, which matches the one boost in
    /// _valid_boosts.
    /// </summary>
    BoostSection Section => _menu._boost_sections.Single();

    void Open()
    {
        _menu._canvas_group_controller!.SetActive(true, false, false);
        Application.Step(0.3f);
    }

    [Fact]
    public void On_a_first_start_the_free_gems_are_claimable_and_a_claim_waits_a_day_also_across_a_restart()
    {
        Menu();
        Assert.True(_menu._button_free_gems!.Interactable);
        Assert.Contains("_boost_free_gems_available", _channels.Raises);
        Open();

        _menu._button_free_gems.OnClick.Invoke();

        Assert.Equal(100, _gems.Value);
        Assert.False(_menu._button_free_gems.Interactable);
        Assert.Equal("in 24:00:00", _menu._every_x_hours_text!.Value);
        _clock.Advance(TimeSpan.FromSeconds(1));
        Application.Step(1f);
        Assert.Equal("in 23:59:59", _menu._every_x_hours_text.Value);

        // A restart a day later: the saved next claim has come.
        SceneObject.DestroyImmediate(_menu.SceneObject);
        // With the second already passed this makes 86400, exactly the 24 hours, so the claim must
        // open at the saved moment and not after it. The new panel knows that moment through
        // _persistent, which outlives the destroyed one.
        _clock.Advance(TimeSpan.FromSeconds(86399));
        Menu();
        Assert.True(_menu._button_free_gems.Interactable);
    }

    [Theory]
    [InlineData(true, true, 200)]
    [InlineData(false, true, 100)] // flagged in the local file only
    [InlineData(false, false, 100)]
    public void The_community_bonus_counts_only_when_the_backends_copy_flags_the_account(bool backend, bool local, double claimed)
    {
        if (backend)
        {
            var record = new Dictionary<string, string> { ["data_server_side_bools"] = "{\"community_user\":true}" };
            _server.data.key = "data_server_side";
            _server.data.bools = new User.DataDictionary<string, bool>("bools", new Dictionary<string, bool>());
            // The record key is the container key and the dictionary name joined by an underscore.
            // Loading a record is what separates the backend case from the direct write to bools
            // below.
            _server.data.LoadCloudSaveData(record, false);
        }
        if (local) _server.data.bools.Value["community_user"] = true;
        Menu();
        Open();

        // The base claim is 100; the multiplier of 2 set in Menu() makes it 200 for a flagged
        // account. The text must promise the same amount the click pays out.
        Assert.Equal(claimed.ToString(), _menu._gems_to_grant_text!.Value);
        _menu._button_free_gems!.OnClick.Invoke();
        Assert.Equal(claimed, _gems.Value);
    }

    [Fact]
    public void A_section_buys_its_boost_shows_the_time_left_and_ends_the_boost_when_its_time_is_up()
    {
        _gems.Load(100, 100);
        Menu();
        Open();
        Assert.Equal("+ 90 min", Section._boost_button_increment_text!.Value);
        Assert.False(Section._timer_text!.SceneObject.ActiveSelf);

        Section._button!.OnClick.Invoke();
        Assert.True(_boost.is_active);
        Assert.Contains("_boost_interaction:purchased_boost_gold", _channels.Raises);
        // 1500 of the 5400 seconds pass, leaving 3900, which is 1 hour and 5 minutes. Another
        // purchase would give 9300 seconds, still below the cap.
        Pass(5400 - 3900);
        Assert.Equal("01h:05m:00s", Section._timer_text.Value);
        Assert.True(Section._button.Interactable); // 60 gems left and 3900 of at most 14400 seconds

        // The shut-off waits the time left on the engine clock, then stops the boost.
        Pass(3899);
        Assert.True(_boost.is_active);
        // One second was left, so two seconds carry the boost past its end without the test
        // calling UpdateMultiplier itself.
        Pass(2);
        Assert.False(_boost.is_active);
        Assert.False(Section._timer_text.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_ad_reward_adds_whole_gems_and_ignores_anything_else()
    {
        Menu();
        _menu.GrantRewardForWatchingAd(100);
        // The payload arrives as an object: the boxed int counts, the string with the same digits
        // does not. Both the total and the single announcement would show a second grant.
        _menu.GrantRewardForWatchingAd("100");
        Assert.Equal(100, _gems.Value);
        Assert.Single(_channels.Raises, r => r == "_boost_interaction:ad_gems_received");
    }
}
