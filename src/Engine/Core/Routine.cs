/*
 * Steps an iterator body, keeping nested iterators on a stack so that a yielded one finishes
 * before its parent goes on. After Advance returns, Current holds what an unfinished routine waits
 * for, and ReadyInRoutinePass tells whether that wait is over. A finished body, an exception or an
 * inactive owner ends in Finish.
 */
using System.Collections;

namespace Mazeguard.Engine;

/// <summary>A running routine of a component; it stops with its component.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    internal object? Current; // WaitInstruction, Routine, or null for "next frame"
    internal int YieldFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        // Only marks it done; Runtime.DropFinishedRoutines takes it off the list later.
        IsDone = true;
        _stack.Clear();
        Current = null;
    }

    internal bool ReadyInRoutinePass()
    {
        if (IsDone) return false;
        // After a yield of null or an unrecognised value in frame 10, it is ready from frame 11.
        return Current switch
        {
            null => Time.FrameCount > YieldFrame,
            Routine other => other.IsDone,
            WaitInstruction w => w.ReadyInRoutinePass(this),
            _ => Time.FrameCount > YieldFrame,
        };
    }

    internal void Advance()
    {
        while (!IsDone)
        {
            if (!Owner.IsActiveAndEnabled) { Finish(); return; }
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"[{Owner.Name}] Routine of {Owner.GetType().Name} threw: {ex}");
                // An exception in a nested body ends the whole routine; its parents cannot catch
                // it.
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside its own body
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                continue; // the parent routine goes on at once
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                // The nested body takes its first step in this same call, without waiting a frame.
                continue;
            }
            YieldFrame = Time.FrameCount;
            Current = yielded;
            if (yielded is WaitInstruction w) w.Begin(this);
            return;
        }
    }
}
