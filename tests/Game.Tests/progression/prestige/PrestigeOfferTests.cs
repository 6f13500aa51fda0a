/*
 * Follows the paid and unpaid extras around a prestige: the confirm dialog, the random boost
 * offer, the chest choice and the reward summary. The panels pass the multiplier on as text
 * through events, which the fixture records as entries such as "start:1.5", so each panel is
 * tested alone by what it receives and raises. Scripted random fractions fix the draws, and
 * stepped frames fix the delays. Shares are added to the multiplier rather than multiplied into
 * it. Most panels must also act once when clicked twice, since a repeat would charge or prestige
 * again.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Prestige;

public class PrestigeOfferTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly PrestigePanelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the saved value and not the panel's field, so a test can tell whether a change was
    /// persisted.
    /// </summary>
    float StoredRate => _f.Prestige.WorldData.floats.Value[PrestigeBoostOfferPanel.OfferRateKey];

    PrestigeBoostOfferPanel StartedOffer()
    {
        // A stored chance has to be written before this call, because the panel takes it over when
        // it starts.
        var offer = _f.Offer();
        Application.Step(0);
        return offer;
    }

    [Fact]
    public void Each_prestige_without_an_offer_raises_the_chance_by_the_step_and_prestiges_with_the_starting_multiplier()
    {
        var offer = StartedOffer();
        // Draws of 0.9 stay above the chance in each round. It begins at the 0.1 baseline and
        // rises by 0.05 per miss: 0.15, 0.2, 0.25.
        using var random = ScriptedRandom.Fractions(0.9, 0.9, 0.9);

        for (int i = 0; i < 3; i++) offer.CheckForPrestigeBoostOffer("1.5");

        Assert.Equal(0.25f, offer._current_offer_rate, 6);
        Assert.Equal(offer._current_offer_rate, StoredRate);
        Assert.Equal(new[] { "start:1.5", "start:1.5", "start:1.5" }, _f.Raised("start"));
        Assert.False(offer._canvas_group_controller!.is_active);
    }

    /// <summary>
    /// The comparison includes equality: a draw of 0.3 wins at a chance of 0.3. A chance of 1 or
    /// more must win even against the highest draw, 1.0, so a chance that has grown past one does
    /// no harm.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0)]
    [InlineData(1.5f, 1.0)]
    [InlineData(0.3f, 0.3)]
    public void A_draw_at_or_under_the_chance_offers_and_the_chance_returns_to_the_baseline(float chance, double draw)
    {
        _f.Prestige.WorldData.floats.Value[PrestigeBoostOfferPanel.OfferRateKey] = chance;
        var offer = StartedOffer();
        using var random = ScriptedRandom.Fractions(draw);

        offer.CheckForPrestigeBoostOffer("1");

        Assert.True(offer._canvas_group_controller!.is_active);
        // The return to the baseline is saved as soon as the offer appears, before the player
        // answers it.
        Assert.Equal(0.1f, StoredRate);
        Assert.Equal(new[] { "boost:prestige_boosted_boosted_offered" }, _f.Raised("boost"));
        Assert.Empty(_f.Raised("start"));
    }

    [Fact]
    public void A_stored_chance_below_the_baseline_reads_as_the_baseline_without_being_written()
    {
        // The minimum is applied on reading. The saved 0.01 stays until a check for an offer
        // writes a new chance.
        _f.Prestige.WorldData.floats.Value[PrestigeBoostOfferPanel.OfferRateKey] = 0.01f;

        var offer = StartedOffer();

        Assert.Equal(0.1f, offer._current_offer_rate);
        Assert.Equal(0.01f, StoredRate);
    }

    PrestigeBoostOfferPanel Offered(string starting_multiplier)
    {
        // A chance of 1 makes the draw of 0.5 a certain win, so callers get a panel with its offer
        // open. The scripted random is disposed on return and does not cover what they do
        // afterwards.
        _f.Prestige.WorldData.floats.Value[PrestigeBoostOfferPanel.OfferRateKey] = 1f;
        var offer = StartedOffer();
        using var random = ScriptedRandom.Fractions(0.5);
        offer.CheckForPrestigeBoostOffer(starting_multiplier);
        return offer;
    }

    [Fact]
    public void The_offer_shows_its_arithmetic_and_declining_takes_the_free_chest_share()
    {
        var offer = Offered("1.5");

        // Percentages refer to the base of 742: 50% is 371, 25% is 185.5 shown as 186, and 175% is
        // 1298.5 shown as 1299. The total is rounded from the full product, not taken as the sum
        // of the lines.
        Assert.Equal(new[] { "Base Gems 100% 742", "Prestige Bonus 50% 371", "Chest Loot 25% 186", "Total 175% 1299" },
            PrestigePanelFixture.Lines(offer._prestige_gem_reward_breakdown!));
        // The bounds add the chest range of 50% to 100% to the multiplier of 1.5: 742 * 2.0 = 1484
        // and 742 * 2.5 = 1855. The free share gives 1.75.
        Assert.Equal(("1484", "1855", "1299"), (offer._lower_bound_boost_gems_text!.Value, offer._upper_bound_boost_gems_text!.Value, offer._gems_text!.Value));
        Assert.Equal("The chest contains an extra <b>25%</b> gems!", offer._default_multiplier_text!.Value);
        Assert.Equal("Try for <b>50% - 100%</b> more gems!", offer._boost_multiplier_text!.Value);

        offer.ConfirmNormal();
        // The repeat finds the offer already answered, so one prestige is started and not two.
        offer.ConfirmNormal();

        Assert.Equal(new[] { "start:1.75" }, _f.Raised("start"));
        Assert.Contains("boost:prestige_boosted_boosted_declined", _f.Record.Raises);
    }

    [Fact]
    public void A_paid_chest_choice_charges_once_closes_the_offer_and_shows_the_chests()
    {
        _f.Premium.Load(120, 120);
        var offer = Offered("1");

        // The choice costs 50 premium, leaving 70 of 120. The balance would cover a second charge,
        // so it is the closed offer that stops the repeat, and it stops the later decline as well.
        offer.TryBoosted();
        offer.TryBoosted();
        offer.ConfirmNormal();

        Assert.Equal(70, _f.Premium.Value);
        Assert.Equal(new[] { "chests:1" }, _f.Raised("chests"));
        Assert.Empty(_f.Raised("start"));
        Assert.False(offer._canvas_group_controller!.is_active);
        Assert.False(offer.offer_open);
    }

    [Fact]
    public void A_chest_choice_that_cannot_be_paid_charges_nothing_and_keeps_the_offer_open()
    {
        // One short of the price of 50, the closest balance that must be refused. Nothing is
        // deducted, and the player can still take the free share.
        _f.Premium.Load(49, 49);
        var offer = Offered("1");

        offer.TryBoosted();

        Assert.Equal(49, _f.Premium.Value);
        Assert.Equal(new[] { "boost:prestige_boosted_boosted_offered", "boost:prestige_boosted_boosted_try_fail" }, _f.Raised("boost"));
        Assert.Single(_f.Raised("out_of_premium"));
        Assert.True(offer._canvas_group_controller!.is_active);
        Assert.True(offer.offer_open);
    }

    /// <summary>
    /// A draw maps linearly onto 50% to 100%: 0.2 gives 0.5 + 0.2 * 0.5 = 0.6, so "1" becomes "1.6"
    /// and "1.5" becomes "2.1". The ends give 0.5 and 1. Unreadable text counts as a multiplier of
    /// 1, hence "1.5" for a draw of 0.
    /// </summary>
    [Theory]
    [InlineData("1", 0.2, "1.6")]
    [InlineData("1.5", 0.2, "2.1")]
    [InlineData("1", 1.0, "2")]
    [InlineData("garbage", 0.0, "1.5")]
    public void A_chosen_chest_adds_its_share_and_prestiges_after_the_delay(string current, double draw, string sent)
    {
        // One fraction per chest, in order. The scripted source is installed before the chests are
        // created and shown, so their shares come from it.
        using var random = ScriptedRandom.Fractions(draw, 0.9);
        var chests = _f.Chests(2);
        Application.Step(0);
        chests.Show(current);

        chests._options[0]._button!.Press();

        Assert.Equal(new[] { "reward:" + sent }, _f.Raised("reward"));
        // The reward is announced at once, but the prestige follows about three seconds later:
        // nothing after 2.9 s, one start after 3.1 s.
        Application.StepSeconds(2.9f, Frame);
        Assert.Empty(_f.Raised("start"));
        Application.StepSeconds(0.2f, Frame);
        Assert.Equal(new[] { "start:" + sent }, _f.Raised("start"));
    }

    [Fact]
    public void A_second_chest_clicked_within_the_delay_changes_nothing()
    {
        using var random = ScriptedRandom.Fractions(0.2, 0.9);
        var chests = _f.Chests(2);
        Application.Step(0);
        chests.Show("1");

        chests._options[0]._button!.Press();
        // Chest two holds 95%, so accepting this click would send 1.95. Clicking the first chest
        // again must not restart or double the pending prestige either.
        chests._options[1]._button!.Press();
        chests._options[0]._button!.Press();
        Application.StepSeconds(4f, Frame);

        Assert.Equal(new[] { "reward:1.6" }, _f.Raised("reward"));
        Assert.Equal(new[] { "start:1.6" }, _f.Raised("start"));
        // Alpha is set to 1 before comparing because it is animated separately; this check is
        // about the highlight colour.
        Assert.Equal(Color.Yellow, chests._options[0]._text!.Color with { a = 1 });
        Assert.Equal("opened", chests._options[0]._background!.Sprite!.name);
        Assert.Equal("closed", chests._options[1]._background!.Sprite!.name);
    }

    [Fact]
    public void Chest_shares_are_hidden_until_a_chest_is_chosen_then_every_share_shows()
    {
        using var random = ScriptedRandom.Fractions(0.2, 0.9);
        var chests = _f.Chests(2);
        Application.Step(0);
        chests.Show("1");

        Assert.Equal(("60%", "95%"), (chests._options[0]._text!.Value, chests._options[1]._text!.Value));
        // The shares are already in the labels and are hidden by zero alpha alone, so revealing
        // them needs no new text.
        Assert.All(chests._options, c => Assert.Equal(0f, c._text!.Color.a));
        Assert.Equal("Select a chest to receive a further <b>50% - 100%</b> boost to your prestige gems!", chests._description_text!.Value);

        chests._options[1]._button!.Press();
        // Long enough for the fades to finish, yet well before the delayed prestige.
        Application.StepSeconds(0.6f, Frame);

        Assert.All(chests._options, c => Assert.Equal(1f, c._text!.Color.a));
        Assert.All(chests._options, c => Assert.Equal(0.35f, c._icon!.Color.a, 3));
    }

    [Fact]
    public void The_reward_panel_breaks_the_result_into_bonus_and_boost()
    {
        var reward = _f.Reward();
        Application.Step(0);
        // The bonus has to be known before Show, which receives the total alone and splits it: 2.1
        // - 1 - 0.5 leaves 0.6 for the boost.
        reward.SetPrestigeBonusMultiplier("1.5");

        reward.Show("2.1");

        // The lines are 742 * 0.5 = 371, 742 * 0.6 = 445.2 and 742 * 2.1 = 1558.2, each rounded
        // for display. The headline of 110% is everything above the base, bonus and boost
        // together.
        Assert.Equal(new[] { "Base Gems 100% 742", "Prestige Bonus 50% 371", "Boost Offer 60% 445", "Total 210% 1558" },
            PrestigePanelFixture.Lines(reward._prestige_reward_breakdown!));
        Assert.Equal(("<b>110%</b> Boost Received!", "1558"), (reward._boost_received!.Value, reward._gems_received!.Value));
    }

    [Fact]
    public void The_confirm_dialog_sends_a_plain_or_a_paid_fixed_boost_once()
    {
        var confirm = _f.Confirm();
        Application.Step(0);
        // Enough for one boost at 20 but not for two: the first leaves 10, and the attempt after
        // reopening must fail.
        _f.Premium.Load(30, 30);

        confirm.Show();
        Assert.Equal(("742", "1113", "20"), (confirm._gems_text!.Value, confirm._gems_boosted_text!.Value, confirm._boost_gem_cost_text!.Value));
        Assert.Equal("Spend       to increase your prestige earnings by <b>50%</b>", confirm._earnings_text!.Value);
        confirm.TryBoosted();
        // Neither this repeat nor the plain confirmation after it may send anything, since the
        // paid boost has already closed the dialog.
        confirm.TryBoosted();
        confirm.Confirm();

        Assert.Equal(10, _f.Premium.Value);
        Assert.Equal(new[] { "check:1.5" }, _f.Raised("check"));
        Assert.False(confirm.is_active);

        confirm.Show();
        // With 10 left the price of 20 cannot be met. The dialog stays open, so the player can
        // still choose the plain prestige.
        confirm.TryBoosted();
        Assert.Equal(new[] { "boost:prestige_boosted", "boost:prestige_boosted_failed" }, _f.Raised("boost"));
        Assert.True(confirm.is_active);

        confirm._confirm!.Press();
        confirm._confirm.Press();
        Assert.Equal(new[] { "check:1.5", "check:1" }, _f.Raised("check"));
        Assert.False(confirm.is_active);
    }
}
