/*
 * Checks a health bar's fills, fade and heal pulse by reading its images after simulated time. The
 * constructor builds the bar by hand inside a build scope, wiring its group and images before the
 * scope closes and Setup runs. Each test then sends updates and moves the clock through Step in
 * frames of 0.02 s, so animated values are checked as ranges while moving and as exact values once
 * settled.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using HealthBarUI = Mazeguard.Enemy.HealthBarUI;

namespace Mazeguard.Game.Tests.Combat.Stats;

public class HealthBarTests
{
    readonly HealthBarUI _bar;

    public HealthBarTests()
    {
        Application.Reset();
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Health Bar", UIFactory.Canvas("Canvas").Transform);
            _bar = root.SceneObject.AddComponent<HealthBarUI>();
            _bar._bar_group = root.SceneObject.AddComponent<CanvasGroup>();
            _bar._health_image = UIFactory.Image(root, "Health", null);
            _bar._damage_image = UIFactory.Image(root, "Damage", null);
            _bar._shield_image = UIFactory.Image(root, "Shield", null);
            _bar._health_pulse_image = UIFactory.Image(root, "Pulse", null, new Color(0, 1, 0, 0));
        }
        _bar.Setup();
    }

    static void Step(float seconds) => Application.StepSeconds(seconds, 0.02f);

    [Fact]
    public void The_bar_is_hidden_until_the_first_update_then_fades_in()
    {
        Assert.Equal((0f, 0f), (_bar._bar_group!.Alpha, _bar._shield_image!.FillAmount));
        _bar.UpdateHealthBar(1f, 0f, false);
        Step(0.1f);
        Assert.InRange(_bar._bar_group.Alpha, 0.05f, 0.95f);
        Step(0.25f);
        Assert.Equal(1f, _bar._bar_group.Alpha);
    }

    /// <summary>
    /// The third argument decides whether the damage fill lags. With true it stays at 1 while
    /// health drops to 0.6, then slides down; the second loss arrives mid-slide and the fill still
    /// reaches 0.3 within 1.05 s. With false both fills jump to 0.8 at once.
    /// </summary>
    [Fact]
    public void The_damage_fill_trails_the_health_fill_to_show_the_last_loss()
    {
        _bar.UpdateHealthBar(0.6f, 0f, true);
        Assert.Equal((0.6f, 1f), (_bar._health_image!.FillAmount, _bar._damage_image!.FillAmount));
        Step(0.5f);
        Assert.InRange(_bar._damage_image.FillAmount, 0.61f, 0.99f);
        _bar.UpdateHealthBar(0.3f, 0f, true);
        Step(1.05f);
        Assert.Equal(0.3f, _bar._damage_image.FillAmount, 4);
        _bar.UpdateHealthBar(0.8f, 0f, false);
        Assert.Equal((0.8f, 0.8f), (_bar._health_image.FillAmount, _bar._damage_image.FillAmount));
    }

    [Theory]
    [InlineData(new[] { 4f }, 1f)]
    [InlineData(new[] { 4f, 2f }, 0.5f)]
    [InlineData(new[] { 4f, 0f, 2f }, 1f)]
    [InlineData(new[] { 4f, 8f, 2f }, 0.25f)]
    public void The_shield_fill_is_a_share_of_the_largest_shield_since_it_was_last_empty(float[] shields, float fill)
    {
        // The divisor is the running peak, which a zero shield clears: 4, 8, 2 gives 2/8 = 0.25,
        // while 4, 0, 2 starts over and gives 2/2 = 1.
        foreach (var s in shields) _bar.UpdateHealthBar(1f, s, false);
        Assert.Equal(fill, _bar._shield_image!.FillAmount);
    }

    [Fact]
    public void Healing_pulses_in_holds_and_fades_out()
    {
        _bar.ShowHealthAdded();
        Step(1.02f);
        Assert.Equal(1f, _bar._health_pulse_image!.Color.a, 3);
        Step(0.9f);
        Assert.Equal(1f, _bar._health_pulse_image.Color.a, 3);
        Step(1.12f);
        Assert.Equal(0f, _bar._health_pulse_image.Color.a, 3);
    }
}
