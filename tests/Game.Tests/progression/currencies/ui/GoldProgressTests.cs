/*
 * Checks the figures that the tooltip, the cap bar, the battle display and the tier-up notice draw
 * from one wallet, tier group and wave loop. A test creates the loop at a wave index, books the
 * gold earned in a tier, and then builds a display and shows it or steps time. The tooltip redraws
 * when it is activated or told to, while the bar and the battle display refresh as time passes.
 * The earning rate falls in bands as the current tier's earnings approach its cap.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.UI;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Progression.Currencies.UI;

/// <summary>The gold displays over the wallet's three-band table and a wave loop whose first tier caps at 100.</summary>
public class GoldProgressTests : IDisposable
{
    readonly WalletFixture _wallet = new();
    readonly WaveLoopFixture _level = new();
    readonly TierGroupContainer _container;

    public GoldProgressTests()
    {
        // The displays read the tiers through the container and the wallet through its gameplay
        // data. Both must point at the same group, or caps and earnings would be looked up for
        // different tiers.
        _container = new TierGroupContainer { name = "tier_group", value = _level.Group };
        _wallet.Wallet.world_container!.world!.gameplay_data!.wave_tier_group = _level.Group;
    }

    public void Dispose() => _wallet.Dispose();

    /// <summary>
    /// Writes the tier's total straight into the store, so no rate or cap is applied on the way.
    /// The tier is counted from zero: Earned(0, 60) is what the displays call Tier 1.
    /// </summary>
    void Earned(int tier, double gold) => _wallet.World.data.doubles_prestige.Value[Player.Data.GetSearchString(_level.Group, tier)] = gold;

    GoldProgressToolTip Tooltip()
    {
        var root = UIFactory.Create("Gold Tooltip", UIFactory.Canvas("Canvas").Transform);
        var tip = root.SceneObject.AddComponent<GoldProgressToolTip>();
        // Reflection gives each public Text field a label of its own, named after the field, so a
        // Text field added to the tooltip is wired without a change here.
        foreach (var field in typeof(GoldProgressToolTip).GetFields().Where(f => f.FieldType == typeof(Text)))
            field.SetValue(tip, UIFactory.Label(root, "", name: field.Name));
        tip._wave_group_manager = _level.Loop;
        tip._player_data = _wallet.Wallet;
        tip._wave_group_container = _container;
        return tip;
    }

    /// <summary>Built inside a build scope so the bar wakes only after every field is wired.</summary>
    EarningRateProgressUI Bar()
    {
        using var scope = SceneObject.BuildScope();
        var root = UIFactory.Create("Gold Cap", UIFactory.Canvas("Canvas").Transform);
        var bar = root.SceneObject.AddComponent<EarningRateProgressUI>();
        bar._gold_cap_progress_slider = UIFactory.Slider(root);
        bar._gold_cap_progress_text = UIFactory.Label(root, "");
        bar._wave_group_container = _container;
        bar._player_data = _wallet.Wallet;
        bar._wave_group_manager = _level.Loop;
        return bar;
    }

    /// <summary>
    /// Remaining is cap minus earned, for example 100 - 60 = 40, while the rate moves in bands: 60
    /// of 100 earns 50%, and a full tier earns 0%.
    /// </summary>
    [Theory]
    [InlineData(60.0, "Earning <b>50%</b>*", "60", "40")]
    [InlineData(100.0, "Earning <b>0%</b>*", "100", "0")]
    [InlineData(0.0, "Earning <b>100%</b>*", "0", "100")]
    public void The_tooltip_shows_the_tier_its_rate_and_the_gold_left_under_the_cap(double earned, string rate, string earned_text, string remaining)
    {
        // Create takes a wave index counted from zero, so 4 is displayed as wave 5 of 10.
        _level.Create(4);
        Earned(0, earned);
        var tip = Tooltip();
        // Activating the tooltip is enough to fill its texts; neither a frame nor an explicit
        // update follows.
        tip.SetActive(true);
        Assert.Equal("Wave <b>5 / 10 </b>In Tier 1", tip._tier_progress_tooltip_text!.Value);
        Assert.Equal(("Tier 1", "Tier 1 Max:", "100", "+0"), (tip._tier_text!.Value, tip._gold_max_label_text!.Value, tip._gold_cap_text!.Value, tip._gold_cap_bonus_text!.Value));
        Assert.Equal((rate, earned_text, remaining), (tip._earning_rate_text!.Value, tip._gold_earned_text!.Value, tip._gold_remaining_text!.Value));
    }

    [Fact]
    public void The_cap_bonus_raises_the_cap_shown_as_base_plus_bonus()
    {
        // The second tier's base cap is 200 and a 50% buff adds 100. The two are shown apart, but
        // the remaining gold counts both: 200 + 100 - 100 earned = 200.
        _level.Group.wave_tiers[1]._gold_buff = TowerFixtures.Buff(50f);
        _level.Create(12);
        Earned(1, 100);
        var tip = Tooltip();
        tip.UpdateGoldProgressToolTip();
        Assert.Equal(("Tier 2", "200", "+100", "200"), (tip._tier_text!.Value, tip._gold_cap_text!.Value, tip._gold_cap_bonus_text!.Value, tip._gold_remaining_text!.Value));
    }

    [Fact]
    public void The_gold_cap_bar_follows_the_tier_earnings_every_second_and_keeps_them_past_the_last_tier()
    {
        _level.Create(4);
        Earned(0, 30);
        var bar = Bar();
        Application.StepSeconds(0.3f, 0.02f);
        Assert.Equal(("30/100", 100f, 30f), (bar._gold_cap_progress_text!.Value, bar._gold_cap_progress_slider!.MaxValue, bar._gold_cap_progress_slider.Value));
        Earned(0, 80);
        // At 0.3 + 0.6 = 0.9 s the bar still shows the old 30, and at 1.4 s it shows 80. The two
        // checks bracket the refresh, so changing either step can break the test.
        Application.StepSeconds(0.6f, 0.02f);
        Assert.Equal("30/100", bar._gold_cap_progress_text.Value);
        Application.StepSeconds(0.5f, 0.02f);
        Assert.Equal(("80/100", 80f), (bar._gold_cap_progress_text.Value, bar._gold_cap_progress_slider.Value));
    }

    /// <summary>In the second tier (cap 200), with the first tier booked full: both read the second tier only.</summary>
    [Fact]
    public void Beyond_the_first_tier_the_bar_and_the_tooltip_read_the_current_tiers_cap_and_earnings()
    {
        // Index 12 lies past the ten waves of the first tier, which leaves 2, displayed as wave 3
        // of Tier 2.
        _level.Create(12);
        Earned(0, 100);
        Earned(1, 50);
        var bar = Bar();
        var tip = Tooltip();

        // Stepping time brings the bar up to date, while the tooltip needs its own update call.
        // Had the first tier's 100 been counted in, both would show 150 earned instead of 50.
        Application.StepSeconds(0.3f, 0.02f);
        tip.UpdateGoldProgressToolTip();

        Assert.Equal(("50/200", 200f, 50f), (bar._gold_cap_progress_text!.Value, bar._gold_cap_progress_slider!.MaxValue, bar._gold_cap_progress_slider.Value));
        Assert.Equal(("Tier 2", "Tier 2 Max:", "50", "200", "150"),
            (tip._tier_text!.Value, tip._gold_max_label_text!.Value, tip._gold_earned_text!.Value, tip._gold_cap_text!.Value, tip._gold_remaining_text!.Value));
        Assert.Equal("Wave <b>3 / 10 </b>In Tier 2", tip._tier_progress_tooltip_text!.Value);
    }

    [Fact]
    public void The_battle_display_shows_gold_against_the_cap_with_the_earnings_rate()
    {
        _level.Create(4);
        Earned(0, 60);
        SimpleUIManager display;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Battle Display", UIFactory.Canvas("Canvas").Transform);
            display = root.SceneObject.AddComponent<SimpleUIManager>();
            display._gold_cap_progress_slider = UIFactory.Slider(root);
            display._earnings_rate_text = UIFactory.Label(root, "");
            display._wave_group_container = _container;
            display._wave_group_manager = _level.Loop;
            display._player_data = _wallet.Wallet;
        }
        // 1.4 s leaves room for a refresh that comes about once a second. With 60 of 100 earned,
        // the rate is in the 50% band.
        Application.StepSeconds(1.4f, 0.02f);
        Assert.Equal("Earnings Rate: <b>50%</b>", display._earnings_rate_text!.Value);
        Assert.Equal((100f, 60f), (display._gold_cap_progress_slider!.MaxValue, display._gold_cap_progress_slider.Value));
    }

    // Sums of doubles and float rates never reach the screen raw: every figure goes through the short-number formatter.
    [Theory]
    [InlineData(400.0, 10f, 0.0, 0f, "0/440", "Earnings Rate: <b>100%</b>")] // 400 × 1.1 is 440.00000000000006
    [InlineData(400.0, 0f, 208.5, 0f, "209/400", "Earnings Rate: <b>50%</b>")]
    [InlineData(100.0, 0f, 10.0, 5f, "10/100", "Earnings Rate: <b>105%</b>")] // 1 × 1.05 in float is 104.99999
    [InlineData(2_000_000.0, 0f, 12_345.0, 0f, "12.3k/2000k", "Earnings Rate: <b>100%</b>")]
    public void The_gold_cap_label_and_the_earnings_rate_show_short_numbers(double cap, float cap_buff, double earned, float rate_bonus, string label, string rate)
    {
        _level.Group.wave_tiers[0].gold_cap = cap;
        // A cap_buff or rate_bonus of 0 leaves the fixture's own setting in place instead of
        // attaching a buff of 0.
        if (cap_buff > 0) _level.Group.wave_tiers[0]._gold_buff = TowerFixtures.Buff(cap_buff);
        if (rate_bonus > 0) _wallet.Wallet._gold_bonus_attribute = TowerFixtures.Buff(rate_bonus);
        _level.Create(4);
        Earned(0, earned);
        EarningRateProgressUI bar;
        SimpleUIManager display;
        using (SceneObject.BuildScope())
        {
            // Both components sit on one object and neither gets a slider, so these rows also
            // require the labels to be drawn without one.
            var root = UIFactory.Create("Gold Cap", UIFactory.Canvas("Canvas").Transform);
            bar = root.SceneObject.AddComponent<EarningRateProgressUI>();
            bar._gold_cap_progress_text = UIFactory.Label(root, "");
            bar._wave_group_container = _container;
            bar._player_data = _wallet.Wallet;
            bar._wave_group_manager = _level.Loop;
            display = root.SceneObject.AddComponent<SimpleUIManager>();
            display._earnings_rate_text = UIFactory.Label(root, "");
            display._wave_group_container = _container;
            display._wave_group_manager = _level.Loop;
            display._player_data = _wallet.Wallet;
        }
        Application.StepSeconds(1.4f, 0.02f);
        Assert.Equal((label, rate), (bar._gold_cap_progress_text!.Value, display._earnings_rate_text!.Value));
    }

    [Fact]
    public void The_wallet_tier_completion_fills_the_tier_up_notice()
    {
        // Index 10 is the first wave of the second tier, and CurrentTier is set to 1 to match. The
        // award therefore settles the tier just left: 100 - 80 = 20 gold, shown as the bonus for
        // Tier 1.
        _level.Create(10);
        Earned(0, 80);
        _wallet.CurrentTier.Value = 1;
        _wallet.Wallet.AwardRemainingGoldFromTier();
        var root = UIFactory.Create("Tier Up", UIFactory.Canvas("Canvas").Transform);
        var panel = root.SceneObject.AddComponent<TierUpInfoPanel>();
        panel._tier_text = UIFactory.Label(root, "");
        panel._gold_earned_text = UIFactory.Label(root, "");
        panel._gold_cap_text = UIFactory.Label(root, "");
        panel._gold_bonus_text = UIFactory.Label(root, "");
        // Single also fails the test if the award announced no tier-up or more than one.
        panel.ShowPanel(_wallet.TierUps.Single());
        Assert.Equal(("Tier 1 Defeated", "80", "100", "20"), (panel._tier_text.Value, panel._gold_earned_text.Value, panel._gold_cap_text.Value, panel._gold_bonus_text.Value));
    }
}
