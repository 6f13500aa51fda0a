/*
 * Checks the path of an enemy's reward into the wallet. A reward is queued with its currency type,
 * taken off by GatherMostRecentCurrencyFromEnemies, multiplied by the rate of the band that the
 * tier's earned share falls in, cut to what the tier's cap still allows, and added to both the
 * gold and the tier's earned amount. Tests set the starting point with SetEarned, send rewards
 * with Kill and read the balance, the shown rate, the notices and the flags. Where a test changes
 * the band table, it calls Setup again before the first kill.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Wallet;

public class KillRewardTests : IDisposable
{
    readonly WalletFixture _f = new();

    public KillRewardTests() => _f.Wallet.Setup();

    public void Dispose() => _f.Dispose();

    // Bands (0.5, 1), (0.8, 0.5), (1.0, 0.25) on a cap of 1000.
    [Theory]
    [InlineData(0, 10, 10, 10, null, false)]
    [InlineData(499, 10, 10, 509, null, false)]
    [InlineData(600, 10, 5, 605, "50%", false)]
    [InlineData(800, 10, 2.5, 802.5, "25%", true)] // exactly 80 % is no longer below the 0.8 row
    [InlineData(900, 40, 10, 910, "25%", true)]
    [InlineData(995, 40, 5, 1000, "25%", true)]   // rate 0.25 gives 10, the cap takes 5 of it
    [InlineData(1000, 40, 0, 1000, null, true)]   // past the last threshold: rate 0, no row, no notice
    public void A_kill_pays_the_band_rate_up_to_the_cap(double earned, float reward, double credited, double stored, string? notice, bool low_rate)
    {
        // The band follows what the tier has earned, not the gold held: 600 of 1000 is 0.6, past
        // 0.5 but below 0.8, so a reward of 10 pays 10 × 0.5 = 5.
        _f.SetEarned(0, earned);
        _f.Gold.Load(100, 100);

        _f.Kill(reward);

        Assert.Equal(100 + credited, _f.Gold.Value, 5);
        Assert.Equal(stored, _f.Earned(0), 5);
        Assert.Equal(notice == null ? Array.Empty<string?>() : new[] { notice }, _f.Notices.Select(n => n.description));
        Assert.All(_f.Notices, n => Assert.Equal(NotificationStyle.Short, n.style));
        // The low-rate flag does not hang on a notice: at 1000 earned it is raised although no
        // band applies and nothing is announced.
        Assert.Equal(low_rate, _f.Flags.Contains("low rate"));
        Assert.Equal(notice != null, _f.Flags.Contains("refresh rate"));
        Assert.Equal(credited > 0 ? new[] { (float)credited } : Array.Empty<float>(), _f.Animated.Select(a => a.value));
    }

    [Fact]
    public void Each_band_is_announced_once_per_tier_and_again_after_the_tier_changes()
    {
        _f.SetEarned(0, 600);
        _f.Kill(10);
        _f.Kill(10);
        Assert.Single(_f.Notices);

        // Changing the tier clears the record of announced bands, so the 50 % band is news again
        // on return.
        _f.CurrentTier.Value = 1;
        _f.CurrentTier.Value = 0;
        _f.Kill(10);

        Assert.Equal(new[] { "50%", "50%" }, _f.Notices.Select(n => n.description));
        Assert.Equal(0.5f, _f.Rate.value);
    }

    [Fact]
    public void A_destroyed_wallet_no_longer_follows_the_tier()
    {
        _f.SetEarned(0, 600);
        _f.Kill(10);
        _f.Wallet.OnDestroy();

        _f.CurrentTier.Value = 0;
        _f.Kill(10);

        Assert.Single(_f.Notices);
    }

    [Fact]
    public void A_zero_band_tells_of_the_cap_once_with_a_button_to_the_prestige_panel()
    {
        // The extra row up to 2.0 makes the difference: a share of 1.0 now lands in a band with
        // rate 0, and that brings the cap notice; without such a row a full tier stays silent.
        _f.Wallet._currency_adjustment_thresholds_and_multipliers =
            WalletFixture.Table((0.5f, 1f), (0.8f, 0.5f), (1.0f, 0.25f), (2.0f, 0f));
        _f.Wallet.Setup();
        _f.SetEarned(0, 1000);

        _f.Kill(10);
        _f.Kill(10);

        var notice = Assert.Single(_f.Notices);
        Assert.Equal("Gold Cap reached on Tier 1: Try Prestiging!", notice.description);
        Assert.Equal(NotificationStyle.Full, notice.style);
        Assert.Equal("Prestige", notice.btn_text);
        Assert.Equal(0, _f.Gold.Value);
        Assert.Empty(_f.Animated);
        Assert.DoesNotContain("prestige panel", _f.Flags);
        // The panel opens from the button alone, so its flag is absent before this call and
        // present after it.
        notice.on_click!();
        Assert.Contains("prestige panel", _f.Flags);
    }

    [Fact]
    public void With_one_full_rate_band_the_cap_alone_cuts_the_reward()
    {
        _f.Wallet._currency_adjustment_thresholds_and_multipliers = WalletFixture.Table((1.0f, 1f));
        _f.Wallet.Setup();
        _f.SetEarned(0, 980);

        _f.Kill(30);

        Assert.Equal(20, _f.Gold.Value);
        Assert.Equal(1000, _f.Earned(0));
    }

    [Fact]
    public void The_gold_bonus_raises_the_rate_and_the_low_rate_line_alike()
    {
        _f.Wallet._currency_adjustment_thresholds_and_multipliers = WalletFixture.Table((0.5f, 1f), (1.0f, 0.4f));
        // The attribute reads 10 at its starting level, which counts as a 10 % raise.
        _f.Wallet._gold_bonus_attribute = new IdleAttribute
        {
            name = "gold bonus",
            tier_attributes = { new TierAttribute { max_level = 5, value = IdleAttributeFixtures.Linear(0f, 10f), cost = IdleAttributeFixtures.Linear(1f, 1f) } },
        };
        _f.Wallet.Setup();

        _f.Kill(100); // at 0 earned: 1 × 1.1
        Assert.Equal(110, _f.Gold.Value, 3);
        Assert.DoesNotContain("low rate", _f.Flags);

        // 100 × 0.44 = 44 on top of the 110 held gives 154.
        _f.SetEarned(0, 600);
        _f.Kill(100); // 0.4 × 1.1 is at the raised low-rate line
        Assert.Equal(154, _f.Gold.Value, 3);
        Assert.Equal(new[] { "44%" }, _f.Notices.Select(n => n.description));
        Assert.Contains("low rate", _f.Flags);
    }

    [Fact]
    public void The_low_rate_alert_is_raised_once_until_a_tier_is_completed()
    {
        _f.SetEarned(0, 900);
        _f.Kill(4);
        _f.Kill(4);
        Assert.Single(_f.Flags, f => f == "low rate");
    }

    [Theory]
    [InlineData(2)]   // past the last tier
    [InlineData(-1)]
    public void A_tier_that_does_not_exist_earns_nothing_and_leaves_the_shown_rate(int tier)
    {
        _f.CurrentTier.Value = tier;
        _f.Kill(10);
        Assert.Equal(0, _f.Gold.Value);
        // The shown rate is still at its starting value of -1; with a cap of zero, by contrast, 0
        // is written to it.
        Assert.Equal(-1f, _f.Rate.value);
        Assert.Empty(_f.World.data.doubles_prestige.Value);
    }

    [Fact]
    public void A_cap_of_zero_pays_nothing()
    {
        // Dividing 0 earned by a cap of 0 would give NaN, yet the shown rate has to come out as 0.
        _f.Group.wave_tiers[0].gold_cap = 0;
        _f.Kill(10);
        Assert.Equal(0, _f.Gold.Value);
        Assert.Equal(0f, _f.Rate.value);
    }

    [Fact]
    public void The_cap_is_raised_by_the_tier_gold_buff()
    {
        // The buff reads 50, so the cap is 1000 × 1.5 = 1500; 1200 is then a share of 0.8, which
        // pays 0.25, and 10 brings 2.5. Under the plain cap the tier would be full and pay
        // nothing.
        _f.Group.wave_tiers[0]._gold_buff = new IdleAttribute
        {
            name = "cap buff",
            tier_attributes = { new TierAttribute { max_level = 5, value = IdleAttributeFixtures.Linear(0f, 50f), cost = IdleAttributeFixtures.Linear(1f, 1f) } },
        };
        _f.SetEarned(0, 1200); // 80 % of 1500
        _f.Kill(10);
        Assert.Equal(2.5, _f.Gold.Value, 5);
    }

    [Fact]
    public void Two_kills_in_one_frame_are_credited_oldest_first_one_per_raise()
    {
        // Both rewards go straight into the queue, so the second is already waiting when the first
        // is gathered.
        var queue = _f.Wallet.currency_gained_from_enemies!.sharedQueue;
        queue.Enqueue(new CurrencyPairing(_f.GoldType, 3, default));
        queue.Enqueue(new CurrencyPairing(_f.GoldType, 7, default));

        _f.Wallet.GatherMostRecentCurrencyFromEnemies();
        Assert.Equal(new[] { 3f }, _f.Animated.Select(a => a.value));
        _f.Wallet.GatherMostRecentCurrencyFromEnemies();
        _f.Wallet.GatherMostRecentCurrencyFromEnemies(); // an empty queue: nothing

        Assert.Equal(new[] { 3f, 7f }, _f.Animated.Select(a => a.value));
        Assert.Equal(10, _f.Gold.Value);
    }

    [Fact]
    public void A_reward_the_wallet_holds_no_currency_for_is_logged_and_lost()
    {
        using var log = Log.Capture();
        _f.Kill(10, new CurrencyType { name = "Gold" }); // same name, another type asset

        Assert.Contains("NO MATCHING CURRENCY TYPE", log.Messages);
        Assert.Equal(0, _f.Gold.Value);
        // The reward leaves the queue even though it is lost, so it cannot hold up later ones, and
        // it does not count towards the tier's earned amount.
        Assert.Empty(_f.Wallet.currency_gained_from_enemies!.sharedQueue);
        Assert.Empty(_f.World.data.doubles_prestige.Value);
    }

    [Fact]
    public void The_developer_add_goes_through_rate_and_cap_and_stops_at_the_first_amount_that_earns_nothing()
    {
        _f.Wallet._currency_adjustment_thresholds_and_multipliers = WalletFixture.Table((1.0f, 1f));
        _f.Wallet.Setup();
        _f.SetEarned(0, 990);

        _f.Wallet.AddGold(new List<float> { 4, 10, 50 }, _f.GoldType);

        Assert.Equal(10, _f.Gold.Value); // 4, then 6 of 10; the 50 is not reached
        Assert.Equal(1000, _f.Earned(0));
        // Unlike a kill, this way in does not start the reward animation.
        Assert.Empty(_f.Animated);
    }
}
