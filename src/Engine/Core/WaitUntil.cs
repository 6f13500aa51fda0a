/*
 * Polls a condition until it equals the expected value, so one class serves both Wait.Until and
 * Wait.While.
 */
namespace Mazeguard.Engine;

sealed class WaitUntil : WaitInstruction
{
    readonly Func<bool> _condition;
    readonly bool _expected;

    public WaitUntil(Func<bool> condition, bool expected)
    {
        _condition = condition;
        _expected = expected;
    }

    internal override void Begin(Routine routine) { }
    /// <summary>
    /// The frame test comes first, so the condition is not called in the frame of the yield.
    /// </summary>
    internal override bool ReadyInRoutinePass(Routine routine) =>
        Time.FrameCount > routine.YieldFrame && _condition() == _expected;
}
