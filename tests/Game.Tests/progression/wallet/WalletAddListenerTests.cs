/*
 * Runs the same check over three ways of crediting gold, a kill, the developer add and a tier
 * payout, and expects each to reach both the add listener and the change event once.
 */
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Wallet;

/// <summary>
/// Gold the wallet credits reaches the currency's followers (the lifetime-threshold analytics, the
/// counters, the hoarding check), whichever way it comes in.
/// </summary>
public class WalletAddListenerTests : IDisposable
{
    readonly WalletFixture _f = new();

    public WalletAddListenerTests() => _f.Wallet.Setup();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData("kill", 10.0)]
    [InlineData("developer add", 10.0)]
    [InlineData("tier payout", 300.0)]
    public void Credited_gold_is_told_to_the_currencys_followers(string way, double credited)
    {
        // 700 of a cap of 1000 leaves 300 for the payout and room for the two adds of 10.
        _f.SetEarned(0, 700);
        _f.Wallet._currency_adjustment_thresholds_and_multipliers = WalletFixture.Table((1.0f, 1f));
        _f.Wallet.Setup();
        // Loaded before the listeners are attached, so the 50 does not show up in either list.
        _f.Gold.Load(50, 50);
        var added = new List<double>();
        var changed = new List<double>();
        _f.Gold.AddListener(added.Add);
        _f.Gold.on_currency_changed += changed.Add;

        switch (way)
        {
            case "kill": _f.Kill(10); break;
            case "developer add": _f.Wallet.AddGold(new List<float> { 10 }, _f.GoldType); break;
            default:
                _f.CurrentTier.Value = 1;
                _f.Wallet.AwardRemainingGoldFromTier();
                break;
        }

        Assert.Equal(50 + credited, _f.Gold.Value);
        Assert.Equal(new[] { credited }, added);
        // The change event carries the 10 or 300 added, not the new balance of 60 or 350.
        Assert.Equal(new[] { credited }, changed);
    }
}
