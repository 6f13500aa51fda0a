namespace Mazeguard.Engine;

/// <summary>
/// The engine's clocks. The engine clock (<see cref="DeltaTime"/>) is scaled only by the
/// engine's own <see cref="TimeScale"/>, which the game leaves alone; real time is never scaled.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Engine-clock seconds of the current frame (the fixed step length inside a fixed step).</summary>
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Engine-clock seconds since start-up.</summary>
    public static float TimeSinceStart => (float)_timeSinceStart;
    public static float UnscaledTime => (float)_unscaledTime;
    public static float RealtimeSinceStartup => UnscaledTime;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float FixedTime => (float)_fixedTime;

    // The clocks add up in double: in float, frame times added to a clock that has run for days
    // round away (after about a week a 60 fps frame no longer moves it at all).
    static double _timeSinceStart, _unscaledTime, _fixedTime;

    /// <summary>The engine clock at full precision, for waits.</summary>
    internal static double TimeSinceStartExact => _timeSinceStart;
    /// <summary>Real time at full precision, for waits and sound lengths.</summary>
    internal static double UnscaledTimeExact => _unscaledTime;

    internal static void AdvanceFrame(float unscaled, float scaled)
    {
        _unscaledTime += unscaled;
        _timeSinceStart += scaled;
    }

    internal static void AdvanceFixedStep(float step) => _fixedTime += step;
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>The engine's own time scale (0 stops the engine clock); the game's speed is its own variable.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    static float _timeScale = 1;

    /// <summary>Frame times above this are cut to it (the desktop sets a limit; headless steps are exact).</summary>
    public static float MaximumDeltaTime { get; set; } = float.PositiveInfinity;

    /// <summary>Most fixed steps run in one frame, so a long frame cannot stall the loop.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 50;

    public static IClock Clock { get; set; } = new SystemClock();
    public static DateTime UtcNow => Clock.UtcNow;
    public static DateTime Now => Clock.Now;

    internal static float FixedAccumulator;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        _timeSinceStart = _unscaledTime = _fixedTime = 0;
        FrameCount = 0;
        InFixedStep = false;
        FixedAccumulator = 0;
        _timeScale = 1;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = float.PositiveInfinity;
        MaxFixedStepsPerFrame = 50;
        Clock = new SystemClock();
    }
}
