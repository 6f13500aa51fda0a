namespace Mazeguard.Engine;

sealed class WaitSeconds : WaitInstruction
{
    /// <summary>Seconds: frame times that add up to the wait within this end it on that frame.</summary>
    const double Tolerance = 1e-5;

    readonly float _seconds;
    readonly bool _realtime;
    double _until;

    public WaitSeconds(float seconds, bool realtime)
    {
        _seconds = seconds;
        _realtime = realtime;
    }

    double Now => _realtime ? Time.UnscaledTimeExact : Time.TimeSinceStartExact;

    internal override void Begin(Routine routine) => _until = Now + _seconds;

    internal override bool ReadyInRoutinePass(Routine routine) =>
        Time.FrameCount > routine.YieldFrame && Now >= _until - Tolerance;
}
