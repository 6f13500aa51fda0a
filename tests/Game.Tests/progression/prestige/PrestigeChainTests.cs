/*
 * Runs a whole prestige through the confirm, offer, chest and reward panels up to the manager. The
 * panels do not call each other: each Wire call connects a string channel to the method that
 * answers it, and the multiplier travels along as text. Random draws are scripted so that the
 * outcome is fixed.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Prestige;

/// <summary>The panels wired to each other and to the prestige manager the way the level wires them.</summary>
public class PrestigeChainTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly PrestigePanelFixture _f = new();
    readonly SceneObject _wiring = new("wiring");

    public void Dispose() => _f.Dispose();

    void Wire(GameEventString channel, Action<string?> response) => GameEventStringListener.CreateComponent(_wiring, channel, response);

    [Fact]
    public void A_fixed_boost_then_a_paid_chest_prestiges_once_with_both_shares_however_often_it_is_clicked()
    {
        using var random = ScriptedRandom.Fractions(0.2, 0.9, 1.0);
        _f.Prestige.FurthestWave = 25;
        _f.Premium.Load(100, 100);
        _f.Prestige.WorldData.floats.Value[PrestigeBoostOfferPanel.OfferRateKey] = 1f;
        var manager = _f.Prestige.Manager;
        var confirm = _f.Confirm();
        var offer = _f.Offer();
        var chests = _f.Chests(2);
        var reward = _f.Reward();
        Wire(_f.Check, offer.CheckForPrestigeBoostOffer);
        Wire(_f.ShowChests, chests.Show);
        // The same channel opens the chests and gives the reward panel its multiplier, so the
        // panel has it before its own Show is called.
        Wire(_f.ShowChests, reward.SetPrestigeBonusMultiplier);
        Wire(_f.ShowReward, reward.Show);
        Wire(_f.Start, manager.Do);
        Application.Step(0);

        confirm.Show();
        confirm._confirm_boosted!.Press();
        // Each button is pressed twice to show that the second press is ignored; the premium
        // balance proves it, as 20 and 50 are taken only once.
        confirm._confirm_boosted.Press();
        offer._confirm_boost_button!.Press();
        offer._confirm_boost_button!.Press();
        chests._options[0]._button!.Press();
        chests._options[0]._button!.Press();
        Application.StepSeconds(3.5f, Frame);

        Assert.Equal(100 - 20 - 50, _f.Premium.Value);
        // Wave 25 is worth 742 gems. The multiplier is widened from float because 2.1 written as a
        // double is a slightly different number and the comparison is exact.
        Assert.Equal(742 * (double)2.1f, _f.Prestige.Gems.Value);
        Assert.Equal(new[] { "start:2.1" }, _f.Raised("start"));
        Assert.Single(_f.Raised("_reload_game_level"));
        Assert.Equal(1, _f.Prestige.WorldData.analytics.Value["prestige"]);
        // The offer's share is worked out on the base amount: 742 × 0.6 = 445.2, shown as 445.
        Assert.Equal("Boost Offer 60% 445", PrestigePanelFixture.Lines(reward._prestige_reward_breakdown!)[2]);
    }

    [Fact]
    public void A_plain_prestige_without_an_offer_reaches_the_manager_with_multiplier_one()
    {
        using var random = ScriptedRandom.Fractions(0.9);
        _f.Prestige.FurthestWave = 25;
        var manager = _f.Prestige.Manager;
        var confirm = _f.Confirm();
        var offer = _f.Offer();
        // The chest and reward channels stay unwired, since without an offer the check leads
        // straight to the start channel.
        Wire(_f.Check, offer.CheckForPrestigeBoostOffer);
        Wire(_f.Start, manager.Do);
        Application.Step(0);

        confirm.Show();
        confirm._confirm!.Press();
        confirm._confirm.Press();
        Application.StepSeconds(0.5f, Frame);

        Assert.Equal(742, _f.Prestige.Gems.Value);
        Assert.Single(_f.Raised("_reload_game_level"));
        Assert.Equal(0.15f, offer._current_offer_rate, 6);
    }
}
