/*
 * Keeps the base answer of false, so the routine pass never resumes it.
 */
namespace Mazeguard.Engine;

sealed class WaitEndOfFrame : WaitInstruction
{
    internal override void Begin(Routine routine) { }
}
