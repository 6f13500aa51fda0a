/*
 * Tests the timed tower boost offer, the ability area a running tower boost switches on, and the
 * fast-forward speed a speed boost raises. Offer() builds the panel and its countdown around the
 * shared _boost and _gems, so a test sets the balance or the boost's end and then calls Confirm()
 * or steps frames. The countdown runs on Application.Step, while a boost's end is a date on
 * _clock. Moving the clock alone stops no boost here; UpdateMultiplier() has to be called for the
 * end to be noticed. Messages are checked as recorded strings of channel name and text.
 */
using Mazeguard.Abilities;
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Boosts;

public sealed class BoostOfferTests : IDisposable
{
    static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly ManualClock _clock = new(Start);
    readonly Currency _gems = new() { name = "premium_gems" };
    readonly Support.ChannelRecorder _channels = new();
    readonly Boost _boost;

    public BoostOfferTests()
    {
        Application.Reset();
        Time.Clock = _clock;
        _gems.Load(0, 0);
        // One purchase is as long as the cap, so a new one fits only when no time is left. The
        // object is a TowerBoost behind a Boost field because the ability test casts it back to
        // reach its ability.
        _boost = new TowerBoost
        {
            name = "boost_towers", key = "boost_towers", description = "tower boost", seconds_to_grant_per_purchase = 5400,
            max_seconds = 5400, boost_increase = 1.5f, currency_required = _gems, cost = 30,
        };
        _boost.Load(Start);
    }

    public void Dispose() => Time.Clock = new SystemClock();

    /// <summary>
    /// Gives a fader its own object and canvas group, so the offer, panel, countdown and close
    /// button can be shown and hidden separately.
    /// </summary>
    static CanvasGroupController Fader(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        var fader = obj.AddComponent<CanvasGroupController>();
        fader._canvas_group = obj.AddComponent<CanvasGroup>();
        return fader;
    }

    (TowerBoostOfferPanel, OfferTimer) Offer(float seconds)
    {
        TowerBoostOfferPanel offer;
        OfferTimer timer;
        // The components refer to each other, so all fields are assigned inside the build scope,
        // before the first frame is stepped.
        using (SceneObject.BuildScope())
        {
            var root = new SceneObject("Tower Boost Offer");
            offer = root.AddComponent<TowerBoostOfferPanel>();
            timer = root.AddComponent<OfferTimer>();
            timer._timer_text.Add(UIFactory.Label(UIFactory.Canvas("Canvas").Transform, ""));
            offer._offer_timer = timer;
            offer._overall_cgc = Fader(root, "Offer");
            offer._panel_cgc = Fader(root, "Panel");
            offer._timer_cgc = Fader(root, "Countdown");
            offer._close_cgc = Fader(root, "Close");
            offer._boost_to_offer = _boost;
            offer._premium_gems = _gems;
            offer._duration_of_offer = seconds;
            offer._boost_interaction = _channels.Text("_boost_interaction");
            offer._out_of_premium_gems = _channels.Event("_out_of_premium_gems");
            offer._description = UIFactory.Label(root.Transform, "");
        }
        Application.Step(0);
        // The panel is shown only after its first frame. That frame has zero length, so the
        // countdown still holds its full duration when the test gets it.
        offer._overall_cgc!.SetActive(true, false, false);
        return (offer, timer);
    }

    [Fact]
    public void A_ten_second_countdown_shows_00_10_first_and_completes_after_a_hundred_tenths()
    {
        var (_, timer) = Offer(10f);
        var label = timer._timer_text[0];
        Assert.Equal("00:10", label.Value);
        // 99 tenths leave 0.1 seconds. The label already reads 00:00 because it does not round up,
        // yet the expiry must wait for the hundredth step.
        for (int i = 0; i < 99; i++) Application.Step(0.1f);
        Assert.Equal("00:00", label.Value);
        Assert.DoesNotContain("_boost_interaction:tower_boost_timer_expired", _channels.Raises);
        Application.Step(0.1f);
        Assert.Contains("_boost_interaction:tower_boost_timer_expired", _channels.Raises);
    }

    [Fact]
    public void Confirming_without_the_price_reports_out_of_gems_and_never_a_success()
    {
        var (offer, _) = Offer(60f);
        // The balance is 0 against a price of 30, so the purchase fails on money and not on the
        // boost's time limit.
        offer.Confirm();
        Assert.Contains("_out_of_premium_gems", _channels.Raises);
        Assert.DoesNotContain("_boost_interaction:tower_boost_success", _channels.Raises);
        Assert.False(_boost.is_active);
    }

    [Fact]
    public void A_purchase_the_boost_refuses_reports_no_success_and_one_that_goes_through_closes_the_offer()
    {
        _gems.Load(100, 100);
        _boost.Load(Start.AddSeconds(5000)); // 400 of at most 5400 seconds left: no room for 5400 more
        var (offer, _) = Offer(60f);

        // The end lies 5000 seconds ahead, and 5000 + 5400 is over the cap of 5400. The gems would
        // suffice, so this refusal comes from the time limit, and nothing may be charged for it.
        offer.Confirm();
        Assert.DoesNotContain("_boost_interaction:tower_boost_success", _channels.Raises);
        Assert.Equal(100, _gems.Value);

        // Now exactly 0 seconds are left, and a full purchase of 5400 just fits the cap. The price
        // of 30 takes the balance from 100 to 70.
        _clock.Advance(TimeSpan.FromSeconds(5000));
        offer.Confirm();
        Assert.Contains("_boost_interaction:tower_boost_success", _channels.Raises);
        Assert.Equal(70, _gems.Value);
        // 61 seconds run past the 60-second offer, so an expiry message would appear here if the
        // purchase had not stopped the countdown.
        Application.StepSeconds(61f, 0.1f);
        Assert.DoesNotContain("_boost_interaction:tower_boost_timer_expired", _channels.Raises);
    }

    [Fact]
    public void The_offer_text_gives_the_minutes_of_one_purchase()
    {
        var (offer, _) = Offer(60f);
        offer.UpdateText();
        // The 5400 seconds of one purchase divided by 60 give the 90, and the words before it come
        // from the boost's description.
        Assert.Equal("Get a tower boost for <b>90 minutes</b>", offer._description!.Value);
    }

    [Fact]
    public void A_tower_boost_keeps_its_ability_area_active_exactly_while_it_runs()
    {
        // The strength of 1 differs from the boost's 1.5, so the test can tell whether the manager
        // wrote into this shared template or into a copy.
        var template = new AbilitiesTemplate { name = "ability_tower_boost", effect_to_apply = new Effects.Pairing { value = 1, radius = 2 } };
        var tower = (TowerBoost)_boost;
        tower.ability = new AbilitiesData(template);
        // The manager gets a template that builds a fresh area on demand, with a trigger sphere
        // whose radius the controller can set.
        var area = Template.Register("Test Boost Area", () =>
        {
            var obj = new SceneObject("Boost Area");
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            obj.AddComponent<AbilityController>()._sphere_collider = sphere;
            return obj;
        });
        TowerBoostManager manager;
        using (SceneObject.BuildScope())
        {
            manager = new SceneObject("Tower Boosts").AddComponent<TowerBoostManager>();
            manager._boosts.Add(tower);
            manager._ability_controller_template = area;
            manager._current_tier_index = new SharedInt { name = "tier", _value = 2 };
            manager._time_scale = new SharedFloat { name = "speed", _value = 1 };
        }
        Application.Step(0);
        // The manager keeps its controllers by boost. The area exists from the first frame but
        // stays inactive until the boost starts.
        var controller = manager._ability_controllers[tower];
        // The boost's strength goes into its own copy; a player ability sharing the template keeps its value.
        Assert.Equal(1.5f, tower.ability._abilities_template!.effect_to_apply.value);
        Assert.Equal(1f, template.effect_to_apply.value);
        Assert.False(controller.SceneObject.ActiveSelf);

        _gems.Load(30, 30);
        // No frame is stepped between the purchase and the checks, so the manager must react to
        // the boost's status change at once.
        tower.PurchaseBoost();
        Assert.True(controller.SceneObject.ActiveSelf);
        Assert.Same(tower.ability, controller._abilities_data);
        // Armed at the tier it starts in: the area grows by a tenth a tier.
        Assert.Equal(2, controller._tier);
        // The radius compounds: 2 × 1.1 × 1.1 = 2.42 at tier 2. Adding a tenth of the base twice
        // would give 2.4, which three decimals tell apart.
        Assert.Equal(2.42f, controller._sphere_collider!.Radius, 3);

        _clock.Advance(TimeSpan.FromSeconds(5401));
        // The date is one second past the end, but the boost counts as running until this call
        // looks at the clock and reports the stop.
        tower.UpdateMultiplier();
        Assert.False(controller.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_boosted_fast_forward_speed_applies_only_while_the_speed_boost_runs()
    {
        var increase = new SharedFloat { name = "_fast_forward_speed_threshold_increase", _value = 2 };
        var fast = new SharedFloat { name = "_fast_forward_speed", _value = 2 };
        var speed = new Boost { name = "boost_speed", key = "boost_speed", seconds_to_grant_per_purchase = 600, max_seconds = 600, boost_increase = 2, currency_required = _gems, cost = 1, _current_boost_value = new SharedFloat { name = "_boost_speed_value" } };
        speed.Load(Start);
        var saves = new UserDataPersistentContainer { name = "persistent" };
        saves.data.OnLoaded();
        SpeedUpSelectionPanel panel;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Speed Choice", UIFactory.Canvas("Canvas").Transform);
            panel = root.SceneObject.AddComponent<SpeedUpSelectionPanel>();
            panel._default_speed_up_button = UIFactory.Button(root, "x2");
            panel._boosted_speed_up_button = UIFactory.Button(root, "x4");
            panel._speed_up_boost = speed;
            panel._fast_forward_speed = fast;
            panel._fast_forward_speed_threshold_increase = increase;
            panel._default_speed_up = 2;
            panel._user_data_persistent = saves;
        }
        Application.Step(0);
        // With the boost stopped, the first frame leaves the default speed of 2 in the shared
        // value.
        Assert.Equal(2f, fast.value);

        _gems.Load(1, 1);
        speed.PurchaseBoost();
        // The panel writes the higher speed while the purchase is being made; no frame passes in
        // between.
        Assert.Equal(4f, fast.value);

        _clock.Advance(TimeSpan.FromSeconds(601));
        // At 601 seconds the 600-second boost is over. This evaluation reports the stop, and the
        // panel puts the default speed back.
        speed.UpdateMultiplier();
        Assert.Equal(2f, fast.value);
    }
}
