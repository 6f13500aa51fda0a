/*
 * Checks that an alert shows its text, hides after two seconds of real time and restarts that time
 * for a newer alert. The constructor builds the panel on a fresh canvas and runs one frame; tests
 * then call ShowAlert and let time pass with StepReal.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Shell.Alerts;

public class AlertPanelTests
{
    readonly Generic.AlertPanel _alert;

    public AlertPanelTests()
    {
        Application.Reset();
        _alert = AlertView.Build(UIFactory.Canvas("Canvas").Transform);
        Application.Step(0.05f);
    }

    static void StepReal(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) Application.Step(0.05f);
    }

    [Fact]
    public void An_alert_shows_its_text_for_two_seconds_of_real_time_even_with_the_engine_clock_stopped()
    {
        Time.TimeScale = 0;
        _alert.ShowAlert("Invalid Location!");
        Assert.Equal("Invalid Location!", _alert._text!.Value);
        Assert.True(_alert.is_active);
        StepReal(1.95f);
        Assert.True(_alert.is_active);
        // Brings the total from 1.95 to 2.05 seconds, so the two checks enclose the two-second
        // limit.
        StepReal(0.1f);
        Assert.False(_alert.is_active);
    }

    [Fact]
    public void A_newer_alert_gets_its_full_time_whatever_the_older_alert_timer_says()
    {
        _alert.ShowAlert("Returning to checkpoint");
        StepReal(1.5f);
        _alert.ShowAlert("Invalid Location!");
        StepReal(0.6f); // the first alert's two seconds are over
        Assert.True(_alert.is_active);
        Assert.Equal("Invalid Location!", _alert._text!.Value);
        // The second alert was 0.6 seconds old and is now 2.1, past its own limit.
        StepReal(1.5f);
        Assert.False(_alert.is_active);
    }

    [Fact]
    public void Payloads_that_are_not_texts_are_ignored()
    {
        // A number is not turned into text: the panel stays hidden and its label empty.
        _alert.ShowAlert(3);
        Assert.False(_alert.is_active);
        Assert.Equal("", _alert._text!.Value);
    }
}
