using System.Diagnostics;

namespace Mazeguard.Engine;

/// <summary>
/// Keeps a loop that draws nothing at a steady frame rate by sleeping out the rest of each frame,
/// so the headless game does not spin a core. A frame that ran late starts the schedule anew
/// instead of being caught up with a burst of frames.
/// </summary>
public sealed class FramePacer
{
    readonly double _frameSeconds;
    readonly Func<double> _now;
    readonly Action<TimeSpan> _sleep;
    double _nextFrame;

    public FramePacer(double framesPerSecond) : this(framesPerSecond, WallClockSeconds(), Thread.Sleep) { }

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="sleep">Blocks the loop for the given time.</param>
    public FramePacer(double framesPerSecond, Func<double> now, Action<TimeSpan> sleep)
    {
        if (!(framesPerSecond > 0) || double.IsInfinity(framesPerSecond))
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, "the frame rate must be a positive number");
        _frameSeconds = 1.0 / framesPerSecond;
        _now = now;
        _sleep = sleep;
        _nextFrame = now() + _frameSeconds;
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        double now = _now();
        double wait = _nextFrame - now;
        if (wait > 0)
        {
            _sleep(TimeSpan.FromSeconds(wait));
            _nextFrame += _frameSeconds;
        }
        else _nextFrame = now + _frameSeconds;
    }

    static Func<double> WallClockSeconds()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
