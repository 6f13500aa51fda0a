/*
 * Checks currency and level requirements against a wallet whose balance or level the test sets
 * directly; Setup is not called, as neither check depends on it.
 */
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Progression.Wallet;

public class RequirementTests : IDisposable
{
    readonly WalletFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(99.5, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void A_currency_requirement_asks_for_the_amount_in_the_currency_of_that_type(double held, bool met)
    {
        // Holding exactly the 100 asked for is enough, while 99.5 is not rounded up.
        _f.Gems.Load(held, held);
        var requirement = new CurrencyRequirement { currency_type_required = _f.GemsType, amount_required = 100 };
        Assert.Equal(met, requirement.RequirementMet(_f.Wallet));
    }

    [Fact]
    public void A_currency_requirement_matches_the_type_asset_not_its_name()
    {
        _f.Gems.Load(500, 500);
        // The 500 held would cover the 1 asked for, so only the different type object can turn
        // this down.
        var requirement = new CurrencyRequirement { currency_type_required = new CurrencyType { name = "Gems" }, amount_required = 1 };
        Assert.False(requirement.RequirementMet(_f.Wallet));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_level_requirement_asks_for_the_player_level(int level, bool met)
    {
        _f.Wallet.level = level;
        Assert.Equal(met, new LevelRequirement { level_required = 3 }.RequirementMet(_f.Wallet));
    }
}
