namespace Mazeguard.Engine;

public static class Wait
{
    /// <summary>Engine-clock seconds; 0 still resumes on a later frame.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);
    /// <summary>Real-time seconds, untouched by any time scale.</summary>
    public static WaitInstruction Realtime(float seconds) => new WaitSeconds(seconds, realtime: true);
    public static WaitInstruction NextFrame => new WaitNextFrame();
    public static WaitInstruction EndOfFrame => new WaitEndOfFrame();
    /// <summary>Resumes after the next fixed-rate physics step.</summary>
    public static WaitInstruction FixedStep => new WaitFixedStep();
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition, expected: true);
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(condition, expected: false);
}
