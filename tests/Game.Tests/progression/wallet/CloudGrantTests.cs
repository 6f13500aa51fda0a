/*
 * Checks how the wallet pays out the gems and premium gems waiting for it in the server's
 * dictionary. The constructor runs Setup, records adds to either currency in one list, in order of
 * arrival, and raises the download flag. Each test then writes grant keys, calls
 * GrantCurrenciesFromCloud and compares that list, the balances or what is left under the keys.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Progression.Wallet;

public class CloudGrantTests : IDisposable
{
    readonly WalletFixture _f = new();
    readonly List<string> _added = new();

    public CloudGrantTests()
    {
        _f.Wallet.Setup();
        _f.Gems.AddListener(v => _added.Add("gems:" + v));
        _f.Premium.AddListener(v => _added.Add("premium:" + v));
        _f.Server.data.data_download_required.Value = true;
    }

    public void Dispose() => _f.Dispose();

    Dictionary<string, double> Server => _f.Server.data.doubles.Value;

    [Theory]
    [InlineData(40, 6)]
    [InlineData(0, 0)] // still added, and still zeroed
    public void The_world_in_play_takes_its_gems_and_the_account_its_premium_gems_and_both_are_zeroed(double gems, double premium)
    {
        Server["world_1_prestige_gems_to_grant"] = gems;
        // A grant for a world other than the one in play; the 9 must come through untouched, which
        // shows that the key is picked by world.
        Server["world_2_prestige_gems_to_grant"] = 9;
        Server["boost_gems_to_grant"] = premium;

        _f.Wallet.GrantCurrenciesFromCloud();

        Assert.Equal(new[] { "gems:" + gems, "premium:" + premium }, _added);
        Assert.Equal((gems, gems), (_f.Gems.Value, _f.Gems.Value_lifetime));
        Assert.Equal(premium, _f.Premium.Value);
        Assert.Equal(0, Server["world_1_prestige_gems_to_grant"]);
        Assert.Equal(0, Server["boost_gems_to_grant"]);
        Assert.Equal(9, Server["world_2_prestige_gems_to_grant"]); // the user-data manager's to grant
    }

    [Fact]
    public void Without_the_download_flag_nothing_is_granted()
    {
        _f.Server.data.data_download_required.Value = false;
        Server["world_1_prestige_gems_to_grant"] = 40;
        _f.Wallet.GrantCurrenciesFromCloud();
        Assert.Empty(_added);
        Assert.Equal(40, Server["world_1_prestige_gems_to_grant"]);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(-3.0)]
    public void A_grant_that_is_not_a_finite_non_negative_amount_is_refused_and_left_as_written(double bad)
    {
        Server["world_1_prestige_gems_to_grant"] = bad;
        // The good premium grant beside the bad gem grant shows that a refusal covers one key and
        // does not stop the other.
        Server["boost_gems_to_grant"] = 6;
        using var log = Log.Capture();

        _f.Wallet.GrantCurrenciesFromCloud();

        Assert.Equal(new[] { "premium:6" }, _added);
        Assert.Equal(0, _f.Gems.Value);
        // Holds for NaN too, because Assert.Equal compares doubles with Equals, under which NaN
        // equals NaN.
        Assert.Equal(bad, Server["world_1_prestige_gems_to_grant"]);
        Assert.Contains(log.Warnings, w => w.Contains("world_1_prestige_gems_to_grant"));
    }
}
