using System.Collections;

namespace Mazeguard.Engine;

/// <summary>What a routine may yield, besides null (next frame), a nested IEnumerator or a <see cref="Routine"/>.</summary>
public abstract class WaitInstruction
{
    internal abstract void Begin(Routine routine);
    internal virtual bool ReadyInRoutinePass(Routine routine) => false;
}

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

sealed class WaitNextFrame : WaitInstruction
{
    internal override void Begin(Routine routine) { }
    internal override bool ReadyInRoutinePass(Routine routine) => Time.FrameCount > routine.YieldFrame;
}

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

sealed class WaitEndOfFrame : WaitInstruction
{
    internal override void Begin(Routine routine) { }
}

sealed class WaitFixedStep : WaitInstruction
{
    internal long AfterStep;
    internal override void Begin(Routine routine) => AfterStep = Runtime.FixedStepCount;
}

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
    internal override bool ReadyInRoutinePass(Routine routine) =>
        Time.FrameCount > routine.YieldFrame && _condition() == _expected;
}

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
        IsDone = true;
        _stack.Clear();
        Current = null;
    }

    internal bool ReadyInRoutinePass()
    {
        if (IsDone) return false;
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
                continue;
            }
            YieldFrame = Time.FrameCount;
            Current = yielded;
            if (yielded is WaitInstruction w) w.Begin(this);
            return;
        }
    }
}
