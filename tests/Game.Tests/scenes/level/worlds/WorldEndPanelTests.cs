/*
 * Builds the end screen on a bare canvas and wires it by hand to shared values held in the
 * fixture's fields. Each test sets the wave, tier, clocks or run sheet, calls Build, then
 * activates a panel and reads the texts, sections, clipboard and saved score that result. The
 * fields are the same objects the world's conditions and scores read, so one assignment reaches
 * the panel and the results alike. Values a panel shows have to be in place before it is
 * activated.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Level.Worlds;

/// <summary>The end screen built by the level's view builder, over a fixture world of five tiers of ten waves.</summary>
public class WorldEndPanelTests : IDisposable
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Shared by the win condition, the wave score and the end panel, so setting it moves all three
    /// together.
    /// </summary>
    readonly SharedInt _wave = new() { name = "_current_wave_index" };
    readonly SharedInt _tier = new() { name = "_current_tier_index" };
    readonly SharedInt _waveInTier = new() { name = "_current_wave_in_tier" };
    readonly SharedRunStatSheet _sheet = new() { name = "sheet", value = new RunStatSheet("meadow") };
    readonly TimeData _worldClock = new() { name = "world_clock" };
    readonly TimeData _runClock = new() { name = "run_clock" };
    readonly UserDataPersistentContainer _persistent = new() { name = "persistent_data", data = new UserDataPersistent() };
    /// <summary>
    /// One instance serves the end panel, the results and, in the test without scores, the world's
    /// own score list.
    /// </summary>
    readonly WorldScoreNone _marker = new() { name = "world_score_none" };
    readonly WorldData _world;

    /// <summary>
    /// The limits follow from the tiers: five times ten waves gives the win condition's 50. The
    /// loss condition's 10800 seconds are three hours on the world clock.
    /// </summary>
    public WorldEndPanelTests()
    {
        Application.Reset();
        var tiers = new TierGroup { name = "tiers" };
        for (int t = 0; t < 5; t++) tiers._wave_tiers.Add(new Tier { name = "t" + t, values = Enumerable.Repeat(10, 10).ToList() });
        _world = new WorldData
        {
            name = "meadow", key = "meadow", display_name = "Meadow",
            gameplay_data = new WorldGameplayData
            {
                name = "rules", wave_tier_group = tiers,
                world_conditions = new WorldConditions
                {
                    name = "cs",
                    conditions =
                    {
                        new WorldConditionWave { name = "all", description = "Complete all waves", max_value = 50, is_win_condition = true, _curr_wave_index = _wave },
                        new WorldConditionTime { name = "slow", description = "Take three hours", max_value = 10800, is_loss_condition = true, _time_data = _worldClock },
                    },
                },
                world_scores = new WorldScores { name = "s", scores = { new WorldScoreWave { name = "w", description = "Waves", _max_value = 49, _curr_wave_index = _wave } } },
            },
        };
    }

    public void Dispose() => Application.Reset();

    /// <summary>
    /// Assigns the shared objects inside the build scope, then runs one frame before handing the
    /// parts over. The end panel and the results get the same container, so both describe the same
    /// world. Nothing is activated here; that is left to the test.
    /// </summary>
    WorldEndView.Parts Build()
    {
        WorldEndView.Parts end;
        using (SceneObject.BuildScope())
        {
            end = WorldEndView.Build(UIFactory.Canvas("Canvas").Transform);
            var container = new WorldContainer { name = "current_world", world = _world };
            end.End._world_container = container;
            end.End._world_score_none = _marker;
            end.End._current_wave = _wave;
            end.End._current_tier = _tier;
            end.End._current_wave_in_tier = _waveInTier;
            end.End._world_time = _worldClock;
            end.End._prestige_time = _runClock;
            end.End._world_stats_panel!._current_run_stat_sheet = _sheet;
            end.Results._world_container = container;
            end.Results._data_persistent = _persistent;
            end.Results._world_score_none = _marker;
        }
        Application.StepFrames(1, Frame);
        return end;
    }

    /// <summary>
    /// Turns each active child that is a stat line into title=value, with the money in brackets
    /// only when its section is active, such as "Tower Upgrades=3 (5000)". Inactive children and
    /// other objects are skipped, and the order is that of the children.
    /// </summary>
    static List<string> Lines(RectTransform holder) => Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).SceneObject)
        .Where(o => o.ActiveSelf && o.GetComponent<WorldStatLine>() != null)
        .Select(o => o.GetComponent<WorldStatLine>()!)
        .Select(l => l._title!.Value + "=" + l._value!.Value + (l._money_section!.is_active ? " (" + l._money!.Value + ")" : ""))
        .ToList();

    [Fact]
    public void A_finished_world_shows_its_last_tier_the_time_with_days_the_statistics_and_the_results()
    {
        _wave.Value = 50;
        // Five is one past the last zero-based tier index; the panel is still expected to name the
        // last wave of the last tier, 5.10.
        _tier.Value = 5;
        // 93907 seconds: one day, two hours, five minutes and seven seconds, shown as "1d 02:05"
        // without the seconds. It also exceeds the three-hour limit, which is why that condition
        // reads Fail below.
        _worldClock.SetTimeInSeconds(26 * 3600 + 5 * 60 + 7);
        var sheet = _sheet.value!;
        for (int i = 0; i < 3; i++) sheet.tier_wave_lost.Add(new TierWaveInfo(0, 0, i));
        sheet.line_length.Add(new IntInfo(0, 40));
        sheet.line_length.Add(new IntInfo(1, 55));
        for (int i = 0; i < 12; i++) sheet.towers_built.Add(new TowerInfo());
        sheet.towers_sold.Add(new TowerTypeAndCostInfo { cost = 10 });
        // The upgrade line shows the count and the summed cost: 1500 + 2500 + 1000 = 5000.
        foreach (var cost in new[] { 1500.0, 2500.0, 1000.0 }) sheet.towers_upgraded.Add(new TowerTypeAndCostInfo { cost = cost });
        var end = Build();
        end.End._canvas_group_controller!.SetActive(true, false, false);

        Assert.Equal("Meadow", end.End._world_text!.Value);
        Assert.Equal("Tier 5.10", end.End._tier_text!.Value);
        Assert.Equal("1d 02:05", end.End._time_text!.Value);
        Assert.Equal(new[] { "Lives Lost=3", "Line Length=55", "Towers Built=12", "Towers Sold=1", "Tower Upgrades=3 (5000)", "Towers Evolved=0 (0)" },
            Lines(end.End._world_stats_panel!._stat_line_holder!));
        Assert.True(end.End._prestige_button!.ActiveSelf);
        Assert.False(end.End._restart_button!.ActiveSelf);
        Assert.True(end.End._condition_score_section!.ActiveSelf);

        // The results came with the end panel: two marks, the score line, totals and the clipboard text.
        Assert.Equal("Results: Meadow \nConditions\nComplete all waves - Success\nTake three hours - Fail\n\nScores\n\nWaves (49) - 10000\nTotal Score - 10000\nCurrent High Score - 10000",
            end.Results._clipboard);
        // The score is stored under "score_" followed by the world's key.
        Assert.Equal(10000, _persistent.data.ints.Value["score_meadow"]);
        end.Menu.SetActive(true);
        // The menu gets half a second of frames after it is switched on before its copy button is
        // pressed.
        Application.StepSeconds(0.5f, Frame);
        end.Results._button_clipboard!.Press();
        Assert.Equal(end.Results._clipboard, Clipboard.Service.GetText());
    }

    [Fact]
    public void An_empty_run_sheet_shows_zeros_and_a_world_without_scores_only_the_completion_line()
    {
        // The marker as the only score stands for a world without scores. It has to replace the
        // fixture's list before the panel is activated.
        _world.gameplay_data!.world_scores = new WorldScores { name = "marker", scores = { _marker } };
        _world.restartable = true;
        _sheet.value = new RunStatSheet("meadow");
        // Tier and wave in tier are zero-based here, so 1 and 6 are shown as 2.7.
        _tier.Value = 1;
        _waveInTier.Value = 6;
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds. The world clock stays unset in this
        // test, so the time shown can only come from the run clock.
        _runClock.SetTimeInSeconds(3725);
        var end = Build();
        end.End._canvas_group_controller!.SetActive(true, false, false);

        Assert.Equal("Tier 2.7", end.End._tier_text!.Value);
        Assert.Equal("01:02:05", end.End._time_text!.Value);
        Assert.Equal(new[] { "Lives Lost=0", "Line Length=0", "Towers Built=0", "Towers Sold=0", "Tower Upgrades=0 (0)", "Towers Evolved=0 (0)" },
            Lines(end.End._world_stats_panel!._stat_line_holder!));
        Assert.True(end.End._restart_button!.ActiveSelf);
        Assert.False(end.End._prestige_button!.ActiveSelf);
        Assert.False(end.End._condition_score_section!.ActiveSelf);
        Assert.False(end.End._copy_score_section!.ActiveSelf);
        Assert.EndsWith("\n\nScores\n\nCompletion - 100%", end.Results._clipboard);
        // Inactive children may remain in the holder, so only the active ones are counted.
        var shown = Enumerable.Range(0, end.Results._score_transform!.ChildCount).Select(i => end.Results._score_transform.GetChild(i).SceneObject).Where(o => o.ActiveSelf).ToList();
        Assert.Equal("Completion", Assert.Single(shown).GetComponent<WorldConditionKeyValuePanel>()!._key_text!.Value);
        Assert.True(end.Results._score_transform.SceneObject.ActiveInHierarchy);
        // Completion is saved as a score of 1, where the scored world above saved its total.
        Assert.Equal(1, _persistent.data.ints.Value["score_meadow"]);
    }

    [Fact]
    public void The_world_over_panel_stops_automatic_calls_and_hides_the_next_wave_marker()
    {
        var end = Build();
        var auto = new SharedBool { name = "_auto_call_waves", _value = true };
        var hidden = 0;
        var hide = new GameEvent { name = "_hide_next_wave_indicator" };
        GameEventListener.CreateComponent(new SceneObject("L"), hide, _ => hidden++);
        end.Over._auto_call_shared_bool = auto;
        end.Over._hide_next_wave_indicator = hide;
        // Activating the backdrop is what sets off both effects, so the flag, the event and its
        // listener are wired up beforehand.
        end.Backdrop.SetActive(true, false, false);
        Assert.False(auto.Value);
        Assert.Equal(1, hidden);
    }
}
