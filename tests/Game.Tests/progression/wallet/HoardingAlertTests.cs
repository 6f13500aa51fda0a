/*
 * Checks when the wallet reminds a player to spend gold. The constructor fixes the price of the
 * next placement, the multiple, the cooldown and the pay table before it calls Setup; the tests
 * then credit gold through Kill and look for the reminder among the notices. Time for the cooldown
 * is moved by hand on the fixture's clock.
 */
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Wallet;

public class HoardingAlertTests : IDisposable
{
    readonly WalletFixture _f = new();

    public HoardingAlertTests()
    {
        // The next placement costs 12 (level 2 of tier 0); a notice once gold reaches three placements.
        var cost = IdleAttributeFixtures.WithTiers(_f.Gold, 10);
        cost.tier_attributes[0].curr_level = 2;
        _f.Wallet._current_tower_cost = cost;
        _f.Wallet._notify_of_hoarding_on_multiplier_of_tower_cost = 3f;
        _f.Wallet._gold_hoarding_notification_cooldown = 60f;
        // A single full-rate band, so the kills here pay in full: 35 stays under 3 × 12 = 36,
        // while 36 reaches it.
        _f.Wallet._currency_adjustment_thresholds_and_multipliers = WalletFixture.Table((1.0f, 1f));
        _f.Wallet.Setup();
    }

    public void Dispose() => _f.Dispose();

    IEnumerable<RewardAlertInfo> Hoarding => _f.Notices.Where(n => n.description!.Contains("try spending some!"));

    [Theory]
    [InlineData(35, 0, false)]
    [InlineData(36, 0, true)]
    [InlineData(36, 5000, true)]
    [InlineData(36, 5001, false)] // a player past 5000 lifetime gold is not reminded
    public void Gold_worth_the_multiple_of_the_next_placement_brings_the_notice(float gold, double saved_lifetime, bool shown)
    {
        _f.World.data.doubles.Value["coins_lifetime"] = saved_lifetime;
        _f.Kill(gold);
        Assert.Equal(shown, Hoarding.Any());
    }

    [Fact]
    public void The_notice_names_the_amount_rounded_down_in_red_and_waits_for_its_cooldown()
    {
        // 1000.75 + 10 = 1010.75, which the text must show as 1010.
        _f.Gold.Load(1000.75, 0);
        _f.Kill(10);

        var notice = Assert.Single(Hoarding);
        Assert.Equal("<color=\"red\">1010 Gold</color>, try spending some!", notice.description);
        Assert.Equal(NotificationStyle.Short, notice.style);

        _f.Clock.Advance(TimeSpan.FromSeconds(59));
        _f.Kill(10);
        Assert.Single(Hoarding);

        // 59 + 1 = 60 seconds: the cooldown is over at exactly its length.
        _f.Clock.Advance(TimeSpan.FromSeconds(1));
        _f.Kill(10);
        Assert.Equal(2, Hoarding.Count());
    }

    [Fact]
    public void While_placements_are_free_any_gold_brings_the_notice()
    {
        // A price of nothing puts the limit at zero, so 1 gold is enough where 36 was needed.
        _f.WorldHolder.world!.gameplay_data!.num_free_towers = 3;
        _f.Kill(1);
        Assert.Single(Hoarding);
    }

    /// <summary>Two placements made: with two free towers the next one is paid (12), with three it is the last free one.</summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Only_a_placement_still_free_makes_a_single_coin_worth_a_notice(int free_towers, bool shown)
    {
        _f.WorldHolder.world!.gameplay_data!.num_free_towers = free_towers;
        _f.Kill(1);
        Assert.Equal(shown, Hoarding.Any());
    }

    [Fact]
    public void A_new_load_lets_the_notice_show_again_at_once()
    {
        _f.Kill(40);
        // The clock stands still between the two kills, so the second notice depends on Setup
        // clearing the cooldown.
        _f.Wallet.Setup();
        _f.Kill(1);
        Assert.Equal(2, Hoarding.Count());
    }
}
