/*
 * Checks how FramePacer spaces frames on a hand-driven clock: tests advance _now to stand for
 * work, and the sleep callback records each span and advances _now by it, so no real time passes.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Hosting;

public class FramePacerTests
{
    double _now;
    readonly List<double> _sleeps = new();

    FramePacer Pacer(double fps) => new(fps, () => _now, span =>
    {
        _sleeps.Add(span.TotalSeconds);
        _now += span.TotalSeconds;
    });

    [Fact]
    public void A_quick_frame_sleeps_out_the_rest_of_its_frame_and_the_schedule_keeps_its_beat()
    {
        var pacer = Pacer(50); // 20 ms frames
        _now += 0.005;
        pacer.WaitForNextFrame();
        _now += 0.012;
        pacer.WaitForNextFrame();
        // Frames are due at 0.020 and 0.040: 0.020 - 0.005 = 0.015, then 0.040 - 0.032 = 0.008.
        Assert.Equal(new[] { 0.015, 0.008 }, _sleeps.Select(s => Math.Round(s, 6)));
        Assert.Equal(0.040, _now, 6);
    }

    [Fact]
    public void A_late_frame_does_not_sleep_and_is_not_caught_up_with_a_burst()
    {
        var pacer = Pacer(50);
        _now += 0.070; // three and a half frames late
        pacer.WaitForNextFrame();
        Assert.Empty(_sleeps);
        _now += 0.004;
        pacer.WaitForNextFrame();
        // The beat restarts at the late frame: the next is due at 0.070 + 0.020 = 0.090, and 0.090
        // - 0.074 = 0.016.
        Assert.Equal(0.016, Assert.Single(_sleeps), 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_rate_that_is_not_a_positive_number_is_refused(double fps) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(fps, () => 0, _ => { }));
}
