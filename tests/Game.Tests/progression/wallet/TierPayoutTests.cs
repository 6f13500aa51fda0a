/*
 * Checks what the wallet pays when a tier is completed: AwardRemainingGoldFromTier settles the
 * tier before the current one, so tests that expect a payout move CurrentTier to 1 first.
 */
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Wallet;

public class TierPayoutTests : IDisposable
{
    readonly WalletFixture _f = new();

    public TierPayoutTests() => _f.Wallet.Setup();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(700, 300)]
    [InlineData(0, 1000)]
    [InlineData(1000, 0)]
    public void A_completed_tier_pays_the_rest_of_its_cap_and_books_it_full(double earned, double paid)
    {
        _f.SetEarned(0, earned);
        _f.Gold.Load(50, 50);
        _f.CurrentTier.Value = 1; // the loop has moved on

        _f.Wallet.AwardRemainingGoldFromTier();

        // The rest is paid whole: at 700 earned a kill would get the 50 % rate, but here the full
        // 300 arrives.
        Assert.Equal(50 + paid, _f.Gold.Value);
        Assert.Equal(50 + paid, _f.Gold.Value_lifetime);
        Assert.Equal(1000, _f.Earned(0));
        Assert.Equal(0, _f.Earned(1));
        // The announcement goes out even when 0 was left to pay.
        Assert.Equal(new object?[] { (1, 1000.0, paid) }, _f.TierUps);
    }

    [Fact]
    public void A_completed_tier_lets_the_low_rate_alert_sound_again()
    {
        _f.SetEarned(0, 900);
        _f.Kill(4);
        _f.CurrentTier.Value = 1;
        _f.Wallet.AwardRemainingGoldFromTier();
        // Tier 1 has to be in a low band too, or the next kill could not raise the flag again.
        _f.SetEarned(1, 900);

        _f.Kill(4);

        Assert.Equal(2, _f.Flags.Count(f => f == "low rate"));
    }

    [Fact]
    public void Without_a_completed_tier_nothing_is_paid()
    {
        _f.Wallet.AwardRemainingGoldFromTier(); // current tier 0
        Assert.Equal(0, _f.Gold.Value);
        Assert.Empty(_f.TierUps);
    }
}
