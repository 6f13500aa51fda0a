/*
 * Checks the cast bar that fills while a unit casts: StartCasting shows it, the fill follows the
 * cast time at the shared game speed, and the bar hides itself at the end.
 */
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class CastBarUITests
{
    readonly UnitCasterFixture _unit = new();

    /// <summary>
    /// At speed 2 a 2 second cast takes 1 second, so 0.5 seconds fill half and 1.05 finish it.
    /// Without an icon the icon object is hidden and the bar still works.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bar_fills_over_the_cast_time_at_the_game_speed_then_hides(bool with_icon)
    {
        var template = _unit.Ability("bolt", cast_time: 2f)._abilities_template!;
        if (with_icon) template.icon = new Sprite { name = "bolt icon" };
        _unit.Speed = 2f;

        _unit.Bar.StartCasting(template, _unit.Fx.Speed);

        Assert.True(_unit.BarGroup.is_active);
        Assert.Equal(with_icon, _unit.Icon.SceneObject.ActiveSelf);
        UnitCasterFixture.Step(0.5f);
        Assert.Equal(0.5f, _unit.Fill.FillAmount, 1);
        UnitCasterFixture.Step(0.55f);
        Assert.Equal(1f, _unit.Fill.FillAmount);
        Assert.False(_unit.BarGroup.is_active);
    }

    [Fact]
    public void A_cast_started_while_paused_fills_once_the_game_runs_again()
    {
        var template = _unit.Ability("bolt", cast_time: 1f)._abilities_template!;
        // A bar that fixed its duration from the speed at the start would divide by zero or never
        // fill, so the speed has to be read while it runs.
        _unit.Speed = 0f;

        _unit.Bar.StartCasting(template, _unit.Fx.Speed);
        UnitCasterFixture.Step(5f);
        Assert.True(_unit.BarGroup.is_active);
        Assert.Equal(0f, _unit.Fill.FillAmount);

        _unit.Speed = 1f;
        UnitCasterFixture.Step(0.5f);
        Assert.Equal(0.5f, _unit.Fill.FillAmount, 1);
        UnitCasterFixture.Step(0.6f);
        Assert.False(_unit.BarGroup.is_active);
    }

    /// <summary>
    /// A cast time of zero leaves nothing to fill.
    /// </summary>
    [Fact]
    public void An_instant_ability_shows_no_bar()
    {
        _unit.Bar.StartCasting(_unit.Ability("now")._abilities_template!, _unit.Fx.Speed);
        Assert.False(_unit.BarGroup.is_active);
    }
}
