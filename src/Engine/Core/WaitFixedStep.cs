/*
 * Notes the fixed-step count as the wait begins; the routine pass never resumes it.
 */
namespace Mazeguard.Engine;

sealed class WaitFixedStep : WaitInstruction
{
    internal long AfterStep;
    internal override void Begin(Routine routine) => AfterStep = Runtime.FixedStepCount;
}
