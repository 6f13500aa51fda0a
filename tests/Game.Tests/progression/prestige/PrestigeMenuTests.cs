/*
 * Drives the prestige menu panel without a scene by wiring its labels, button and shared values by
 * hand, then reading back what the labels show. Tests put completed waves into the shared run
 * sheet, set the earnings rate or the prestige limit, and call UpdatePanel, which turns that state
 * into button, hint and gem texts. Score and seed have update calls of their own, but what is
 * visible also depends on the run sheet. The button does not prestige by itself; it raises the
 * confirmation event, which the fixture records.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Progression.Prestige;

public class PrestigeMenuTests : IDisposable
{
    readonly PrestigeFixture _f = new();
    readonly SharedRunStatSheet _sheet = new() { name = "sheet", value = new RunStatSheet("world_1") };
    readonly SharedFloat _rate = new() { name = "rate", _value = 0.5f };
    readonly PrestigeMenuPanel _menu;

    public PrestigeMenuTests()
    {
        // Tier and wave indices count from zero. Requirement (1, 0) is met by completing wave
        // index 0 of tier index 1, and the hint words it as "Tier 2 Wave 2": tier plus one, and
        // the wave after the completed one.
        var rules = _f.World.world!.gameplay_data!;
        rules.tier_prestige_requirement = 1;
        rules.wave_prestige_requirement = 0;
        var manager = _f.Manager;
        var rect = UIFactory.Create("PrestigeMenuPanel");
        // The scope stays open until the constructor returns, so the panel's references are all
        // assigned before it closes. Keep new assignments inside it.
        using var scope = SceneObject.BuildScope();
        _menu = rect.SceneObject.AddComponent<PrestigeMenuPanel>();
        _menu._prestige_manager = manager;
        _menu._current_gems_text = UIFactory.Label(rect, "");
        _menu._gems_to_earn_text = UIFactory.Label(rect, "");
        _menu._prestige_minimum_text = UIFactory.Label(rect, "");
        _menu._seed_text = UIFactory.Label(rect, "");
        _menu._prestige_button = UIFactory.Button(rect, "Prestige");
        _menu._prestige_confirm = _f.Record.Event("_prestige_confirm");
        _menu._curr_selected_container = _f.World;
        _menu._current_earnings_rate = _rate;
        _menu._shared_run_stat_sheet = _sheet;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Columns are completed waves, earnings rate, limit reached and expected availability. A high
    /// wave in a lower tier, (0, 9), does not meet requirement (1, 0), while a later (2, 0) does. A
    /// rate of exactly 0 lifts the requirement, but 0.01 does not. A reached limit overrides both
    /// ways of qualifying.
    /// </summary>
    public static TheoryData<(int tier, int wave)[], float, int?, bool> Cases => new()
    {
        { Array.Empty<(int, int)>(), 0.5f, null, false },
        { new[] { (0, 9) }, 0.5f, null, false },
        { new[] { (1, 0) }, 0.5f, null, true },
        { new[] { (0, 9), (2, 0) }, 0.5f, null, true },
        { new[] { (0, 3) }, 0f, null, true },
        { new[] { (0, 3) }, 0.01f, null, false },
        { new[] { (2, 0) }, 0.5f, 3, false },
        { new[] { (0, 3) }, 0f, 3, false },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_button_and_the_hint_follow_the_requirement_the_earning_rate_and_the_limit(
        (int tier, int wave)[] completed, float rate, int? limit_reached, bool available)
    {
        foreach (var (tier, wave) in completed) _sheet.value!.tier_wave_completed.Add(new TierWaveInfo(1f, tier, wave));
        _rate.value = rate;
        if (limit_reached is int limit)
        {
            // Limit and prestige count are made equal, the first value at which no further
            // prestige is allowed.
            _f.World.world!.gameplay_data!.max_prestiges = new OptionalTypePair<int>(true, limit);
            _f.Prestiges.Value = limit;
        }
        _f.Gems.Load(1234, 1234);

        _menu.UpdatePanel();

        Assert.Equal(available, _menu._prestige_button!.Interactable);
        Assert.Equal(!available, _menu._prestige_minimum_text!.SceneObject.ActiveSelf);
        Assert.Equal("Prestige available at Tier 2 Wave 2", _menu._prestige_minimum_text.Value);
        // The current gems give way to dashes once the limit is reached, though the balance is
        // still 1234. A merely unmet requirement leaves the number in place.
        Assert.Equal(limit_reached == null ? "1234" : "--", _menu._current_gems_text!.Value);
    }

    sealed class ScriptedLeaderboard : ILeaderboard
    {
        public int High, Current;
        public void UpdateScoreOnLeaderboard() { }
        public int GetHighScore() => High;
        public int GetCurrScore() => Current;
        /// <summary>
        /// Integer division cuts off the last four digits, so 1_999_987 formats as 199 and not 200.
        /// </summary>
        public string FormatScore(int value) => (value / 10_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Before_the_run_wins_a_wave_the_score_reads_no_value_and_the_seed_is_hidden()
    {
        // The current score is nonzero on purpose. Formatted, it would read 99, so the dashes must
        // come from the empty list of completed waves and not from a zero score.
        var board = new ScriptedLeaderboard { High = 0, Current = 999_999 }; // what an unplayed run encodes to
        _menu._leaderboard_manager = board;
        _menu._high_score_text = UIFactory.Label((RectTransform)_menu.Transform, "");
        _menu._curr_score_text = UIFactory.Label((RectTransform)_menu.Transform, "");
        // The seed arrives while its label is hidden. It is not sent again below, so the label
        // must keep the text until the first completed wave reveals it.
        _menu.UpdateSeedText(14326);
        _menu.UpdatePanel();
        _menu.UpdateScoreText();
        Assert.Equal(("High Score: --", "Score: --"), (_menu._high_score_text.Value, _menu._curr_score_text.Value));
        Assert.False(_menu._seed_text!.SceneObject.ActiveSelf);

        // The very first wave of the first tier is enough, although it is far from the prestige
        // requirement.
        _sheet.value!.tier_wave_completed.Add(new TierWaveInfo(12f, 0, 0));
        board.Current = 1_999_987;
        board.High = 2_999_900;
        _menu.UpdatePanel();
        _menu.UpdateScoreText();
        Assert.Equal(("High Score: 299", "Score: 199"), (_menu._high_score_text.Value, _menu._curr_score_text.Value));
        Assert.True(_menu._seed_text.SceneObject.ActiveSelf);
        Assert.Equal("Seed: 14326", _menu._seed_text.Value);
    }

    [Fact]
    public void The_menu_shows_the_gems_to_earn_and_the_seed_and_its_button_asks_for_the_confirmation()
    {
        _f.FurthestWave = 25;
        _menu.UpdatePanel();
        // With no completed wave the button is not interactable, and a press must raise nothing.
        // The single event expected at the end belongs to the second press.
        _menu._prestige_button!.Press(); // not available yet: nothing happens

        _sheet.value!.tier_wave_completed.Add(new TierWaveInfo(1f, 1, 0));
        _menu.UpdatePanel();
        _menu.UpdateSeedText(4711);
        // A payload that is not a seed number is ignored and leaves the earlier text standing.
        _menu.UpdateSeedText("not a seed");
        _menu._prestige_button.Press();

        Assert.Equal("742", _menu._gems_to_earn_text!.Value);
        Assert.Equal("Seed: 4711", _menu._seed_text!.Value);
        Assert.Equal(new[] { "_prestige_confirm" }, _f.Record.Raises);
    }
}
