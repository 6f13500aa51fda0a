/*
 * Checks the row of tiles that shows a unit's active effects, and the tooltip of a single tile.
 * The constructor creates a unit and a panel, gives the panel its tile template and parent, starts
 * the fixture and installs a recording tooltip. Tests add pairings to the unit and call
 * UpdateEffects, since the tiles are compared only after such a refresh. The tooltip test skips
 * the panel and sets up one tile from the template directly.
 */
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;

namespace Mazeguard.Game.Tests.Combat.Display;

public class BuffDebuffPanelTests
{
    /// <summary>
    /// One shared instance serves as the "no data" marker for both the tile template and the
    /// tooltip test. Static fields are initialised in textual order, so it stands above Tile, whose
    /// factory reads it.
    /// </summary>
    static readonly EffectData.Empty NoData = new() { name = "empty" };

    /// <summary>
    /// Static, so the template is registered once for the class and not again for each test
    /// instance.
    /// </summary>
    static readonly Template Tile = Template.Register("test_effect_tile", () =>
    {
        var tile = new SceneObject("test_effect_tile", RectTransform.Create);
        var display = tile.AddComponent<EffectInfoDisplay>();
        display._border = UIFactory.Image(tile.Transform, "Border", null);
        display._icon = UIFactory.Image(tile.Transform, "Icon", null);
        display._overlay = UIFactory.Image(tile.Transform, "Overlay", null);
        display._duration_text = UIFactory.Label(tile.Transform, "");
        display._empty_effect_data = NoData;
        return tile;
    });

    /// <summary>
    /// Stores the last tooltip as header, bar, content, the reverse of the parameter order. Null
    /// means that nothing is shown, which lets a test check the hiding too.
    /// </summary>
    sealed class Box : ITooltipBox
    {
        public string? Shown;
        public void Show(string content, string header) => Shown = header + "|" + content;
        public void Hide() => Shown = null;
    }

    readonly EffectsFixture _fx = new();
    readonly EffectsManager _unit;
    readonly BuffDebuffPanel _panel;
    readonly Box _box = new();

    public BuffDebuffPanelTests()
    {
        _unit = _fx.Unit();
        var row = UIFactory.Create("Row", UIFactory.Canvas("Canvas").Transform);
        _panel = row.SceneObject.AddComponent<BuffDebuffPanel>();
        // Template and parent are assigned before the fixture starts, so the panel has both by
        // then.
        _panel._effect_icon_template = Tile;
        _panel._effect_icon_parent = row;
        EffectsFixture.Start();
        // Tooltip is a static property shared by the tiles, so each test installs its own box and
        // reads only what its own tiles wrote.
        EffectInfoDisplay.Tooltip = _box;
    }

    /// <summary>
    /// Hands out the panel's own list, which changes with later refreshes; a test that compares
    /// before and after has to copy it first.
    /// </summary>
    List<EffectInfoDisplay> Tiles() => _panel._effect_info_displays;

    /// <summary>
    /// Returns null for a hidden label, which separates an effect without a duration from one whose
    /// text is merely empty.
    /// </summary>
    static string? TimeLeft(EffectInfoDisplay tile) =>
        tile._duration_text!.SceneObject.ActiveSelf ? tile._duration_text.Value : null;

    [Fact]
    public void A_unit_without_effects_shows_no_tiles()
    {
        _panel.UpdateEffects(_unit);
        Assert.Empty(Tiles());
    }

    [Fact]
    public void Each_pairing_has_its_tile_framed_by_buff_or_debuff_with_time_left_for_timed_effects()
    {
        var slow = new SpeedChange { name = "slow", type = Base.Type.Debuff };
        var mark = new RecordingEffect { name = "mark", type = Base.Type.Buff };
        // The debuffs go in first and share one effect, so the test shows both that buffs are
        // moved to the front and that equal effects are not merged into one tile.
        _unit.AddEffect(_fx.Pairing(slow, 0.3f, new EffectData.Duration { duration = 20f }));
        _unit.AddEffect(_fx.Pairing(slow, 0.2f, new EffectData.Duration { duration = 20f }));
        _unit.AddEffect(_fx.Pairing(mark, 1));
        _panel.UpdateEffects(_unit);

        Assert.Equal(new[] { 1f, 0.3f, 0.2f }, Tiles().Select(t => t.pairing!.value)); // buffs, then debuffs
        Assert.Equal(new[] { Color.Green, Color.Red, Color.Red }, Tiles().Select(t => t._border!.Color));
        Assert.Equal(new[] { null, "20", "20" }, Tiles().Select(TimeLeft));
        // The overlay goes with the time left: the pairing without a duration has neither.
        Assert.Equal(new[] { false, true, true }, Tiles().Select(t => t._overlay!.SceneObject.ActiveSelf));
        Assert.All(Tiles(), t => Assert.True(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_timed_tiles_time_left_falls_with_each_refresh_and_the_tile_goes_after_the_effect()
    {
        _unit.AddEffect(_fx.Pairing(new SpeedChange { name = "slow", type = Base.Type.Debuff }, 0.3f, new EffectData.Duration { duration = 2f }));
        // An effect over time has no duration of its own; ten ticks at 0.5 s make the 5 shown at
        // the start.
        _unit.AddEffect(_fx.Pairing(new OverTime { name = "burn", type = Base.Type.Debuff, _effect_to_apply_over_time = _fx.Pairing(EffectsFixture.Damage(), 1) },
            1, new EffectData.OverTime { ticks = 10, tickFrequency = 0.5f }));
        _panel.UpdateEffects(_unit);
        var first = Tiles().ToList();
        Assert.Equal(new[] { "2", "5" }, first.Select(TimeLeft));
        // After 1.05 s, 0.95 s and 3.95 s remain, shown as 1 and 4. A further 1.1 s brings the
        // total to 2.15 s, past the slow's 2 s but not the burn's 5 s.
        Application.StepSeconds(1.05f, 1f / 96f);
        _panel.UpdateEffects(_unit);
        // The refresh has to keep the same tile objects in the same order and update them, not
        // replace them.
        Assert.Equal(first, Tiles());
        Assert.Equal(new[] { "1", "4" }, Tiles().Select(TimeLeft));
        Application.StepSeconds(1.1f, 1f / 96f);
        _panel.UpdateEffects(_unit);
        var left = Assert.Single(Tiles());
        Assert.Equal("burn", left.pairing!.effect!.name);
        Assert.False(first[0].SceneObject.ActiveSelf); // back in the pool
    }

    /// <summary>
    /// At value 0 the number and its bold tags disappear but the units stay, so "%" follows the
    /// description directly.
    /// </summary>
    [Theory]
    [InlineData(0f, "empty", "Slow|Slows the enemy%")]
    [InlineData(0.3f, "empty", "Slow|Slows the enemy <b>0.3</b>%")]
    [InlineData(0.3f, "own", "Slow|Slows the enemy <b>0.3</b>% for a while")]
    public void Pressing_a_tile_shows_the_effect_name_description_value_and_data(float value, string data, string shown)
    {
        var slow = new SpeedChange { name = "slow", type = Base.Type.Debuff, description = "Slows the enemy", units = "%" };
        // The marker is the one asset; a data record of another kind adds its description.
        EffectData.Base record = data == "empty" ? NoData : new EffectData.Duration { duration = 5f, description = "for a while" };
        var pairing = _fx.Pairing(slow, value, record);
        var tile = Tile.Instantiate().GetComponent<EffectInfoDisplay>()!;
        tile.Setup(pairing);
        // The pointer events are passed as null, so the tile's handlers must work without reading
        // their argument.
        tile.OnPointerDown(null!);
        Assert.Equal(shown, _box.Shown);
        tile.OnPointerUp(null!);
        Assert.Null(_box.Shown);
    }
}
