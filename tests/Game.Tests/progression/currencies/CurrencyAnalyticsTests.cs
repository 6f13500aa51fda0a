/*
 * Checks that lifetime totals of a currency are announced as they reach a list of thresholds, by
 * index and once each. The analytics object listens to the currency from its Load(), which also
 * takes the index of the next threshold to announce; Save() returns that index. Load the currency
 * first, because loading it drops the listener.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Currencies;

public class CurrencyAnalyticsTests
{
    readonly ChannelRecorder _recorder = new();
    readonly Currency _gold = new() { name = "Gold" };
    readonly CurrencyAnalytics _analytics;

    public CurrencyAnalyticsTests()
    {
        Application.Reset();
        _analytics = new CurrencyAnalytics
        {
            name = "gold analytics",
            Currency = _gold,
            Currency_tier_reached = _recorder.Text("tier reached"),
            Currency_tiers = { 100, 1000, 10000 },
        };
        // The balance is 0 but the lifetime total is 50, so the tests can tell which of the two is
        // compared.
        _gold.Load(0, 50);
    }

    [Fact]
    public void One_add_past_several_thresholds_announces_each_in_order()
    {
        _analytics.Load(0);
        _gold.Add(20000, true);
        Assert.Equal(new[] { "tier reached:0", "tier reached:1", "tier reached:2" }, _recorder.Raises);
        // Three of three thresholds are passed, so the saved index equals their count and even a
        // huge further amount announces nothing.
        Assert.Equal(3, _analytics.Save());
        _gold.Add(1e9, true);
        Assert.Equal(3, _recorder.Raises.Count);
    }

    /// <summary>A lifetime total that lands exactly on a threshold has reached it; one short of it has not.</summary>
    [Theory]
    [InlineData(49.0, new string[0])]
    [InlineData(50.0, new[] { "tier reached:0" })]
    [InlineData(950.0, new[] { "tier reached:0", "tier reached:1" })]
    public void A_lifetime_total_exactly_at_a_threshold_announces_it(double added, string[] announced)
    {
        _analytics.Load(0);
        _gold.Add(added, true); // lifetime from 50
        Assert.Equal(announced, _recorder.Raises);
    }

    [Fact]
    public void A_loaded_index_is_not_announced_again_and_set_or_purchase_announce_nothing()
    {
        // Index 1 means the threshold of 100 is already done; the next is 1000.
        _analytics.Load(1);
        _gold.Set(5000);
        _gold.Purchase(10);
        Assert.Empty(_recorder.Raises);
        // Lifetime is 50 + 1000 = 1050. The 5000 from Set() did not count towards it.
        _gold.Add(1000, true); // lifetime 1050
        Assert.Equal(new[] { "tier reached:1" }, _recorder.Raises);
    }

    [Fact]
    public void A_currency_load_after_the_analytics_load_silences_it()
    {
        _analytics.Load(0);
        _gold.Load(0, 50);
        _gold.Add(20000, true);
        Assert.Empty(_recorder.Raises);
    }
}
