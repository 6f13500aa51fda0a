/*
 * Compares frame counts: a routine that yielded in frame 7 is ready from frame 8.
 */
namespace Mazeguard.Engine;

sealed class WaitNextFrame : WaitInstruction
{
    internal override void Begin(Routine routine) { }
    internal override bool ReadyInRoutinePass(Routine routine) => Time.FrameCount > routine.YieldFrame;
}
