/*
 * Checks the on-screen views of wave progress: the battle display, the compact tier label and the
 * tier progress bar. A WaveLoopFixture supplies the wave loop and the shared indices, and the
 * views are wired to those same objects, so moving the loop or an index is what drives them.
 * Create has to run before a view is built, since the view takes its loop from the fixture. Tests
 * then step the engine, change an index or call a view method, and read the resulting texts,
 * sliders and icons. Tiers are ten waves long, so global wave 23 is the fourth wave of the third
 * tier.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.UI;
using Mazeguard.World.Wave;
using Mazeguard.World.Wave.UI;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class BattleDisplayTests
{
    readonly WaveLoopFixture _level = new();

    /// <summary>
    /// Builds a display with its labels, slider and shared values. The tooltip, hold button and
    /// timer event are left unset, and the tests that need them assign their own. Call it after
    /// _level.Create, because it reads _level.Loop.
    /// </summary>
    SimpleUIManager Display()
    {
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Battle Display", UIFactory.Canvas("Canvas").Transform);
            var display = root.SceneObject.AddComponent<SimpleUIManager>();
            display._wave_text = UIFactory.Label(root, "", name: "Wave");
            display._tier_text = UIFactory.Label(root, "", name: "Tier");
            display._tier_progress_tooltip_text = UIFactory.Label(root, "", name: "Progress");
            display._tier_progress_slider = UIFactory.Slider(root);
            display._current_wave_index = _level.WaveIndex;
            display._wave_group_container = new TierGroupContainer { name = "tier_group", value = _level.Group };
            display._wave_group_manager = _level.Loop;
            display._time_between_waves = _level.TimeBetweenWaves;
            // This amount reaches listeners as start_gold when the wave timer starts.
            display._gold_for_wave_call_early = new SharedFloat { name = "early gold", _value = 12f };
            return display;
        }
    }

    [Theory]
    [InlineData(23, "4", "3", "Wave <b>4 / 10 </b>In Tier 3")]
    [InlineData(0, "1", "1", "Wave <b>1 / 10 </b>In Tier 1")]
    [InlineData(9, "10", "1", "Wave <b>10 / 10 </b>In Tier 1")]
    public void Wave_and_tier_read_one_based(int global, string wave, string tier, string progress)
    {
        _level.Create(global);
        var display = Display();
        Application.Step(0.01f);
        // Stepping alone leaves the wave text at "0"; the assignment to WaveIndex that follows is
        // what fills in the numbers.
        Assert.Equal("0", display._wave_text!.Value);
        _level.WaveIndex.Value = global;
        // Both numbers are counted from zero inside and shown plus one: 23 splits into tier 2 and
        // wave 3, read as 3 and 4. Wave 9 still belongs to the first tier, as its tenth wave.
        Assert.Equal((wave, tier, progress), (display._wave_text.Value, display._tier_text!.Value, display._tier_progress_tooltip_text!.Value));
    }

    [Theory]
    [InlineData(26, false, "3", "7")]
    [InlineData(26, true, "3.7", "7")]
    [InlineData(0, true, "1.1", "1")]
    public void The_compact_label_shows_the_tier_or_tier_dot_wave(int global, bool truncated, string tier, string wave)
    {
        _level.Create(global);
        var label = new SceneObject("Compact").AddComponent<WaveTierTextUIManager>();
        label._tier_text = UIFactory.Label(UIFactory.Create("t"), "");
        label._wave_text = UIFactory.Label(UIFactory.Create("w"), "");
        label._use_truncated_format = truncated;
        label._wave_group_manager = _level.Loop;
        label._current_wave_index = _level.WaveIndex;
        Application.Step(0.01f);
        _level.WaveIndex.Value = global;
        // Wave 26 is tier index 2 and wave index 6. The truncated format joins them as "3.7" in
        // the tier label, while the wave label reads "7" either way.
        Assert.Equal((tier, wave), (label._tier_text.Value, label._wave_text.Value));
    }

    [Fact]
    public void The_tier_slider_moves_to_the_wave_reached()
    {
        _level.Create(14);
        var display = Display();
        Application.Step(0.01f);
        display.UpdateTierSlider();
        // The slider moves over time, so its value is read after 0.3 seconds. Wave 14 is four
        // waves into its tier, which puts it at 4 of 10.
        Application.StepSeconds(0.3f, 0.01f);
        Assert.Equal((10f, 4f), (display._tier_progress_slider!.MaxValue, display._tier_progress_slider.Value));
    }

    [Fact]
    public void A_new_tier_runs_the_full_slider_out_and_starts_again_from_empty()
    {
        // Wave 10 opens the second tier, while the slider is set below to 9 of 10, as if the first
        // tier were still on show.
        _level.Create(10);
        var display = Display();
        Application.Step(0.01f);
        var slider = display._tier_progress_slider!;
        slider.MaxValue = 10;
        slider.Value = 9;
        display.UpdateTierSlider();
        Application.StepSeconds(0.2f, 0.01f);
        // Partway through, the slider must be rising towards the end of the old tier; jumping
        // straight to the new value of 0 would fail here.
        Assert.True(slider.Value > 9f);
        Application.StepSeconds(0.6f, 0.01f);
        var fill = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        // After the run-out the slider is empty with its range kept at 10, and the fill must be
        // fully opaque so that the new tier's progress can be seen.
        Assert.Equal((0f, 10f, 1f), (slider.Value, slider.MaxValue, fill.Color.a));
    }

    [Fact]
    public void Holding_the_gold_button_shows_the_tooltip_until_released()
    {
        _level.Create(3);
        var record = new ChannelRecorder();
        SimpleUIManager display;
        CanvasGroupController tooltip;
        // Display opens a scope of its own; this outer one also takes in the tooltip, button and
        // event, so all of the wiring is finished before the first step.
        using (SceneObject.BuildScope())
        {
            display = Display();
            var tip = UIFactory.Create("Tooltip", display.Transform);
            tip.SceneObject.AddComponent<CanvasGroup>();
            tooltip = tip.SceneObject.AddComponent<CanvasGroupController>();
            display._gold_progress_tooltip = tooltip;
            display._gold_progress_button = UIFactory.Create("Gold", display.Transform).SceneObject.AddComponent<Generic.HoldButton>();
            display._tooltip_clicked = record.Event("_tooltip_clicked");
        }
        Application.Step(0.01f);
        // The button's events are invoked directly, so no pointer input or holding time is
        // involved.
        display._gold_progress_button!.onPointerDown.Invoke();
        Assert.True(tooltip.is_active);
        Assert.Equal(new[] { "_tooltip_clicked" }, record.Raises);
        display._gold_progress_button.onPointerUp.Invoke();
        Assert.False(tooltip.is_active);
    }

    [Fact]
    public void The_wave_timer_starts_the_countdown_with_the_loop_countdown_length()
    {
        _level.Create(3);
        var display = Display();
        var heard = new List<NextWaveData>();
        display._show_wave_timer = new GameEventData { name = "_show_wave_timer" };
        GameEventDataListener.CreateComponent(new SceneObject("ears"), display._show_wave_timer, p => heard.Add((NextWaveData)p!));
        // The length is changed after the display was built, and the payload still carries 5. The
        // display reads the shared value when the timer starts, not when it is wired.
        _level.TimeBetweenWaves.value = 5f;
        display.StartWaveTimer();
        // Single also fails the test if the event was raised more than once or not at all.
        Assert.Equal((12f, 5f), (heard.Single().start_gold, heard.Single().time_between_waves));
    }
}

/// <summary>
/// Exercises the bar of per-wave sections at global wave 23, the fourth wave of the third tier, as
/// the constructor leaves it.
/// </summary>
public class TierProgressBarTests
{
    readonly WaveLoopFixture _level = new(tiers: 5);
    readonly TierProgressBar _bar;
    /// <summary>
    /// The sprites differ by name so that a test can tell which one an icon is carrying.
    /// </summary>
    static readonly Engine.UI.Sprite NewEnemy = new() { name = "new enemy" };
    static readonly Engine.UI.Sprite Checkpoint = new() { name = "checkpoint" };
    static readonly Engine.UI.Sprite Boss = new() { name = "boss" };

    public TierProgressBarTests()
    {
        _level.World.world!.gameplay_data!.wave_tier_group = _level.Group;
        var unlocks = new Enemy.UnlockAtLevel { name = "unlocks" };
        // These entries put new-enemy marks on the waves with index 0 and 9. All tiers share the
        // one list, so the marks stay in place when the tier changes.
        unlocks.list.Add(new Enemy.LevelEnemyPair { level = 0, enemy = _level.Grunt, role = WaveFixtures.Role("melee") });
        unlocks.list.Add(new Enemy.LevelEnemyPair { level = 9, enemy = _level.Grunt, role = WaveFixtures.Role("melee") });
        foreach (var tier in _level.Group.wave_tiers) tier._unlock_at_level = unlocks;
        // The bar builds its sections from this template, so whatever part a test reads on a
        // section has to be created and assigned here.
        var template = Template.Register("Section", () =>
        {
            var rect = UIFactory.Create("Section");
            var section = rect.SceneObject.AddComponent<TierProgressBarSection>();
            section._boss_icon = UIFactory.Image(rect, "Boss", Boss);
            section._new_enemy_icon = UIFactory.Image(rect, "New", NewEnemy);
            section._check_point_icon = UIFactory.Image(rect, "Checkpoint", Checkpoint);
            section._divider = UIFactory.Image(rect, "Divider", null);
            section._wave_number_text = UIFactory.Label(rect, "");
            return rect.SceneObject;
        });
        _level.Create(23);
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Bar", UIFactory.Canvas("Canvas").Transform);
            _bar = root.SceneObject.AddComponent<TierProgressBar>();
            _bar._section_template = template;
            _bar._section_parent = root;
            _bar._progress_slider = UIFactory.Slider(root);
            _bar._current_world = _level.World;
            _bar._current_wave_index = _level.WaveIndex;
            _bar._current_wave_in_tier_index = _level.WaveInTier;
            _bar._current_tier_index = _level.TierIndex;
        }
        Application.Step(0.01f);
    }

    /// <summary>
    /// Reads the object's own active flag, not that of its parents. A part that was never assigned
    /// throws and fails the test.
    /// </summary>
    static bool Shown(Component? c) => c!.SceneObject.ActiveSelf;

    [Fact]
    public void Sections_number_the_tier_waves_globally_with_the_slider_at_the_wave_reached()
    {
        Assert.Equal(Enumerable.Range(21, 10).Select(n => n.ToString()), _bar._sections.Select(s => s._wave_number_text!.Value));
        // Wave 23 has index 3 within its tier and the bar stands at 4, so here the wave reached is
        // counted as filled.
        Assert.Equal((10f, 4f), (_bar._progress_slider!.MaxValue, _bar._progress_slider.Value));
        // The last section has no divider, since nothing follows it.
        Assert.Equal(Enumerable.Range(0, 10).Select(w => w != 9), _bar._sections.Select(s => Shown(s._divider)));
    }

    // Wave 0: checkpoint and new enemy; 3 and 7: checkpoint only; 9: boss and new enemy.
    [Theory]
    [InlineData(0, true, false, true, true, null)]
    [InlineData(3, false, true, false, false, "checkpoint")]
    [InlineData(9, false, true, true, false, "boss")]
    [InlineData(5, true, false, false, false, null)]
    public void Marks_take_the_number_place_alone_or_sit_beside_it(int wave, bool number, bool boss_image, bool new_enemy, bool checkpoint, string? boss_image_sprite)
    {
        var s = _bar._sections[wave];
        // A lone checkpoint is drawn in the boss image and hides the number, as on wave 3. Wave 0
        // has two marks, which sit beside a number that stays visible.
        Assert.Equal((number, boss_image, new_enemy, checkpoint), (Shown(s._wave_number_text), Shown(s._boss_icon), Shown(s._new_enemy_icon), Shown(s._check_point_icon)));
        if (boss_image_sprite != null) Assert.Equal(boss_image_sprite, s._boss_icon!.Sprite!.name);
    }

    [Fact]
    public void A_reused_section_gets_its_own_boss_look_back()
    {
        // Section 3 was showing the checkpoint sprite in its boss image, so Setup has to put the
        // boss sprite back and not merely show the image.
        var s = _bar._sections[3];
        s.Setup(4, true, false, false, false);
        Assert.Equal("boss", s._boss_icon!.Sprite!.name);
        Assert.False(Shown(s._wave_number_text));
    }

    [Fact]
    public void The_bar_is_rebuilt_only_after_the_tier_changes()
    {
        _level.PlayWave();
        // Wave 24 is in the same tier, so the numbers stand and the slider alone moves on, from 4
        // to 5.
        Assert.Equal("21", _bar._sections[0]._wave_number_text!.Value);
        Assert.Equal(5f, _bar._progress_slider!.Value);
        // Six more waves bring the loop to global wave 30, the first of the fourth tier, whose
        // sections start at 31.
        for (int i = 0; i < 6; i++) _level.PlayWave();
        Assert.Equal(3, _level.TierIndex.Value);
        Assert.Equal("31", _bar._sections[0]._wave_number_text!.Value);
        // Ten sections, not twenty: those of the old tier must not remain beside the new ones.
        Assert.Equal(10, _bar._sections.Count);
    }
}
