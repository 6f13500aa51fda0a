/*
 * Checks the rules of a boost: what a purchase costs and how far it moves the end, when the boost
 * starts and stops, which events it raises, and how its end survives a restart. The boost stores
 * an end date and does not watch the clock, so tests advance _clock and then call
 * UpdateMultiplier() or load again to make it notice. While it runs, its multiplier is in a shared
 * float, which goes back to 1 when it stops; the wallet test reads its earning rate through such a
 * float. Load() also clears subscribers, so listeners have to be added after it.
 */
using Mazeguard.Boosts;
using Mazeguard.Engine;
using Mazeguard.Utilities.TriggerListener;

namespace Mazeguard.Game.Tests.Progression.Boosts;

public sealed class BoostTests : IDisposable
{
    static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly ManualClock _clock = new(Start);
    readonly Currency _gems = new() { name = "premium_gems" };
    readonly SharedFloat _value = new() { name = "_boost_gold_value", _value = 1 };
    readonly Boost _boost;
    readonly List<string> _heard = new();

    public BoostTests()
    {
        Application.Reset();
        Time.Clock = _clock;
        _gems.Load(100, 100);
        // The cap of 1500 has room for two purchases of 600 seconds in a row, but not for a third,
        // which would make 1800.
        _boost = new Boost
        {
            name = "boost_gold", key = "boost_gold", seconds_to_grant_per_purchase = 600, max_seconds = 1500,
            boost_increase = 2, currency_required = _gems, cost = 10, _current_boost_value = _value,
        };
        _boost.Load(Start);
    }

    public void Dispose() => Time.Clock = new SystemClock();

    /// <summary>
    /// Writes both events into one list, so their order can be checked as well as their number.
    /// Call it after Load(), which drops earlier subscribers.
    /// </summary>
    void Listen()
    {
        _boost.on_boost_status_changed += b => _heard.Add("status " + b.is_active);
        _boost.on_boost_duration_increased += _ => _heard.Add("duration");
    }

    [Fact]
    public void A_bought_boost_runs_doubles_its_value_and_stops_at_the_first_evaluation_after_its_end()
    {
        Listen();
        Assert.True(_boost.PurchaseBoost());

        Assert.Equal(90, _gems.Value);
        Assert.Equal(Start.AddSeconds(600), _boost.time_boost_ends);
        Assert.True(_boost.is_active);
        Assert.Equal(2f, _value.value);

        // One second is left, so evaluating now must keep the multiplier. The next two seconds
        // bring the total to 601, past the end at 600.
        _clock.Advance(TimeSpan.FromSeconds(599));
        _boost.UpdateMultiplier();
        Assert.Equal(2f, _value.value);
        _clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(_boost.is_active); // nothing watches the clock
        _boost.UpdateMultiplier();

        Assert.False(_boost.is_active);
        Assert.Equal(1f, _value.value);
        // A purchase that starts the boost reports the status before the added time. Stopping
        // reports a status alone.
        Assert.Equal(new[] { "status True", "duration", "status False" }, _heard);
    }

    [Theory]
    [InlineData(1200, false, 1200)]
    [InlineData(900, true, 1500)]
    [InlineData(0, true, 600)]
    public void A_purchase_is_refused_when_it_would_pass_the_most_time_a_boost_may_have_left(int left, bool bought, int after)
    {
        // The limit is on time left plus one purchase: 1200 + 600 = 1800 is over 1500 and refused,
        // while 900 + 600 = 1500 meets it exactly and is allowed.
        _boost.Load(Start.AddSeconds(left));
        Assert.Equal(bought, _boost.PurchaseBoost());
        Assert.Equal(Start.AddSeconds(after), _boost.time_boost_ends);
        Assert.Equal(bought ? 90 : 100, _gems.Value);
    }

    [Fact]
    public void A_purchase_that_cannot_be_paid_changes_nothing()
    {
        _gems.Load(5, 5);
        Assert.False(_boost.PurchaseIsValid());
        // PurchaseBoost() must refuse by itself, whether or not the caller asked PurchaseIsValid()
        // first. The price is 10 and the balance 5.
        Assert.False(_boost.PurchaseBoost());
        Assert.Equal(5, _gems.Value);
        Assert.Equal(Start, _boost.time_boost_ends);
        Assert.False(_boost.is_active);
    }

    [Fact]
    public void A_purchase_after_the_end_has_passed_counts_from_now_and_is_capped_at_the_most_time()
    {
        _boost.max_seconds = 400; // less than one purchase
        // The old end is no base for the new one: three hours ago plus 600 seconds would still be
        // in the past. With no time left the purchase goes through although 600 exceeds 400, and
        // the end is cut to 400 seconds from now.
        _boost.Load(Start.AddHours(-3));

        Assert.True(_boost.PurchaseBoost());

        Assert.Equal(Start.AddSeconds(400), _boost.time_boost_ends);
    }

    [Fact]
    public void The_loader_restores_running_and_ended_boosts_across_a_restart_and_saves_only_the_offered_ones()
    {
        // The odd starting value of 7 shows that loading writes 1 for a stopped boost and does not
        // just leave the float alone.
        var speed = new Boost { name = "boost_speed", key = "boost_speed", boost_increase = 3, _current_boost_value = new SharedFloat { name = "speed", _value = 7 } };
        var loader = new BoostLoader { name = "boost_loader", _valid_boosts = new SharedBoosts { name = "valid", _value = new List<Boost> { _boost, speed } } };
        // boost_retired has no boost in the offered list, and boost_speed has no saved date, so
        // both kinds of mismatch are loaded.
        var saved = new Dictionary<string, DateTime> { ["boost_gold"] = Start.AddMinutes(30), ["boost_retired"] = Start.AddDays(1) };

        // The game was closed for twenty minutes: the gold boost still runs, the other never ran.
        _clock.Advance(TimeSpan.FromMinutes(20));
        loader.Load(saved);

        Assert.True(_boost.is_active);
        Assert.Equal(2f, _value.value);
        Assert.False(speed.is_active);
        Assert.Equal(1f, speed._current_boost_value!.value);
        var written = loader.Get();
        // The boost that never ran is written too, and the retired entry is dropped. Keys are
        // sorted because a dictionary promises no order.
        Assert.Equal(new[] { "boost_gold", "boost_speed" }, written.Keys.OrderBy(k => k));
        Assert.Equal(Start.AddMinutes(30), written["boost_gold"]);

        // Forty minutes later the saved end has passed: it loads stopped.
        _clock.Advance(TimeSpan.FromMinutes(40));
        loader.Load(written);
        Assert.False(_boost.is_active);
        Assert.Equal(1f, _value.value);
    }

    [Fact]
    public void Loading_drops_the_subscribers_of_the_run_before()
    {
        // Here the listeners are added before Load() on purpose. The purchase that follows would
        // fill the list if they were still attached.
        Listen();
        _boost.Load(Start.AddMinutes(5));
        _boost.PurchaseBoost();
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_trigger_rule_on_the_boost_status_fires_when_the_boost_starts_and_not_when_it_stops()
    {
        var flag = new SharedBool { name = "boost_running_flag" };
        var condition = new TriggerConditionBoostStatus { name = "gold boost runs", boost = _boost, target_status = true };
        var trigger = new Trigger { name = "on gold boost", _trigger_condition = condition, _trigger_result = new TriggerResultSharedBool { name = "set", bool_to_set = flag, target_value = true } };
        SceneObject holder;
        using (SceneObject.BuildScope())
        {
            holder = new SceneObject("Rules");
            holder.AddComponent<TriggerListener>()._triggers.Add(trigger);
        }

        _boost.PurchaseBoost();
        Assert.True(flag.Value);
        // Cleared by hand, so a rule that also fired on the stop would show up as true again.
        flag.Value = false;
        _clock.Advance(TimeSpan.FromHours(1));
        _boost.UpdateMultiplier();
        Assert.False(flag.Value);

        SceneObject.DestroyImmediate(holder);
        // The boost had stopped and the gems suffice, so this purchase starts it again. The flag
        // stays false because the destroyed listener no longer hears it.
        _boost.PurchaseBoost();
        Assert.False(flag.Value); // torn down with its listener
    }

    [Fact]
    public void A_boost_bound_effect_record_lasts_what_the_boost_has_left()
    {
        var record = new Effects.Data.DynamicDurationBoost { name = "for the boost", duration = 5, boost = _boost };
        // A stopped boost gives 0 and not the record's own duration of 5. While it runs, the
        // answer is the time left: 600 - 100 = 500.
        Assert.Equal(0f, record.SecondsToRun());
        _boost.PurchaseBoost();
        _clock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(500f, record.SecondsToRun(), 3);
    }

    [Fact]
    public void The_speed_choice_hears_the_boost_start_through_its_own_view_of_it()
    {
        // The interface has an event of its own delegate type, so this checks that handlers added
        // and removed through it reach the boost's real event.
        World.ISpeedUpBoost speed = _boost;
        var heard = new List<bool>();
        Action<World.ISpeedUpBoost> handler = b => heard.Add(b.is_active);
        speed.on_boost_status_changed += handler;
        _boost.PurchaseBoost();
        // Removed while the boost runs, so the later stop must not be heard. The same delegate has
        // to be passed for the removal to match.
        speed.on_boost_status_changed -= handler;
        _clock.Advance(TimeSpan.FromHours(1));
        _boost.UpdateMultiplier();

        Assert.Equal(new[] { true }, heard);
        Assert.Equal(10, speed.cost);
    }
}

/// <summary>
/// Checks the boost and the wallet together. The fixture supplies the clock and the premium
/// currency, and is disposed after each test.
/// </summary>
public sealed class GoldBoostTests : IDisposable
{
    readonly Support.WalletFixture _wallet = new();

    public void Dispose() => _wallet.Dispose();

    [Fact]
    public void The_gold_boost_multiplies_the_earning_rate_while_it_runs_and_no_longer_once_it_stopped()
    {
        _wallet.Premium.Load(100, 100);
        var value = new SharedFloat { name = "_boost_gold_value", _value = 1 };
        var boost = new Boost { name = "boost_gold", key = "boost_gold", seconds_to_grant_per_purchase = 60, max_seconds = 60, boost_increase = 2, currency_required = _wallet.Premium, cost = 1, _current_boost_value = value };
        boost.Load(Time.UtcNow);
        // The wallet gets the shared float and not the boost, so its rate follows whatever the
        // boost last wrote there: 1, then 2, then 1 again after the evaluation at 61 seconds.
        _wallet.Wallet._gold_boost = value;

        Assert.Equal(1f, _wallet.Wallet.GetCurrentGoldEarningRate(_wallet.Group, 0));
        boost.PurchaseBoost();
        Assert.Equal(2f, _wallet.Wallet.GetCurrentGoldEarningRate(_wallet.Group, 0));
        _wallet.Clock.Advance(TimeSpan.FromSeconds(61));
        boost.UpdateMultiplier();
        Assert.Equal(1f, _wallet.Wallet.GetCurrentGoldEarningRate(_wallet.Group, 0));
    }
}
