namespace Mazeguard.Engine;

/// <summary>What a routine may yield, besides null (next frame), a nested IEnumerator or a <see cref="Routine"/>.</summary>
public abstract class WaitInstruction
{
    internal abstract void Begin(Routine routine);
    internal virtual bool ReadyInRoutinePass(Routine routine) => false;
}
