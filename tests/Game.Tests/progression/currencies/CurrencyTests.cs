/*
 * Pins down how a Currency moves its current and lifetime amounts and whom it tells about each
 * operation. The constructor starts from 50 current and 80 lifetime, and one list collects, in
 * order, what the event channel, the AddListener subscribers and the on_currency_changed
 * subscribers hear. xUnit creates a new instance of the class for each test, so the list starts
 * out empty and can be compared whole.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Currencies;

public class CurrencyTests
{
    readonly List<string> _heard = new();
    readonly Currency _gold;

    public CurrencyTests()
    {
        Application.Reset();
        var changed = new GameEvent { name = "gold changed" };
        GameEventListener.CreateComponent(new SceneObject("Ear"), changed, started => _heard.Add("channel:" + started));
        _gold = new Currency { name = "Gold", Currency_changed = changed };
        // Load has to come before the two subscriptions, because it drops subscribers; after them,
        // no "added" or "changed" entry would ever reach the list.
        _gold.Load(50, 80);
        _gold.AddListener(v => _heard.Add("added:" + v));
        _gold.on_currency_changed += v => _heard.Add("changed:" + v);
    }

    [Fact]
    public void A_refund_returns_the_amount_without_counting_as_earnings()
    {
        _gold.Refund(25);
        Assert.Equal((75.0, 80.0), (_gold.Value, _gold.Value_lifetime));
        // The counter follows the change; the lifetime-threshold listeners hear nothing.
        Assert.Equal(new[] { "channel:True", "changed:25" }, _heard);
    }

    [Fact]
    public void Add_raises_the_channel_then_tells_added_then_changed_subscribers_the_amount()
    {
        _gold.Add(10, true);
        Assert.Equal(new[] { "channel:True", "added:10", "changed:10" }, _heard);
        Assert.Equal((60.0, 90.0), (_gold.Value, _gold.Value_lifetime));
    }

    [Fact]
    public void Add_without_notify_raises_only_the_channel()
    {
        _gold.Add(10, false);
        Assert.Equal(new[] { "channel:True" }, _heard);
        Assert.Equal(60.0, _gold.Value);
    }

    [Fact]
    public void A_negative_amount_lowers_the_lifetime_total_too()
    {
        // The sign is carried straight through: 50 - 30 = 20 current and 80 - 30 = 50 lifetime,
        // unlike a purchase, which leaves the lifetime total alone.
        _gold.Add(-30, true);
        Assert.Equal((20.0, 50.0), (_gold.Value, _gold.Value_lifetime));
        Assert.Equal(new[] { "channel:True", "added:-30", "changed:-30" }, _heard);
    }

    [Fact]
    public void Set_passes_the_new_value_to_changed_subscribers_only_and_keeps_the_lifetime()
    {
        // Changed subscribers receive the new value 10 here, not the difference of -40, so the
        // meaning of their argument depends on the operation.
        _gold.Set(10);
        Assert.Equal(new[] { "channel:True", "changed:10" }, _heard);
        Assert.Equal((10.0, 80.0), (_gold.Value, _gold.Value_lifetime));
    }

    [Fact]
    public void Purchase_of_everything_leaves_exactly_zero_and_passes_the_price()
    {
        Assert.True(_gold.Purchase(50));
        Assert.Equal((0.0, 80.0), (_gold.Value, _gold.Value_lifetime));
        // The price arrives as a positive 50, neither as -50 nor as the new balance of 0.
        Assert.Equal(new[] { "channel:True", "changed:50" }, _heard);
    }

    [Fact]
    public void A_purchase_the_amount_does_not_cover_changes_nothing_but_is_logged()
    {
        using var log = Log.Capture();
        Assert.False(_gold.Purchase(50.001));
        Assert.Equal(50.0, _gold.Value);
        Assert.Empty(_heard);
        Assert.Contains("[Gold] Purchase: 50.001", log.Messages);
        Assert.True(_gold.Enough(50));
        Assert.False(_gold.Enough(50.001));
    }

    [Fact]
    public void Load_sets_both_amounts_silently_and_drops_every_subscriber()
    {
        _gold.Load(5, 7);
        // After the load, 5 + 1 = 6 current and 7 + 1 = 8 lifetime, then Set brings current to 2.
        // The channel still hears both calls because its listener hangs on the event, not on the
        // currency.
        _gold.Add(1, true);
        _gold.Set(2);
        Assert.Equal(new[] { "channel:True", "channel:True" }, _heard);
        Assert.Equal((2.0, 8.0), (_gold.Value, _gold.Value_lifetime));
    }

    [Fact]
    public void A_removed_listener_hears_no_more()
    {
        var heard = new List<double>();
        Action<double> listener = heard.Add;
        _gold.AddListener(listener);
        _gold.Add(1, true);
        _gold.RemoveListener(listener);
        _gold.Add(2, true);
        Assert.Equal(new[] { 1.0 }, heard);
    }
}
